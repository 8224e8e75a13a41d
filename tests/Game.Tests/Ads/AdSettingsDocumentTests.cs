/*
 * Tests how AdvertisementHandler finds, reads and applies the settings document. It prefers the
 * persistent copy, then the shipped one, then a built-in text, and stores what it used when the
 * persistent copy is missing or broken. GetInstance loads the document on first use, so tests
 * write the file beforehand and call GameEngine.Reset to force another load. The remaining tests
 * cover skip counts, weighted draws, the words for placements and networks, and how values reach
 * ZEPHSettings and AdInitializer.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

public class AdSettingsDocumentTests
{
    [Fact]
    public void TheFirstStartWithoutServerOrShippedCopyStoresAndUsesTheBuiltInDocument()
    {
        using var bed = new AdTestBed();
        bed.StartFront();
        var handler = AdvertisementHandler.GetInstance();

        Assert.Equal(AdvertisementHandler.BuiltInDocument, File.ReadAllText(bed.PersistentCopy));
        Assert.Equal("built-in", handler.source);
        // The positions of the two lines prove the order of the search: the shipped copy is tried
        // before the built-in text.
        Assert.True(bed.IndexOf("No File Found At Persistance Storage... Trying To Save Assets File To Storage") <
                    bed.IndexOf("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage"));
        Assert.True(bed.Has("Error Retrieving Server Ads File"));
        Assert.True(bed.Has("Error Reading Brand File Online"));
        Assert.Equal(new[] { "GameComplete", "GameFail", "PlayButtonPress", "GameplayHome" }, handler.AdEvents.Select(e => e.RawName));
        Assert.Equal(AdvertisementHandler.DefaultFailureStack, handler.FailureStack);

        int network3 = 0, network1 = 0;
        // Each network should get about 1000 of the 2000 draws. The standard deviation is about
        // 22, so a margin of 100 is more than four of them and chance alone will hardly ever fail
        // the test.
        for (int i = 0; i < 2000; i++)
        {
            var t = handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail);
            if (t == AdvertisementType.Network3) network3++;
            else if (t == AdvertisementType.Network1) network1++;
        }
        Assert.Equal(2000, network3 + network1);
        Assert.InRange(network3, 900, 1100);
    }

    [Fact]
    public void TheShippedCopyIsReadAndStoredWhenNoPersistentCopyExists()
    {
        using var bed = new AdTestBed(shippedContent: true);
        bed.StartFront();
        var handler = AdvertisementHandler.GetInstance();

        Assert.Equal("asset", handler.source);
        // The shipped text must be stored unchanged, so that the next start finds the same
        // document as its persistent copy.
        Assert.Equal(File.ReadAllText(AdvertisementHandler.AssetCopyPath), File.ReadAllText(bed.PersistentCopy));
        Assert.Equal(10, handler.AdEvents.Length);
        // Default is what an unknown placement word turns into, so this catches a misspelled
        // placement in the shipped document.
        Assert.DoesNotContain(handler.AdEvents, e => e.DefinedName == AdvertisementEventType.Default);
        Assert.Equal("ZephDrive", handler.ApplicationBrandNameSTR);
        Assert.Equal(30f, AdInitializer.AD_SHOW_DELAY);
        Assert.True(AdInitializer.ShouldShowPrivacyDialogue);
        Assert.StartsWith("https://", AdInitializer.PrivacyDialogueURL);
        Assert.Equal("sim-network3-game", ZEPHSettings.Instance.Network3GameID);
    }

    [Fact]
    public void AStoredCopyIsPreferredAndABrokenOneIsReplaced()
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GamePause||Vungle:1"));
        // No front is started here; GetInstance is enough to load the document.
        var handler = AdvertisementHandler.GetInstance();
        Assert.Equal("persistent", handler.source);
        Assert.Equal(AdvertisementEventType.GamePause, handler.AdEvents.Single().DefinedName);

        // Drops the loaded handler. Without the reset, the next GetInstance would return the one
        // that has already read the good document.
        GameEngine.Reset();
        // Cut off in the middle of an attribute, so it cannot be parsed. The reader must fall back
        // and also overwrite the file, or each later start would meet the same broken text.
        File.WriteAllText(bed.PersistentCopy, "<Server><Advertisement Name=");
        handler = AdvertisementHandler.GetInstance();
        Assert.Equal("built-in", handler.source);
        Assert.Equal(AdvertisementHandler.BuiltInDocument, File.ReadAllText(bed.PersistentCopy));
    }

    /// <summary>
    /// With a skip count of 2, two requests give nothing, the third gives an advertisement, and the
    /// cycle begins again. A count of 0 and a missing one both mean that no request is skipped.
    /// </summary>
    [Theory]
    [InlineData("GameComplete|1|UnityAd:1", "none,ad,none,ad,none,ad")]
    [InlineData("GameComplete|2|UnityAd:1", "none,none,ad,none,none,ad")]
    [InlineData("GameComplete|0|UnityAd:1", "ad,ad,ad")]
    [InlineData("GameComplete||UnityAd:1", "ad,ad,ad")]
    public void SkipCountsLetThatManyRequestsPassBeforeEachAd(string placement, string expected)
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings(placement));
        var handler = AdvertisementHandler.GetInstance();
        // Only the number of words matters here: each one triggers one request. Select is lazy, so
        // the requests are made, in order, when string.Join walks through them below.
        var seen = expected.Split(',').Select(_ =>
            handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete) == AdvertisementType.NONE ? "none" : "ad");
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void TheSkipCounterLivesInTheStoreAcrossRuns()
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameComplete|1|UnityAd:1"));
        Assert.Equal(AdvertisementType.NONE, AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        // The key is the placement's name followed by SkipCount, and the 1 records the request
        // that has just been skipped.
        Assert.Equal(1, Prefs.GetInt("GameCompleteSkipCount"));
        // Stands for a new program run: the handler is lost but the stored counter stays. A
        // counter kept only in memory would start again and skip the next request too.
        GameEngine.Reset();
        Assert.Equal(AdvertisementType.Network3, AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete));
        // Giving out an advertisement sets the counter back, so the following request is skipped
        // again.
        Assert.Equal(0, Prefs.GetInt("GameCompleteSkipCount"));
    }

    [Fact]
    public void WeightsNeedNotAddUpToAHundred()
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameFail||Vungle:30,AdColony:10"));
        var handler = AdvertisementHandler.GetInstance();
        var e = handler.GetAdvertisementEventWithType(AdvertisementEventType.GameFail)!;
        // The draw runs over the sum of the weights, 30 + 10 = 40, and not over 100. Each entry's
        // range starts where the previous one ends: 0 to 30, then 30 to 40.
        Assert.Equal(40, e.MaximumPercentage);
        Assert.Equal((0, 30, 30, 40), (e.Advertisements[0].RandomRangeStart, e.Advertisements[0].RandomRangeEnd,
                                       e.Advertisements[1].RandomRangeStart, e.Advertisements[1].RandomRangeEnd));
        int first = 0;
        for (int i = 0; i < 4000; i++)
            if (handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail) == AdvertisementType.Network6) first++;
        // Network 6 holds 30 of 40 parts, so about 3000 of 4000 draws. The standard deviation is
        // about 27, which makes the margin of 150 more than five of them.
        Assert.InRange(first, 2850, 3150);
    }

    /// <summary>
    /// Rows one and two hold nothing but icon entries and give NONE, each with its own log line. In
    /// row three the icon takes half the weight, yet the result must always be the other network.
    /// In row four an unknown word counts as Network1, while an explicit none stays NONE.
    /// </summary>
    [Theory]
    [InlineData("SelectionScene||IconAd:100", AdvertisementType.NONE, "Selection Screen None")]
    [InlineData("SelectionScene||IconAd:50,iconad:50", AdvertisementType.NONE, "Only Icon Ads Drawn")]
    [InlineData("SelectionScene||IconAd:50,AdColony:50", AdvertisementType.Network5, "")]
    [InlineData("SelectionScene||Nobody:50", AdvertisementType.Network1, "")]
    [InlineData("SelectionScene||none:50", AdvertisementType.NONE, "")]
    public void IconPanelEntriesAreNeverAnInterstitial(string placement, AdvertisementType expected, string line)
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings(placement));
        var handler = AdvertisementHandler.GetInstance();
        // Repeated because the draw is random: with half the weight on the icon panel, a single
        // request could miss the case, but 50 in a row practically cannot.
        for (int i = 0; i < 50; i++) Assert.Equal(expected, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.SelectionScene));
        if (line.Length > 0) Assert.NotEmpty(bed.Lines(line));
        // The letters "con", in any case, occur only in the rows that list an icon entry, so this
        // works out the expected answer from the row itself.
        Assert.Equal(placement.Contains("con", StringComparison.OrdinalIgnoreCase), handler.TestExistanceIconAdAtAdEvent(AdvertisementEventType.SelectionScene));
    }

    [Fact]
    public void APlacementTheDocumentDoesNotListShowsNothing()
    {
        using var bed = new AdTestBed();
        // With nothing stored or shipped, the built-in document is used. It lists only
        // GameComplete, GameFail, PlayButtonPress and GameplayHome, so GamePause is a placement it
        // lacks.
        var handler = AdvertisementHandler.GetInstance();
        Assert.Equal(AdvertisementType.NONE, handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GamePause));
        Assert.True(bed.Has("No Ad Event With Type GamePause Added. Please Ad One(If Required)"));
    }

    /// <summary>
    /// Only case is forgiven: a space inside the word makes it unknown, and unknown or empty words
    /// become Default instead of raising an error.
    /// </summary>
    [Theory]
    [InlineData("GAMECOMPLETE", AdvertisementEventType.GameComplete)]
    [InlineData("mainmenuexitdialogue", AdvertisementEventType.MainMenuExitDialogue)]
    [InlineData("GameplayExitDialogue", AdvertisementEventType.GameplayExitDialogue)]
    [InlineData("Game Complete", AdvertisementEventType.Default)]
    [InlineData("", AdvertisementEventType.Default)]
    public void PlacementWordsIgnoreCase(string word, AdvertisementEventType expected) =>
        Assert.Equal(expected, AdvertisementHandler.GetAdEventType(word));

    /// <summary>
    /// Unlike an unknown placement, an unknown network word still leads to a real network,
    /// Network1. Only the word none, in any case, means no advertisement.
    /// </summary>
    [Theory]
    [InlineData("NONE", AdvertisementType.NONE)]
    [InlineData("AdMob", AdvertisementType.Network1)]
    [InlineData("chartboost", AdvertisementType.Network2)]
    [InlineData("UnityAd", AdvertisementType.Network3)]
    [InlineData("AppLovin", AdvertisementType.Network4)]
    [InlineData("adcolony", AdvertisementType.Network5)]
    [InlineData("VUNGLE", AdvertisementType.Network6)]
    [InlineData("IconAd", AdvertisementType.IconAd)]
    [InlineData("somebody else", AdvertisementType.Network1)]
    public void NetworkWordsIgnoreCaseAndUnknownOnesAreNetwork1(string word, AdvertisementType expected) =>
        Assert.Equal(expected, AdvertisementHandler.GetAdType(word));

    [Fact]
    public void EveryElementOfTheDocumentReachesItsSetting()
    {
        using var bed = new AdTestBed();
        // Besides one value for each setting, this holds three traps: a second
        // ApplicationBrandName, where the first must win; an empty interstitial value, which must
        // not overwrite the existing one; and an AdvertisementID named unityad, which must be
        // ignored because these names, unlike the network words, depend on case.
        const string extra =
            "<ApplicationBrandName Value=\"Zeph\"/><ApplicationBrandName Value=\"Second\"/><iOSAppID Value=\"id42\"/><AdShowDelay Value=\"12.5\"/>" +
            "<AdvertisementIcons><DelayPerAd Value=\"7\"/><Icons>" +
            "<Icon><Icon Value=\"https://a.example/1.png\"/><PlayStoreURL Value=\"https://store.example/1\"/></Icon>" +
            "<Icon><Icon Value=\"https://a.example/2.png\"/><PlayStoreURL Value=\"https://store.example/2\"/></Icon>" +
            "</Icons></AdvertisementIcons>" +
            "<AdvertisementIDs>" +
            "<AdvertisementID Name=\"UnityAd\"><AdvertisementIDName Name=\"UnityAds\"><Value>u-1</Value></AdvertisementIDName></AdvertisementID>" +
            "<AdvertisementID Name=\"Admob\"><AdvertisementIDName Name=\"AdmobAdUnitBannerID\"><Value>b-1</Value></AdvertisementIDName>" +
            "<AdvertisementIDName Name=\"AdmobAdUnitInterstetialID\"><Value></Value></AdvertisementIDName></AdvertisementID>" +
            "<AdvertisementID Name=\"unityad\"><AdvertisementIDName Name=\"UnityAds\"><Value>wrong case</Value></AdvertisementIDName></AdvertisementID>" +
            "<AdvertisementID Name=\"Vungle\"><AdvertisementIDName Name=\"VunglePlacementReferenceID\"><Value>v-p</Value></AdvertisementIDName></AdvertisementID>" +
            "<AdvertisementID Name=\"Flurry\"><AdvertisementIDName Name=\"FlurryAPI\"><Value>f-1</Value></AdvertisementIDName></AdvertisementID>" +
            "</AdvertisementIDs>" +
            "<UpdateVersionDialogue><SkipCount>2</SkipCount><Text>Update!</Text><LiveVersion Value=\"2.5\"/></UpdateVersionDialogue>" +
            "<InformationDialogue><Text>Info text</Text><Heading>News</Heading><InformationVersion>1.5</InformationVersion></InformationDialogue>" +
            "<PrivacyDialogue><Text>Privacy text</Text><PrivacyURL>https://p.example/</PrivacyURL></PrivacyDialogue>";
        // Set before the document is loaded, because loading writes into the same settings object;
        // the empty element in the document must leave this value alone.
        ZEPHSettings.Instance.Network1InterstitialID = "kept";
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameFail|3|Vungle:1", "UnityAd,Vungle", extra));
        var handler = AdvertisementHandler.GetInstance();
        var ids = ZEPHSettings.Instance;

        Assert.Equal(("Zeph", "id42", 12.5f), (handler.ApplicationBrandNameSTR, handler.iOSAppID, ids.AdShowDelay));
        Assert.Equal(7f, AdInitializer.DelayPerIconAd);
        Assert.Equal(new[] { "https://a.example/1.png|https://store.example/1", "https://a.example/2.png|https://store.example/2" },
            AdInitializer.Icons.Select(i => i.IconURL + "|" + i.PlayStoreURL));
        Assert.Equal(3, handler.AdEvents.Single().SkipCount);
        Assert.Equal(new[] { AdvertisementType.Network3, AdvertisementType.Network6 }, handler.FailureStack);
        // "u-1" shows that the entry in the wrong case was passed over, and "kept" that the empty
        // value was.
        Assert.Equal(("u-1", "b-1", "kept", "v-p", "f-1"), (ids.Network3GameID, ids.Network1BannerID, ids.Network1InterstitialID, ids.Network6PlacementID, ids.AnalyticsKey));
        Assert.Equal((true, 2, "Update!", 2.5f), (AdInitializer.ShouldShowUpdateDialogue, AdInitializer.UpdateDialogueSkipCount, AdInitializer.UpdateDialogueText, AdInitializer.UpdateDialogueVersion));
        Assert.Equal((true, "Info text", "News", 1.5f), (AdInitializer.ShouldShowInformationDialogue, AdInitializer.InformationDialogueText, AdInitializer.InformationDialogueHeading, AdInitializer.InformationDialogueVersion));
        Assert.Equal((true, "Privacy text", "https://p.example/"), (AdInitializer.ShouldShowPrivacyDialogue, AdInitializer.PrivacyDialogueText, AdInitializer.PrivacyDialogueURL));
        Assert.True(bed.Has("Failure Stack Will Be Network3 Network6"));
        // The skip count of 3 comes from the middle part of the placement string, so it must
        // appear both in the event and in this line.
        Assert.True(bed.Has("I Am Event Of Name GameFail Skip Count 3"));
    }

    [Fact]
    public void AnUpdateDialogueWithoutLiveVersionIsIgnored()
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameFail||Vungle:1", null, "<UpdateVersionDialogue><SkipCount>1</SkipCount><Text>x</Text></UpdateVersionDialogue>"));
        // Called only for its effect: loading the document is what would fill in the update
        // dialogue.
        AdvertisementHandler.GetInstance();
        Assert.False(AdInitializer.ShouldShowUpdateDialogue);
        // The text was present in the document, so an empty string here shows that the whole
        // dialogue is dropped and not just its version.
        Assert.Equal("", AdInitializer.UpdateDialogueText);
    }
}
