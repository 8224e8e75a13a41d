namespace ZephDrive.Shell;

/// <summary>
/// One product of the settings file; the fields left out keep <see cref="Wallet.ProductInfo"/>'s defaults.
/// The owned count is not among them: it lives in the preferences store, never in the settings.
/// </summary>
public sealed class GameplaySettingsProduct
{
    public int? ProductId;
    public string? ProductName;
    public string? Description;
    public string? Icon;
    public bool? Consumeable;
    public int? AmmountToAddWhenPurchased;
    public bool? PurchaseWithCoins;
    public bool? PurchaseWithDiamonds;
    public int? PriceInCoins;
    public int? PriceInDiamonds;
}
