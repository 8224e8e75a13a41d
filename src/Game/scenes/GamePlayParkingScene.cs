using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "GamePlay_Parking" scene.</summary>
public static class GamePlayParkingScene
{
    public static void Build() => PlaceholderScene.Play(SceneNames.GamePlay_Parking);
}
