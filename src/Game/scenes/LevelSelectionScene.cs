using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "LevelSelection" scene.</summary>
public static class LevelSelectionScene
{
    public static void Build() => PlaceholderScene.Selection(SceneNames.LevelSelection);
}
