using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "AdsTestScene" scene.</summary>
public static class AdsTestScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.AdsTestScene);
}
