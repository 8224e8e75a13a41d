/*
 * Opens the exit dialogue with the Escape key or the menu's exit button and leaves it by the ways
 * it offers. PressBack steps until the dialogue has slowed time to 0.01, and the tests check that
 * closing it, No and Yes bring the scale back to 1. No and a second Escape stay in the scene, Yes
 * on the main menu quits, and Yes during play goes through the loading scene to the configured
 * menu.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class ExitDialogueTests
{
    private static void PressBack(HeadlessGame game)
    {
        game.Input.Tap(KeyCode.Escape);
        game.Step();
        // The dialogue's own start (the slow-down) runs on the frame after it is created.
        game.Step();
    }

    private static bool DialogueOpen(HeadlessGame game) => game.Find("ExitDialogue") != null;

    /// <summary>
    /// The scene without a first start's daily reward over it: Esc closes a dialogue on screen before
    /// anything else, and these tests are about the exit dialogue.
    /// </summary>
    private static HeadlessGame OpenWithoutStartDialogues(string scene)
    {
        // Starting in another scene leaves room to set the flag before the wanted scene loads; set
        // afterwards, it would come too late to hold the reward back.
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });
        ZephDrive.Ads.AdInitializer.DailyRewardCheck = true;
        game.LoadScene(scene);
        return game;
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay_Parking")]
    [InlineData("Gameplay_CityDriving")]
    public void TheBackKeyOpensTheDialogueAndThenClosesItAtNormalSpeed(string scene)
    {
        using var game = OpenWithoutStartDialogues(scene);
        PressBack(game);
        Assert.True(DialogueOpen(game));
        // Time all but stands still: one real second moves the game on by 10 ms. The second press
        // must still be handled at this scale.
        Assert.Equal(0.01f, Time.timeScale);
        PressBack(game);
        Assert.False(DialogueOpen(game));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(scene, game.ActiveSceneName);
        var lines = new List<string>(game.Log);
        int first = lines.IndexOf("Escape Button Pressed");
        Assert.True(first >= 0);
        // The two lines must be neighbours, so a new message logged between them would fail this
        // test.
        Assert.Equal("Instantiating Exit Dialogue", lines[first + 1]);
        Assert.Contains("Destroy Exit Dialogue", lines);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay_Racing")]
    public void NoClosesTheDialogueAndTheGameRunsOn(string scene)
    {
        using var game = OpenWithoutStartDialogues(scene);
        PressBack(game);
        Assert.True(game.Click("NoButton"));
        game.Step();
        Assert.False(DialogueOpen(game));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.QuitRequested);
        // The next back press opens a fresh dialogue rather than closing a stale one.
        PressBack(game);
        Assert.True(DialogueOpen(game));
    }

    [Fact]
    public void YesOnTheMainMenuQuits()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        // A first start opens the day's reward over the menu.
        Assert.True(game.Click(ZephDrive.Prefabs.DailyRewardPrefabs.CloseButtonName));
        game.Step();
        Assert.True(game.Click("ExitButton"));
        // Two steps, as in PressBack: the dialogue is created first and starts on the following
        // frame.
        game.Step(2);
        Assert.Contains("Exit Dialogue", game.Log);
        // The menu behind the dialogue cannot be clicked, and the exit button does not stack a second dialogue.
        Assert.False(game.Click("StoreButton"));
        Assert.Single(EngineObject.FindObjectsOfType<ExitButtonMainMenuHandler>());
        Assert.True(game.Click("YesButton"));
        Assert.True(game.QuitRequested);
        // The scale is restored even when quitting, and no step is needed for it.
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("Quting Application", game.Log);
    }

    [Fact]
    public void YesInAPlaySceneGoesToTheMainMenuThroughTheLoadingScene()
    {
        var raised = new List<string>();
        try
        {
            // The hooks are static, so the list records what was called and in which order.
            ShellAdHooks.GameplayExitDialogue = () => raised.Add("exit dialogue");
            ShellAdHooks.BackToMainMenu = () => raised.Add("back to menu");
            using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.GamePlay_Parking });
            PressBack(game);
            Assert.Equal(SceneNames.MainMenu, game.Find<ExitButtonGameplayHandler>()!.GameplayExitSceneName);
            Assert.True(game.Click("YesButton"));
            // Checked before the next step because the loading scene would otherwise begin at 0.01
            // speed.
            Assert.Equal(1f, Time.timeScale);
            game.Step();
            Assert.Equal(SceneNames.ZEPHInGameLoadingAnimated, game.ActiveSceneName);
            game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 5, "exit to the menu");
            // Comparing whole sequences proves the order and also that neither hook ran twice.
            Assert.Equal(new[] { "exit dialogue", "back to menu" }, raised);
            Assert.False(game.QuitRequested);
        }
        finally
        {
            // Cleared even when an assertion fails, or later tests would call into this test's
            // list.
            ShellAdHooks.GameplayExitDialogue = null;
            ShellAdHooks.BackToMainMenu = null;
        }
    }

    [Fact]
    public void TheInGameDialogueLeavesForTheMenuNamedInTheSettings()
    {
        using var content = new TempFolder();
        // The file must exist before the game starts, since settings are read once per run and
        // then kept.
        content.Write("GameplaySettings.json", "{ \"MAIN_MENU_NAME\": \"MainMenu_Parking\" }");
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.GamePlay, ContentDir = content.Path });
        PressBack(game);
        Assert.True(game.Click("YesButton"));
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu_Parking, 5, "exit to the configured menu");
    }
}
