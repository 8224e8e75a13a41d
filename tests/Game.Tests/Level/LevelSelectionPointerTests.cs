/*
 * Checks the pointer on the level selection screen, which moves to a lamp through its
 * SmoothTarget. The scene picks the first target from the stored unlock count, and clicking a
 * level cell changes the target.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Level;

public class LevelSelectionPointerTests
{
    /// <summary>
    /// The chosen index is the highest unlocked level, counted from zero: 4 unlocked levels give
    /// index 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    public void ThePointerGlidesToTheChosenLevelsLamp(int unlocked, int chosen)
    {
        // The game starts in another scene so that the counts are stored before level selection
        // loads and reads them.
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Prefs.SetInt(PrefKeys.TotalLevels, 10);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        game.LoadScene(SceneNames.LevelSelection);
        game.Step(2);
        var screen = game.Find<SelectionSceneButtons>()!;
        var glide = screen.LevelWorldPoitner!.GetComponent<SmoothTarget>()!;
        Assert.Same(screen.LevelsWorldPosition[chosen], glide.target);
        Assert.Equal(10, screen.LevelsWorldPosition.Length);
        // Picking the first cell sends it back, gliding rather than jumping.
        Assert.True(game.Click(LevelSelectionScene.CellName(0)));
        Assert.Same(screen.LevelsWorldPosition[0], glide.target);
        var before = screen.LevelWorldPoitner.transform.position;
        game.Step();
        var step = Vector3.Distance(before, screen.LevelWorldPoitner.transform.position);
        // One frame may cover at most speed / 60 units; the small extra absorbs float rounding.
        Assert.True(step < glide.speed / 60f + 1e-3f, $"jumped {step}");
        game.RunSeconds(4);
        Assert.True(Vector3.Distance(screen.LevelWorldPoitner.transform.position, screen.LevelsWorldPosition[0]!.position) < 1e-3f);
    }
}
