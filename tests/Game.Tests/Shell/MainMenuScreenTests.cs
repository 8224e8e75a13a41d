/*
 * Checks what the main menu shows on top of itself: the rating panel, the exit dialogue, the
 * settings and the start-up notice, along with the links to outside pages. Most tests open a scene
 * through MenuKit, which skips the daily reward, while the link test starts from the splash and
 * closes the first-run dialogues by hand. After a click that opens or closes something, a frame is
 * stepped before the result is looked up. Time scale, mixer and quality level are global engine
 * state, so they are read back directly.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Menus;

public class MainMenuScreenTests
{
    [Fact]
    public void TheRateUsPanelShowsOnTheSecondFourthSeventhAndTenthVisitOfARun()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        // The start itself is visit 1, so the list index is always one less than the visit number.
        var shown = new List<bool> { game.Find(MainMenuButtons.RateUsDialogueName) != null };
        // Even visits load the main menu and odd ones the driving menu, so the panels at visits 7
        // and 13 appear on the driving menu.
        for (int visit = 2; visit <= 13; visit++)
        {
            // Both menus count as main menu displays.
            game.LoadScene(visit % 2 == 0 ? SceneNames.MainMenu : SceneNames.MainMenu_Parking);
            shown.Add(game.Find(MainMenuButtons.RateUsDialogueName) != null);
        }
        // The panel is due at visits 2, 4, 7, 10 and 13: after the fourth visit it returns every
        // third one.
        Assert.Equal(new[] { false, true, false, true, false, false, true, false, false, true, false, false, true }, shown);
        Assert.Equal(13, ZEPHApplication.MainMenuDisplayCount);

        // Visit 13 has just opened the panel, so its Later button is there to click.
        Assert.True(game.Click("RateUsLaterButton"));
        game.Step();
        Assert.Null(game.Find(MainMenuButtons.RateUsDialogueName));
    }

    [Fact]
    public void RateNowOnThePanelOpensTheStorePageAndClosesIt()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        // The rating panel is due on the second display, so loading the menu once more brings it
        // up.
        game.LoadScene(SceneNames.MainMenu);
        // Behind the panel the menu cannot be clicked.
        Assert.False(game.Click("PlayButton"));
        Assert.True(game.Click("RateUsNowButton"));
        game.Step();
        Assert.Null(game.Find(MainMenuButtons.RateUsDialogueName));
        Assert.Contains(game.OpenedUrls, u => u.StartsWith("https://", System.StringComparison.Ordinal) && u.Contains("com.zephdrive.game"));
        Assert.True(game.Click("PlayButton"));
    }

    [Theory]
    [InlineData("RateUsButton", "com.zephdrive.game")]
    [InlineData("MoreGamesButton", "https://zephdrive.example/more-games")]
    public void ThePublisherLinksOpenTheirPages(string button, string part)
    {
        // From the splash, as a player starts: the advertising front brings the brand's pages.
        using var game = Testing.HeadlessGame.Start();
        // The dialogues must be closed in the order they appear, privacy notice before daily
        // reward, since an open one would keep the link button from being clicked.
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 3, "splash to menu");
        // The shipped ad settings ask for the privacy notice on a fresh install; it comes first.
        game.RunUntil(() => game.Find(Prefabs.StartupDialoguePrefabs.PrivacyName) != null, 1, "privacy notice");
        Assert.True(game.Click(Prefabs.StartupDialoguePrefabs.PrivacyOkButton));
        game.Step();
        // So does the first daily reward.
        Assert.True(game.Click(Prefabs.DailyRewardPrefabs.CloseButtonName));
        game.Step();
        Assert.True(game.Click(button));
        Assert.Contains(game.OpenedUrls, u => u.Contains(part));
        // The link opens outside the game, and the menu stays the active scene.
        Assert.Equal(SceneNames.MainMenu, game.ActiveSceneName);
    }

    [Fact]
    public void EscapeOpensTheExitDialogueAndClosesItAgainAtNormalSpeed()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        MenuKit.Press(game, KeyCode.Escape);
        Assert.NotNull(game.Find<ExitButtonMainMenuHandler>());
        // The game is nearly frozen while the dialogue is open, yet the second Escape must still
        // work, so closing cannot depend on scaled time passing.
        Assert.Equal(0.01f, Time.timeScale);
        MenuKit.Press(game, KeyCode.Escape);
        Assert.Null(game.Find<ExitButtonMainMenuHandler>());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheExitButtonAsksFirstNoStaysAndYesQuits()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        Assert.True(game.Click("ExitButton"));
        game.Step();
        // Declining has to remove the dialogue, restore the speed and leave no quit request
        // behind, so that the exit button can be used again below.
        Assert.True(game.Click("NoButton"));
        game.Step();
        Assert.Null(game.Find<ExitButtonMainMenuHandler>());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.QuitRequested);

        Assert.True(game.Click("ExitButton"));
        game.Step();
        Assert.True(game.Click("YesButton"));
        // No frame is stepped before this check: the quit request and the normal speed must both
        // be in place as soon as the click returns.
        Assert.True(game.QuitRequested);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheSettingsApplyTheStoredLevelsAtStartAndKeepEveryChange()
    {
        // The game starts in the store so that the levels can be written before the first menu
        // loads and applies them.
        using var game = MenuKit.StartAt(SceneNames.Store);
        game.Prefs.SetFloat(PrefKeys.EffectsVolume, -20f);
        game.Prefs.SetFloat(PrefKeys.BackgroundMusicVolume, -35f);
        game.Prefs.SetInt(PrefKeys.QualityLevel, 2);
        game.LoadScene(SceneNames.MainMenu);

        // Applied while the panel is still closed.
        Assert.Null(game.Find(MenuSettingsPanel.PanelName));
        // The levels go through unchanged, so -20 stored is exactly -20 in the mixer, with no
        // conversion in between.
        Assert.True(AudioMixer.main.GetFloat(EffectsVolume.MixerParameter, out float fx) && fx == -20f);
        Assert.True(AudioMixer.main.GetFloat(BackgroundMusicVolume.MixerParameter, out float music) && music == -35f);
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        Assert.True(game.Click("SettingsButton"));
        game.Step();
        Assert.NotNull(game.Find(MenuSettingsPanel.PanelName));
        // The open panel blocks the menu behind it.
        Assert.False(game.Click("PlayButton"));

        // Setting the values stands in for dragging and choosing. Each change must be stored and
        // take effect at once, before Done is clicked.
        game.Find("EffectsSlider")!.GetComponent<Slider>()!.value = -5f;
        game.Find("QualityDropdown")!.GetComponent<Dropdown>()!.value = 0;
        Assert.True(game.Click("GamepadToggle"));
        game.Step();
        Assert.Equal(-5f, game.Prefs.GetFloat(PrefKeys.EffectsVolume));
        Assert.True(AudioMixer.main.GetFloat(EffectsVolume.MixerParameter, out fx) && fx == -5f);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // The gamepad scheme is control mode 2, and choosing it must also switch the keyboard
        // toggle off.
        Assert.Equal(2, VehicleControlSettings.controlMode);
        Assert.False(game.Find("KeyboardToggle")!.GetComponent<Toggle>()!.isOn);

        Assert.True(game.Click(MenuSettingsPanel.DoneButton));
        game.Step();
        Assert.Null(game.Find(MenuSettingsPanel.PanelName));

        // Reopened, the panel shows the scheme in use.
        Assert.True(game.Click("SettingsButton"));
        game.Step();
        Assert.True(game.Find("GamepadToggle")!.GetComponent<Toggle>()!.isOn);
    }

    [Fact]
    public void AKeyboardPlayerLandsInsideTheSettingsAndBackOnTheButtonThatOpenedThem()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        // Focus is put on the button first, because Return acts on the selected object.
        EventSystem.current.SetSelectedGameObject(game.Find("SettingsButton"));
        MenuKit.Press(game, KeyCode.Return);
        Assert.NotNull(game.Find(MenuSettingsPanel.PanelName));
        // Focus must move into the panel, otherwise the next Return would press the settings
        // button again instead of Done.
        Assert.Equal(MenuSettingsPanel.DoneButton, MenuKit.Selected());
        MenuKit.Press(game, KeyCode.Return);
        Assert.Null(game.Find(MenuSettingsPanel.PanelName));
        Assert.Equal("SettingsButton", MenuKit.Selected());
    }

    [Fact]
    public void AStartUpProblemIsToldOnTheFirstMenuOnly()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        // The text has to be pending before the menu loads, since loading is when the notice is
        // put up.
        StartupNotice.pending = "Your saved progress could not be read.";
        game.LoadScene(SceneNames.MainMenu);
        Assert.Equal("Your saved progress could not be read.", game.Find("NoticeText")!.GetComponent<Text>()!.text);
        Assert.True(game.Click("NoticeOkButton"));
        game.Step();
        Assert.Null(game.Find("NoticeText"));
        // The first menu used the notice up, so a second load must not repeat it.
        game.LoadScene(SceneNames.MainMenu);
        Assert.Null(game.Find("NoticeText"));
    }
}
