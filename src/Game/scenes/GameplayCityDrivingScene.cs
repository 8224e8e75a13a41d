using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "Gameplay_CityDriving" scene.</summary>
public static class GameplayCityDrivingScene
{
    public static void Build() => PlaceholderScene.Play(SceneNames.Gameplay_CityDriving);
}
