/*
 * Opens the main menu, creates rating prompts from their template, presses Escape and checks which
 * dialogues are up. With none shown, Escape opens the exit dialogue instead of closing something.
 * A prompt that arrives while a panel is open stays inactive and is counted in
 * MenuModal.WaitingCount until the screen is free. The tests step the game after each action so
 * that the change has taken effect before they look.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

/// <summary>One dialogue on screen at a time: prompts wait their turn and Esc closes only the one shown.</summary>
public class DialogueQueueTests
{
    /// <summary>
    /// Steps two frames after the key, so that both the closing and the opening of a waiting prompt
    /// are done when the caller looks.
    /// </summary>
    private static void Escape(HeadlessGame game)
    {
        game.Input.Tap(KeyCode.Escape);
        game.Step(2);
    }

    /// <summary>
    /// A waiting prompt exists but is inactive, and the tests expect false for it, so this relies
    /// on Find passing over inactive objects.
    /// </summary>
    private static bool Shown(HeadlessGame game, string name) => game.Find(name) != null;

    [Fact]
    public void EscapeOnThePromptClosesItAndOpensNoExitDialogueOverIt()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        EngineObject.Instantiate(RatingDialoguePrefab.Template);
        game.Step();
        Assert.True(Shown(game, RatingDialoguePrefab.RootName));
        Escape(game);
        Assert.False(Shown(game, RatingDialoguePrefab.RootName));
        // One key press must not do two jobs: the Escape that closes the prompt may not also reach
        // the menu's own back key.
        Assert.False(Shown(game, "ExitDialogue"));
        // With nothing shown the back key means leaving again.
        Escape(game);
        Assert.True(Shown(game, "ExitDialogue"));
    }

    [Fact]
    public void APromptArrivingOverAnOpenPanelWaitsForItAndEachEscapeClosesOne()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        Assert.True(game.Click("SettingsButton"));
        game.Step();
        Assert.True(Shown(game, MenuSettingsPanel.PanelName));
        game.Step();

        EngineObject.Instantiate(RatingDialoguePrefab.Template);
        game.Step();
        Assert.False(Shown(game, RatingDialoguePrefab.RootName), "the prompt waits while the settings are up");
        Assert.Equal(1, MenuModal.WaitingCount);

        Escape(game);
        Assert.False(Shown(game, MenuSettingsPanel.PanelName));
        Assert.True(Shown(game, RatingDialoguePrefab.RootName), "the prompt opens once the screen is free");
        Assert.Equal(0, MenuModal.WaitingCount);

        Escape(game);
        Assert.False(Shown(game, RatingDialoguePrefab.RootName));
        Assert.False(Shown(game, "ExitDialogue"));
    }

    [Fact]
    public void TwoPromptsComeOneAfterTheOther()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        var first = EngineObject.Instantiate(RatingDialoguePrefab.Template);
        game.Step();
        // Both prompts come from the same template, so they are told apart by reference and not by
        // name.
        var second = EngineObject.Instantiate(RatingDialoguePrefab.Template);
        game.Step();
        Assert.True(first.activeSelf);
        Assert.False(second.activeSelf);
        Escape(game);
        // Accepts a prompt that compares equal to null after closing as well as one that was only
        // switched off.
        Assert.False(first != null && first.activeSelf);
        Assert.True(second.activeSelf);
    }
}
