using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "RaceEventSelection" scene.</summary>
public static class RaceEventSelectionScene
{
    public static void Build() => PlaceholderScene.Selection(SceneNames.RaceEventSelection);
}
