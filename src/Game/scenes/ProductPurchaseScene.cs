using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "ProductPurchase" scene.</summary>
public static class ProductPurchaseScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.ProductPurchase);
}
