using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "Store" scene; its back button returns to the screen that opened it.</summary>
public static class StoreScene
{
    public static void Build()
    {
        var handler = new GameObject("StoreSceneHandler").AddComponent<StoreSceneHandler>();
        PlaceholderScene.Menu(SceneNames.Store, handler.StoreBackPressed);
    }
}
