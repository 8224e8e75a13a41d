/*
 * Checks which start-up dialogues are due, by simulating several launches of one installation.
 * StartRun resets the engine, writes a settings document to the bed's persistent copy and starts
 * the ad front, after which the WillShow flags are read. Each test keeps one AdTestBed across its
 * launches, because skip counts and already-shown marks have to carry over from one to the next.
 */
using System.IO;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

public class StartupDialogueTests
{
    private static void StartRun(AdTestBed bed, string extra)
    {
        // The reset comes first so that it cannot undo the version and settings assigned after it,
        // and the document must be on disk before the front starts.
        GameEngine.Reset();
        Application.version = "1.2.0";
        ZEPHSettings.Instance = new ZEPHSettings { PackageName = AdTestBed.Package };
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameFail||Vungle:1", null, extra));
        bed.StartFront();
    }

    [Fact]
    public void TheUpdateNoticeIsSkippedTwiceThenShownForANewerVersionOnly()
    {
        using var bed = new AdTestBed();
        const string newer = "<UpdateVersionDialogue><SkipCount>2</SkipCount><Text>New!</Text><LiveVersion Value=\"1.3\"/></UpdateVersionDialogue>";
        var shown = new System.Collections.Generic.List<bool>();
        for (int run = 0; run < 6; run++)
        {
            StartRun(bed, newer);
            shown.Add(AdInitializer.WillShowUpdateDialogueOnMainMenu);
        }
        // With a skip count of 2, launches one and two skip and the third shows; the count then
        // starts over, so the sixth shows again.
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);

        // Live version 1.2 equals the running 1.2.0, and the skip count is zero, so only the
        // version comparison can hold the notice back.
        StartRun(bed, newer.Replace("1.3", "1.2").Replace("<SkipCount>2", "<SkipCount>0"));
        Assert.False(AdInitializer.WillShowUpdateDialogueOnMainMenu);
        Application.version = "1.0.0";
    }

    [Fact]
    public void PrivacyIsShownOncePerInstallAndInformationOncePerVersion()
    {
        using var bed = new AdTestBed();
        const string privacy = "<PrivacyDialogue><Text>p</Text><PrivacyURL>https://p.example/</PrivacyURL></PrivacyDialogue>";
        string Info(string v) => $"<InformationDialogue><Text>i</Text><Heading>h</Heading><InformationVersion>{v}</InformationVersion></InformationDialogue>";

        StartRun(bed, privacy + Info("1.5"));
        Assert.Equal((true, true), (AdInitializer.WillShowPrivacyDialogue, AdInitializer.WillShowInformationDialogue));
        // The mark is stored under a key containing the version, so 1.6 finds none and shows
        // again, while privacy stays hidden.
        Assert.Equal(1, Prefs.GetInt("InformationVersion1.5"));
        StartRun(bed, privacy + Info("1.5"));
        Assert.Equal((false, false), (AdInitializer.WillShowPrivacyDialogue, AdInitializer.WillShowInformationDialogue));
        StartRun(bed, privacy + Info("1.6"));
        Assert.Equal((false, true), (AdInitializer.WillShowPrivacyDialogue, AdInitializer.WillShowInformationDialogue));
        StartRun(bed, "");
        Assert.Equal((false, false), (AdInitializer.WillShowPrivacyDialogue, AdInitializer.WillShowInformationDialogue));
    }

    /// <summary>
    /// Only the first two parts count, so 2.15.3 reads as 2.15; text that is not a number reads as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 1.0f)]
    [InlineData("2.15.3", 2.15f)]
    [InlineData("3", 3f)]
    [InlineData("beta", 0f)]
    [InlineData("", 0f)]
    public void TheAppVersionReadsAsANumber(string version, float expected) =>
        Assert.Equal(expected, AdInitializer.AppVersionNumber(version));
}
