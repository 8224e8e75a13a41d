using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "GamePlay" scene.</summary>
public static class GamePlayScene
{
    public static void Build() => PlaceholderScene.Play(SceneNames.GamePlay);
}
