/*
 * Exercises rewarded videos from the button press to the coin balance: when a video is ready, what
 * watching, skipping or failing pays, and what the callback hears. Tests start the ad front on an
 * AdTestBed, drive time with Frames or GameEngine.Tick, and close the card held in
 * AdOverlay.current to finish a video. Availability is steered through rewardedFill and
 * rewardedFailure on the registry's network. Coins are read back from the TotalCoins preference.
 */
using System.IO;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;

namespace ZephDrive.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// The caller owns the bed and must dispose it, hence the using at each call.
    /// </summary>
    private static AdTestBed Bed()
    {
        var bed = new AdTestBed();
        bed.StartFront();
        return bed;
    }

    [Theory]
    [InlineData("watched", 1000, "The ad was successfully shown.")]
    [InlineData("closed early", 0, "The ad was skipped before reaching the end.")]
    [InlineData("failed", 0, "The ad failed to be shown.")]
    public void OnlyAVideoWatchedToTheEndPaysTheCoins(string how, int reward, string line)
    {
        using var bed = Bed();
        Prefs.SetInt("TotalCoins", 250);
        // A certain failure is set before the availability check, which must still say yes: the
        // failure shows only once the video is asked to play, and then no card is touched below.
        if (how == "failed") AdNetworkRegistry.Network(3).rewardedFailure = 1f;
        Assert.True(AdInitializer.CanShowRewardedVideo());
        AdInitializer.ShowRewardedVideoGetCoins();
        if (how != "failed")
        {
            var card = AdOverlay.current!;
            Assert.Equal(AdCardKind.RewardedVideo, card.kind);
            // Running a tenth of a second past the video's length keeps the end from hanging on
            // frame rounding; half the length stands for an early close.
            if (how == "watched") Frames.Run(card.videoSeconds + 0.1f);
            else Frames.Run(card.videoSeconds / 2);
            // The game behind may be paused: the video counts real time.
            Time.timeScale = 0f;
            card.Close();
        }
        // From 250 coins, a watched video gives 1250 and the other two outcomes leave 250.
        Assert.Equal(250 + reward, Prefs.GetInt("TotalCoins"));
        Assert.True(bed.Has(line));
    }

    /// <summary>
    /// A null placement falls back to the network's own, while a name that is not the rewarded
    /// placement is not ready even though a video is loaded.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("video", false)]
    public void VideosPlayFromTheRewardedPlacementOrTheNetworksOwn(string? placement, bool ready)
    {
        using var bed = Bed();
        Assert.Equal(ready, AdNetworkRegistry.Network(3).IsRewardedVideoReady(placement));
    }

    [Fact]
    public void TheRewardNeverWrapsTheBalance()
    {
        using var bed = Bed();
        // Ten below the limit, adding the 1000 coin reward in plain int arithmetic would wrap to a
        // negative balance; the expected result stops at int.MaxValue.
        Prefs.SetInt("TotalCoins", int.MaxValue - 10);
        AdInitializer.ShowRewardedVideoGetCoins();
        Frames.Run(AdOverlay.current!.videoSeconds + 0.1f);
        AdOverlay.current!.Close();
        Assert.Equal(int.MaxValue, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void TheCallbackHearsWhetherTheVideoWasWatched()
    {
        using var bed = Bed();
        var heard = new System.Collections.Generic.List<bool>();
        AdInitializer.ShowRewardedVideo(heard.Add);
        Frames.Run(10f);
        AdOverlay.current!.Close();
        // The next video was already filled when the fill rate drops to zero, so the second call
        // still opens a card, and closing it at once reports false. Only the third call finds
        // nothing to play.
        AdNetworkRegistry.Network(3).rewardedFill = 0f;
        AdInitializer.ShowRewardedVideo(heard.Add);
        AdOverlay.current!.Close();
        Assert.Equal(new[] { true, false }, heard);
        // The video after the skipped one was not filled: nothing plays and the callback hears false at once.
        AdInitializer.ShowRewardedVideo(heard.Add);
        Assert.Equal(new[] { true, false, false }, heard);
        Assert.Null(AdOverlay.current);
        // Showing a video with a callback pays nothing by itself, even when watched; the coins
        // come with ShowRewardedVideoGetCoins.
        Assert.Equal(0, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void TheWatchButtonIsShownExactlyWhileAVideoIsReady()
    {
        using var bed = new AdTestBed();
        var holder = new GameObject("WatchVideo");
        var button = new GameObject("WatchVideoButton");
        button.transform.SetParent(holder.transform, false);
        // The component sits on the parent and switches its child, so hiding the button does not
        // deactivate the object that has to show it again.
        var watch = holder.AddComponent<WatchVideoGetCoins>();
        watch.UI = button;
        // The ad front has not started yet, so no video can be ready and the first tick must hide
        // the button.
        GameEngine.Tick(Frames.Dt);
        Assert.False(button.activeSelf);

        bed.StartFront();
        GameEngine.Tick(Frames.Dt);
        Assert.True(watch.CanShow);
        Assert.True(button.activeSelf);

        // Stopping the fill before the video plays means no replacement arrives, so the button
        // must stay hidden both behind the card and after it closes.
        AdNetworkRegistry.Network(3).rewardedFill = 0f;
        watch.WatchVideoAndGetCoins();
        GameEngine.Tick(Frames.Dt);
        Assert.False(button.activeSelf);
        Frames.Run(6f);
        AdOverlay.current!.Close();
        GameEngine.Tick(Frames.Dt);
        Assert.False(button.activeSelf);
        Assert.Equal(1000, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void TheBannerAndTheWatchButtonCostNoAllocationsPerFrame()
    {
        using var bed = Bed();
        var holder = new GameObject("WatchVideo");
        var button = new GameObject("WatchVideoButton");
        button.transform.SetParent(holder.transform, false);
        holder.AddComponent<WatchVideoGetCoins>().UI = button;
        AdInitializer.ShowBannerView();
        // Warm-up: showing and hiding the banner repeatedly, then running the same loop body as
        // the measured one, gets first-use allocations out of the way before the counter is read.
        for (int i = 0; i < 120; i++) { GameEngine.Tick(Frames.Dt); AdInitializer.HideBannerView(); AdInitializer.ShowBannerView(); }
        AdInitializer.HideBannerView();
        for (int i = 0; i < 60; i++) { GameEngine.Tick(Frames.Dt); AdInitializer.HideBannerView(); }
        // The counter covers this thread alone, so background work does not disturb the result;
        // the 600 measured ticks must add exactly zero bytes.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { GameEngine.Tick(Frames.Dt); AdInitializer.HideBannerView(); }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        // A visible button shows that the watch component was running with a video ready, so the
        // zero above was not measured on an idle scene.
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void ACardSurvivesASceneChangeBehindIt()
    {
        using var bed = Bed();
        SceneCatalog.Register("AdsSceneA", () => new GameObject("A"));
        SceneManager.LoadScene("AdsSceneA");
        GameEngine.Tick(Frames.Dt);
        AdInitializer.ShowRewardedVideo();
        SceneCatalog.Register("AdsSceneB", () => new GameObject("B"));
        SceneManager.LoadScene("AdsSceneB");
        // The tick after LoadScene lets the scene change happen while the card is still open; both
        // the card and the ad initializer must outlive it.
        GameEngine.Tick(Frames.Dt);
        Assert.NotNull(AdOverlay.current);
        Assert.NotNull(AdInitializer.intance);
    }
}
