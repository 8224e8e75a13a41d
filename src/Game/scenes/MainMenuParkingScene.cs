using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "MainMenu_Parking" scene.</summary>
public static class MainMenuParkingScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.MainMenu_Parking);
}
