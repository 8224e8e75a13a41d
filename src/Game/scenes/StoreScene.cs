using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "Store" scene.</summary>
public static class StoreScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.Store);
}
