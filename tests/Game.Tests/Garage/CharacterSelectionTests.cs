/*
 * Drives the character line-up in a headless game by clicking its buttons, then checks the
 * CharacterSelection component, the figures' animators and the stored preferences. Most tests
 * start through Open, which writes any stored choice before the scene loads, and each disposes its
 * own game. Simulated time moves only when a test steps or runs the game, so the timed checks
 * after choosing a figure depend on the order of the runs before them.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class CharacterSelectionTests
{
    /// <summary>
    /// With null the preference key stays unwritten, a different state from a stored 0; the
    /// nothing-stored test relies on that.
    /// </summary>
    private static HeadlessGame Open(int? stored = null)
    {
        var game = MenuKit.StartAt(SceneNames.ChildScene);
        if (stored is int n) game.Prefs.SetInt(PrefKeys.SelectedCharacter, n);
        game.LoadScene(SceneNames.CharacterSelection);
        return game;
    }

    private static CharacterSelection Selection(HeadlessGame game) => game.Find<CharacterSelection>()!;

    /// <summary>
    /// The line-up has four spots and wraps both ways: from 3, one Next gives 0; from 1, two Prevs
    /// go 1, 0, 3. A null start counts as 0, so one Next gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, "NextButton", 1, 1)]
    [InlineData(3, "NextButton", 1, 0)]
    [InlineData(0, "PrevButton", 1, 3)]
    [InlineData(1, "PrevButton", 2, 3)]
    public void BrowsingWrapsAndTheAimPointGlidesToTheShownSpot(int? stored, string button, int presses, int expected)
    {
        using var game = Open(stored);
        var s = Selection(game);
        for (int i = 0; i < presses; i++) GarageKit.Click(game, button);

        Assert.Equal(expected, s.selectedCharacter);
        for (int i = 0; i < s.CharacterPositions.Length; i++) Assert.Equal(i == expected, s.CharacterPositions[i].activeSelf);
        var spot = s.CharacterPositions[expected].transform;
        // The target switches with the click, while the cube's own position only catches up over
        // the following seconds, so the two are checked apart.
        Assert.Same(spot, s.TargetCube!.target);
        // The aim point gets there at its own pace.
        game.RunSeconds(3);
        Assert.True(System.Numerics.Vector3.Distance(spot.position, s.TargetCube.transform.position) < 0.01f);
    }

    [Fact]
    public void WithNothingStoredTheFirstFigureIsShown()
    {
        using var game = Open();
        Assert.Equal(0, Selection(game).selectedCharacter);
        Assert.False(game.Prefs.HasKey(PrefKeys.SelectedCharacter));
    }

    [Fact]
    public void ChoosingStoresAtOnceWalksOffThenOpensTheNextScene()
    {
        using var game = Open();
        var s = Selection(game);
        GarageKit.Click(game, "NextButton");
        GarageKit.Click(game, "NextButton");
        var figure = s.Characters[2];
        var start = figure.transform.position;
        var animator = figure.GetComponent<Animator>()!;
        Assert.StartsWith("Idle", animator.currentStateName);

        GarageKit.Click(game, "ChooseButton");
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.SelectedCharacter));
        Assert.True(animator.GetBool(CharacterSelection.ChosenParameter));
        game.RunSeconds(1);
        Assert.Equal("Walk", animator.currentStateName);
        Assert.True(System.Numerics.Vector3.Distance(start, figure.transform.position) > 1f, "the chosen figure walks off");
        Assert.False(s.DoneUI!.activeSelf);
        // Browsing is over once a figure is chosen.
        s.SelectNextCharacter();
        // The method is called directly, so this shows the selection itself refuses to move,
        // whatever state the buttons are in.
        Assert.Equal(2, s.selectedCharacter);

        game.RunSeconds(2.6); // 3.6 s after the choice
        Assert.False(animator.GetBool(CharacterSelection.ChosenParameter));
        Assert.True(s.DoneUI.activeSelf);
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveSceneName);
        // 3.6 s have passed since the choice, so a limit of 1.5 s ends at 5.1 s, just past the
        // expected 5 s.
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1.5, "next scene asked for at 5 s");
        game.RunUntil(() => game.ActiveSceneName == SceneNames.CarSelection, 5, "back in the garage");
    }

    [Fact]
    public void EachFigureStandsInItsOwnIdlePose()
    {
        using var game = Open();
        var s = Selection(game);
        game.Step(2);
        for (int i = 0; i < s.Characters.Length; i++)
        {
            var animator = s.Characters[i].GetComponent<Animator>()!;
            // The remainder makes figures beyond IdleCount reuse the poses from 0 upwards.
            Assert.Equal(i % DriverAnimations.IdleCount, animator.GetInteger(CharacterSelection.IdleParameter));
            Assert.Equal("Idle" + (i % DriverAnimations.IdleCount), animator.currentStateName);
        }
    }

    [Fact]
    public void TheGaragesDriverButtonOpensTheLineUpAndItComesBack()
    {
        using var game = GarageKit.Open(vehicle: 0);
        MenuKit.ClickAndArrive(game, "DriverButton", SceneNames.CharacterSelection);
        MenuKit.ClickAndArrive(game, "BackButton", SceneNames.CarSelection);
    }
}
