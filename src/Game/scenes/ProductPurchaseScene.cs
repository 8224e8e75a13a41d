using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "ProductPurchase" scene; its back button returns to the screen that opened it.</summary>
public static class ProductPurchaseScene
{
    public static void Build()
    {
        var handler = new GameObject("ProductSceneHandler").AddComponent<ProductSceneHandler>();
        PlaceholderScene.Menu(SceneNames.ProductPurchase, handler.StoreBackPressed);
    }
}
