/*
 * Checks the update, information and privacy notices on the main menu: when they open, what closes
 * them and what an install remembers between starts. Launch plays one app start; calling it again
 * with the same data folder plays the next start of the same install, so skip counts and seen
 * versions carry over. The decisions pass through static members of AdInitializer: remote values
 * go in first, DecideStartupDialogues turns them into flags, and the running menu acts on the
 * flags and lowers them. The keyboard test opens two notices at once to check which one takes the
 * keys.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

public class StartupNoticeTests
{
    /// <summary>
    /// One app start on a shared install: the main menu opens, the advertising front takes its
    /// decisions from the given remote values, and the menu's checks act on them.
    /// </summary>
    private static HeadlessGame Launch(string dataDir, System.Action remoteValues)
    {
        // The menu is opened before the values arrive, so the notice has to come from a check the
        // running menu makes. The values must be set before the decision that depends on them, and
        // the step then gives the menu a frame to act on it.
        var game = MenuKit.StartAt(SceneNames.MainMenu, dataDir);
        remoteValues();
        AdInitializer.DecideStartupDialogues();
        game.Step();
        return game;
    }

    private static string BodyOf(HeadlessGame game, string dialogue) =>
        game.Find(dialogue)!.transform.Find("Box/Body")!.GetComponent<Text>()!.text;

    [Fact]
    public void TheUpdateNoticeSkipsTwoStartsThenShowsAndTheCycleRestarts()
    {
        // Declared ahead of the games, so the folder is deleted after the last of them is
        // disposed.
        using var data = new TempFolder();
        var shown = new List<bool>();
        // With a skip count of 2, starts 1 and 2 stay quiet and start 3 shows the notice. The
        // count then begins again, so 4 and 5 are quiet and 6 shows it.
        for (int start = 1; start <= 6; start++)
        {
            using var game = Launch(data.Path, () =>
            {
                AdInitializer.ShouldShowUpdateDialogue = true;
                AdInitializer.UpdateDialogueSkipCount = 2;
                AdInitializer.UpdateDialogueVersion = 99f;
                AdInitializer.UpdateDialogueText = "Version 99 brings night races.";
            });
            bool open = game.Find(StartupDialoguePrefabs.UpdateName) != null;
            shown.Add(open);
            // Holds on quiet starts as well as on shown ones: a flag still raised here would open
            // the notice again on the next visit to the menu.
            Assert.False(AdInitializer.WillShowUpdateDialogueOnMainMenu);
            if (!open) continue;
            Assert.Equal("Version 99 brings night races.", BodyOf(game, StartupDialoguePrefabs.UpdateName));
            // Start 3 accepts the update and start 6 declines it, so both ways of closing are
            // covered. A new game runs for each start, so its list of opened addresses begins
            // empty: 1 entry is expected after start 3 and 0 after start 6.
            Assert.True(game.Click(start == 3 ? StartupDialoguePrefabs.UpdateNowButton : StartupDialoguePrefabs.UpdateNotNowButton));
            game.Step();
            Assert.Null(game.Find(StartupDialoguePrefabs.UpdateName));
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(start == 3 ? 1 : 0, game.OpenedUrls.Count);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
    }

    [Fact]
    public void TheInformationNoticeShowsOncePerVersion()
    {
        using var data = new TempFolder();
        var shown = new List<bool>();
        // A version opens its notice at its first start and stays quiet at the second, as 1.5 and
        // 1.6 both show. The closing 1.5 checks that going back to an earlier version does not
        // bring its notice back.
        foreach (float version in new[] { 1.5f, 1.5f, 1.6f, 1.6f, 1.5f })
        {
            using var game = Launch(data.Path, () =>
            {
                AdInitializer.ShouldShowInformationDialogue = true;
                AdInitializer.InformationDialogueVersion = version;
                AdInitializer.InformationDialogueHeading = "Road works";
                AdInitializer.InformationDialogueText = "The city bridge is closed this week.";
            });
            var dialogue = game.Find(StartupDialoguePrefabs.InformationName);
            shown.Add(dialogue != null);
            if (dialogue == null) continue;
            Assert.Equal("Road works", dialogue.transform.Find("Box/Heading")!.GetComponent<Text>()!.text);
            Assert.Equal("The city bridge is closed this week.", BodyOf(game, StartupDialoguePrefabs.InformationName));
            Assert.True(game.Click(StartupDialoguePrefabs.InformationDoneButton));
            game.Step();
            Assert.Null(game.Find(StartupDialoguePrefabs.InformationName));
        }
        Assert.Equal(new[] { true, false, true, false, false }, shown);
    }

    [Fact]
    public void ThePrivacyNoticeShowsOncePerInstallAndOpensThePolicy()
    {
        using var data = new TempFolder();
        // All three starts get the same values, so the silence of the later ones has to come from
        // what the data folder remembers.
        void Remote()
        {
            AdInitializer.ShouldShowPrivacyDialogue = true;
            AdInitializer.PrivacyDialogueText = "We keep your progress on this computer.";
            AdInitializer.PrivacyDialogueURL = "https://zephdrive.example/privacy";
        }

        using (var game = Launch(data.Path, Remote))
        {
            Assert.Equal("We keep your progress on this computer.", BodyOf(game, StartupDialoguePrefabs.PrivacyName));
            // The menu behind cannot be clicked while the notice is up.
            Assert.False(game.Click("PlayButton"));
            Assert.True(game.Click(StartupDialoguePrefabs.PrivacyReadButton));
            game.Step();
            Assert.Null(game.Find(StartupDialoguePrefabs.PrivacyName));
            Assert.Equal(new[] { "https://zephdrive.example/privacy" }, game.OpenedUrls);
            // The click that was refused above now works, which proves that the notice blocked it
            // and not a missing button.
            Assert.True(game.Click("PlayButton"));
        }
        for (int start = 2; start <= 3; start++)
        {
            using var game = Launch(data.Path, Remote);
            Assert.Null(game.Find(StartupDialoguePrefabs.PrivacyName));
        }
    }

    [Fact]
    public void ADecisionTakenAwayFromTheMenuWaitsForTheMenu()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        // Raised by hand, without DecideStartupDialogues, while the store is open: ten steps there
        // must not use the flag up. Loading the menu opens the notice and lowers the flag, so the
        // second load shows nothing.
        AdInitializer.WillShowPrivacyDialogue = true;
        game.Step(10);
        Assert.True(AdInitializer.WillShowPrivacyDialogue);
        game.LoadScene(SceneNames.MainMenu);
        Assert.NotNull(game.Find(StartupDialoguePrefabs.PrivacyName));
        Assert.False(AdInitializer.WillShowPrivacyDialogue);
        game.LoadScene(SceneNames.MainMenu);
        Assert.Null(game.Find(StartupDialoguePrefabs.PrivacyName));
    }

    [Fact]
    public void NoticesOpenedTogetherCloseOneByOneWithTheKeyboard()
    {
        using var data = new TempFolder();
        using var game = Launch(data.Path, () =>
        {
            AdInitializer.ShouldShowPrivacyDialogue = true;
            AdInitializer.ShouldShowInformationDialogue = true;
            AdInitializer.InformationDialogueVersion = 2f;
        });
        Assert.NotNull(game.Find(StartupDialoguePrefabs.PrivacyName));
        Assert.NotNull(game.Find(StartupDialoguePrefabs.InformationName));
        // The notice opened last is drawn on top and takes the keys; a button hidden behind it is never pressed.
        MenuKit.Press(game, KeyCode.DownArrow);
        Assert.Equal(StartupDialoguePrefabs.InformationDoneButton, MenuKit.Selected());
        Assert.False(EventSystem.current.IsObstructed(game.Find(StartupDialoguePrefabs.InformationDoneButton)!.GetComponent<Selectable>()!));
        MenuKit.Press(game, KeyCode.Return);
        Assert.Null(game.Find(StartupDialoguePrefabs.InformationName));
        Assert.NotNull(game.Find(StartupDialoguePrefabs.PrivacyName));
        MenuKit.Press(game, KeyCode.DownArrow);
        Assert.Equal(StartupDialoguePrefabs.PrivacyOkButton, MenuKit.Selected());
        MenuKit.Press(game, KeyCode.Return);
        Assert.Null(game.Find(StartupDialoguePrefabs.PrivacyName));
        Assert.Equal(1f, Time.timeScale);
        // Still on the menu: neither Return went through to a button behind the notices and
        // changed the scene.
        Assert.Equal(SceneNames.MainMenu, game.ActiveSceneName);
    }
}
