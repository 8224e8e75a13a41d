using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "GamePlay_Racing" scene.</summary>
public static class GamePlayRacingScene
{
    public static void Build() => PlaceholderScene.Play(SceneNames.GamePlay_Racing);
}
