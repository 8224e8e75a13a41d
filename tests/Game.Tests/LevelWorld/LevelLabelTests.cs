/*
 * Checks that two labels turn stored preferences into text when their scene loads. Build makes a
 * small scene with one label of each kind, and the test registers it under a name. The game then
 * starts in another scene, so the preferences can be written before the fixture is loaded and the
 * labels start up.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.LevelWorld;

public class LevelLabelTests
{
    private const string SceneName = "LevelLabelFixture";

    private static void Build()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var selected = new GameObject("SelectedLabel");
        selected.transform.SetParent(canvas.transform, false);
        selected.AddComponent<Text>();
        selected.AddComponent<RefreshLevelNoOnStart>();
        var count = new GameObject("CountLabel");
        count.transform.SetParent(canvas.transform, false);
        count.AddComponent<LevelDisplayCount>().LevelNo = count.AddComponent<Text>();
    }

    [Theory]
    [InlineData(0, 1, "Level 0", "Level 1")]
    [InlineData(3, 4, "Level 3", "Level 4")]
    [InlineData(9, 10, "Level 9", "Level 10")]
    public void TheLabelsShowTheStoredIndexAsItIsAndTheUnlockedCount(int selected, int unlocked, string selectedText, string countText)
    {
        SceneCatalog.Register(SceneName, Build);
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Prefs.SetInt(PrefKeys.SelectedLevel, selected);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        game.LoadScene(SceneName);
        // Neither number is shifted: a stored index of 3 reads "Level 3", although it is counted
        // from zero, and a stored count of 4 reads "Level 4".
        Assert.Equal(selectedText, game.Find("SelectedLabel")!.GetComponent<Text>()!.text);
        Assert.Equal(countText, game.Find("CountLabel")!.GetComponent<Text>()!.text);
    }
}
