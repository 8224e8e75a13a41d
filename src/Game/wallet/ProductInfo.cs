using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// One product of the product store, daily rewards and card gifts, as listed in the gameplay settings.
/// The owned count lives in the preferences store under "Product" + <see cref="ProductId"/>.
/// </summary>
public sealed class ProductInfo
{
    /// <summary>Position in the settings' product list; also the key suffix of the owned count.</summary>
    public int ProductId;
    public string ProductName = "";
    /// <summary>May be bought any number of times.</summary>
    public bool Consumeable;
    /// <summary>Units added to the owned count per purchase.</summary>
    public int AmmountToAddWhenPurchased = 1;
    /// <summary>Owned count, loaded from the store by <see cref="RefreshPurchasedCount"/>.</summary>
    public int PurchasedCount;
    public bool PurchaseWithCoins;
    public bool PurchaseWithDiamonds;
    public int PriceInCoins;
    public int PriceInDiamonds;

    public string PrefKey => PrefKeys.Product(ProductId);

    public void RefreshPurchasedCount() => PurchasedCount = Prefs.GetInt(PrefKey);
}
