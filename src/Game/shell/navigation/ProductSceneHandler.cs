using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The product store's back button: returns to the screen that opened it.</summary>
public sealed class ProductSceneHandler : Behaviour
{
    public void StoreBackPressed() => ZEPHApplication.LoadLevel(StoreSceneHandler.BackTarget(PrefKeys.ProductBackScene));
}
