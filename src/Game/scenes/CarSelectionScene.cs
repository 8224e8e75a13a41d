using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "CarSelection" scene.</summary>
public static class CarSelectionScene
{
    public static void Build() => PlaceholderScene.Selection(SceneNames.CarSelection);
}
