/*
 * Tests how a request for an advertisement travels from an AdInitializer entry point to a card on
 * screen: the minimum delay, the choice of network, the fallback after a failure and the limits
 * that end a request. Each test stores a settings document, starts the front through AdTestBed,
 * advances simulated time with Frames.Run and then reads AdOverlay.current, the network counters
 * and the log lines. Networks, overlay and settings are reached through static members, so every
 * test creates its own bed and disposes it.
 */
using System.IO;
using System.Linq;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;

namespace ZephDrive.Game.Tests.Ads;

public class AdFrontTests
{
    /// <summary>
    /// The document has to be on disk before StartFront, since a stored copy is what the settings
    /// reader prefers. The delay is 0 unless a test is about waiting, so that other requests are
    /// not refused for coming too early.
    /// </summary>
    private static AdTestBed BedWith(string document, float delay = 0f)
    {
        var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, document);
        ZEPHSettings.Instance.AdShowDelay = delay;
        bed.StartFront();
        return bed;
    }

    /// <summary>
    /// Does nothing to the overlay when no card is open. The tick lets the engine finish the
    /// closing before the test goes on.
    /// </summary>
    private static void CloseCard()
    {
        AdOverlay.current?.Close();
        GameEngine.Tick(Frames.Dt);
    }

    [Fact]
    public void TheVeryFirstRequestWaitsForTheDelaySinceProgramStart()
    {
        using var bed = BedWith(AdDocuments.Settings("GameComplete||Vungle:1"), delay: 30f);
        // Runs only what is left until second 10, because setting up may already have used some
        // time. With a delay of 30 the message must then name 30 - 10 = 20 seconds.
        Frames.Run(10f - Time.realtimeSinceStartup);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal("Cannot Show Ad This Time. Please Wait 20 (s)", bed.Lines("Cannot Show Ad").Single());
        Assert.Null(AdOverlay.current);
        // A refused request must not count as a shown one, so the time of the last advertisement
        // keeps its starting value.
        Assert.Equal(-1f, AdInitializer.LastTime);
    }

    [Fact]
    public void TwoRequestsTenSecondsApartShowOnlyTheFirst()
    {
        using var bed = BedWith(AdDocuments.Settings("GameComplete||Vungle:1"), delay: 30f);
        // 40 seconds is past the 30 second delay, so the first request is allowed through.
        Frames.Run(40f);
        AdInitializer.ShowGameCompleteScreenAdd();
        float shownAt = Time.realtimeSinceStartup;
        Assert.Equal(6, AdOverlay.current!.network!.number);
        CloseCard();
        // Closing the card used up a frame, so the wait is measured from shownAt and not from now.
        // At 10 seconds after the first card, 20 of the 30 remain.
        Frames.Run(shownAt + 10f - Time.realtimeSinceStartup);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal("Cannot Show Ad This Time. Please Wait 20 (s)", bed.Lines("Cannot Show Ad").Single());
        Assert.Null(AdOverlay.current);
        Assert.Equal(1, AdNetworkRegistry.Network(6).interstitialsShown);
    }

    [Fact]
    public void WithTheBuiltInDocumentTheStartButtonHandsOnAtOnceToNetwork6()
    {
        using var bed = new AdTestBed();
        bed.StartFront();
        Frames.Run(1f);
        AdInitializer.ShowStartButtonPressAdd();
        Assert.Equal(6, AdOverlay.current!.network!.number);
        // The draw gave network 2, which passes the request on to network 6. The next check shows
        // that such a hand-on is not counted as a failure.
        Assert.True(bed.Has("Next Ad To Show After Failure of Network2 is Network6"));
        Assert.Empty(bed.Lines("Ads Failed Till Now"));
        Assert.Contains("PlayButtonPress", AnalyticsLog.events);
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(6, 3)]
    public void AFailingNetworkFallsBackToTheNextInTheOrder(int failing, int expected)
    {
        var word = failing == 3 ? "UnityAd" : "Vungle";
        // The order is Vungle, then UnityAd. When 3 (UnityAd) fails the request goes to 6; when 6
        // (Vungle) fails it goes straight to 3 without trying 6 again, which is why exactly one
        // failure is logged in both cases.
        using var bed = BedWith(AdDocuments.Settings("GameFail||" + word + ":1", "Vungle,UnityAd"));
        Drain(failing);
        Frames.Run(1f);
        Assert.False(AdNetworkRegistry.Network(failing).IsInterstitialReady());
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(expected, AdOverlay.current!.network!.number);
        Assert.Equal("Ads Failed Till Now 1", bed.Lines("Ads Failed Till Now").Single());
    }

    [Fact]
    public void OneRequestStopsAfterTenFailures()
    {
        using var bed = BedWith(AdDocuments.Settings("GameFail||Admob:1"));
        foreach (var n in new[] { 1, 3, 4, 5, 6 }) Drain(n);
        Frames.Run(1f);
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(10, bed.Lines("Ads Failed Till Now").Length);
        // One fewer than the failures: after the tenth, the request gives up and logs the limit
        // instead of naming another network.
        Assert.Equal(9, bed.Lines("Next Ad To Show After Failure of").Length);
        Assert.True(bed.Has("Reached Failure Limit, NO AD SHOWN"));
        Assert.Null(AdOverlay.current);
        Assert.True(AdNetworkRegistry.Network(1).requests >= 2, "network 1 asks for a new interstitial when it has none");

        // The count starts again with the next request.
        GameEngine.Tick(Frames.Dt);
        // Clearing the log makes the next count cover the second request alone; ten new failures
        // show that the counter did not stay at its limit.
        bed.ClearLog();
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.Equal(10, bed.Lines("Ads Failed Till Now").Length);
    }

    [Theory]
    [InlineData("Chartboost")]
    [InlineData("Chartboost,Chartboost")]
    [InlineData("Vungle,Chartboost")]
    public void Network2HandingOnToItselfIsBounded(string order)
    {
        // Network 2 hands on instead of showing a card, so an order that leads back to it could go
        // round without end. In the third case it alternates with network 6, which is drained and
        // fails each time.
        using var bed = BedWith(AdDocuments.Settings("GamePause||Chartboost:1", order));
        Drain(6);
        Frames.Run(1f);
        AdInitializer.ShowGamePausedAdd();
        // Either limit may be reached first, depending on whether the loop passes through a
        // failing network, so both endings are accepted.
        Assert.True(bed.Has("Reached Hand On Limit, NO AD SHOWN") || bed.Has("Reached Failure Limit, NO AD SHOWN"));
        Assert.InRange(bed.Lines("Next Ad To Show After Failure of Network2").Length, 1, AdInitializer.TotalHandOnsToTest);
        Assert.Null(AdOverlay.current);
    }

    [Fact]
    public void APlacementListingOnlyTheIconPanelShowsThePanelAndNoInterstitial()
    {
        var template = new Prefab("IconPanel", () => new GameObject("IconPanel"));
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("SelectionScene||IconAd:1"));
        bed.StartFront(template);
        Frames.Run(1f);
        AdInitializer.ShowSelectionScreenEntredAd();
        Assert.Null(AdOverlay.current);
        Assert.NotNull(GameObject.Find("IconPanel"));
        Assert.True(bed.Has("Showing Icon Ads"));
    }

    /// <summary>
    /// Each row holds the method to call, the placement word it must request, the rating event it
    /// must raise (null for none) and whether that event comes before the request.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdInitializer.ShowGameCompleteScreenAdd), "GameComplete", "GameComplete", true)]
    [InlineData(nameof(AdInitializer.ShowGameFaillScreenAdd), "GameFail", "GameFail", true)]
    [InlineData(nameof(AdInitializer.ShowStartButtonPressAdd), "PlayButtonPress", "StartButtonPress", false)]
    [InlineData(nameof(AdInitializer.ShowMainMenuExitDialogueAdd), "MainMenuExitDialogue", "MainMenuExit", false)]
    [InlineData(nameof(AdInitializer.ShowGameplayExitDialogueAdd), "GameplayExitDialogue", "GameplayExit", false)]
    [InlineData(nameof(AdInitializer.ShowGamePlayStartAdd), "GameplayStart", "GameStart", true)]
    [InlineData(nameof(AdInitializer.ShowGamePausedAdd), "GamePause", null, false)]
    [InlineData(nameof(AdInitializer.ShowBackToMainMenuScreenAdd), "GameplayHome", null, false)]
    [InlineData(nameof(AdInitializer.ShowSelectionScreenEntredAd), "SelectionScene", null, false)]
    public void EachEntryPointRequestsItsPlacementAndRatingEvent(string entry, string placement, string? rating, bool ratingFirst)
    {
        using var bed = BedWith(AdDocuments.Settings(placement + "||Vungle:1"));
        Frames.Run(1f);
        int ratingAt = -1;
        // Records the length of the log when the event is raised, so that it can be compared with
        // the index of the request line.
        AdInitializer.RatingEventOccurred += name => { Assert.Equal(rating, name); ratingAt = bed.log.Count; };
        // EmptyTypes picks the overload without parameters, and the first null is the missing
        // instance of a static method.
        typeof(AdInitializer).GetMethod(entry, System.Type.EmptyTypes)!.Invoke(null, null);

        Assert.Equal(6, AdOverlay.current!.network!.number);
        int requestAt = bed.IndexOf("Trying To Show Ad" + placement);
        Assert.True(requestAt >= 0);
        if (rating == null) Assert.Equal(-1, ratingAt);
        else Assert.Equal(ratingFirst, ratingAt <= requestAt);
    }

    [Fact]
    public void TheGameplayStartMomentLogsTheLevelToAnalytics()
    {
        using var bed = BedWith(AdDocuments.Settings("GameplayStart||None:1"));
        Prefs.SetInt("SelectedLevel", 4);
        AdInitializer.ShowGamePlayStartAdd();
        // Only the last two events are compared, so whatever was logged while starting up does not
        // matter. The 4 comes from the stored SelectedLevel.
        Assert.Equal(new[] { "GamePlay Start 4", "GameplayStart" }, AnalyticsLog.events.TakeLast(2));
        AdInitializer.ShowGameStartedAdd();
        Assert.True(bed.Has("Game start"));
    }

    [Fact]
    public void BannersAreNetwork4sAndHidingHidesBoth()
    {
        using var bed = BedWith(AdDocuments.Settings("GameFail||Vungle:1"));
        Shell.ShellAdHooks.Raise(Shell.ShellAdHooks.ShowBanner);
        Assert.True(AdNetworkRegistry.Network(4).isBannerShown);
        Assert.NotNull(AdOverlay.Banner(4));
        // Shown directly on the network, because the hook brings up only network 4's banner; the
        // hide hook must then clear both.
        AdNetworkRegistry.Network(1).ShowBanner();
        Shell.ShellAdHooks.Raise(Shell.ShellAdHooks.HideBanner);
        Assert.False(AdNetworkRegistry.Network(4).isBannerShown);
        Assert.False(AdNetworkRegistry.Network(1).isBannerShown);
        // The flags are checked right after hiding, but the banner object is looked up only after
        // another frame.
        GameEngine.Tick(Frames.Dt);
        Assert.Null(AdOverlay.Banner(4));
    }

    /// <summary>
    /// Leaves a network with nothing to show. Setting the fill to 0 does not take away an
    /// interstitial that is already loaded, so the loop shows and closes them until none is ready;
    /// the fill goes first so that no replacement keeps the loop going.
    /// </summary>
    private static void Drain(int network)
    {
        var n = AdNetworkRegistry.Network(network);
        n.interstitialFill = 0f;
        while (n.IsInterstitialReady())
        {
            n.ShowInterstitial();
            CloseCard();
        }
    }
}
