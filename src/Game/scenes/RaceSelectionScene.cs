using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "RaceSelection" scene.</summary>
public static class RaceSelectionScene
{
    public static void Build() => PlaceholderScene.Selection(SceneNames.RaceSelection);
}
