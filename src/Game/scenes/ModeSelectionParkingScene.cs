using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "ModeSelection_Parking" scene.</summary>
public static class ModeSelectionParkingScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.ModeSelection_Parking);
}
