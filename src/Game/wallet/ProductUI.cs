using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>One row of the product store; its product fills it (<see cref="ProductInfo.RefreshUI"/>).</summary>
public sealed class ProductUI : Behaviour
{
    public Text? PriceInCoins;
    public Text? PriceInDiamonds;
    public Text? Name;
    public Text? ConsumablePurchasedCount;
    public Text? Ammount;
    public Text? DebugStat;
    /// <summary>Shown while a one-time product is not owned yet.</summary>
    public GameObject? NonConsumableLockedImage;
    /// <summary>Shown once a one-time product is owned.</summary>
    public GameObject? NonConsumablePurchasedImage;
    public Image? Icon;
    public Button? CoinPurchaseButton;
    public Button? DiamondPurchaseButton;
    /// <summary>Optional: what the product is for.</summary>
    public Text? Description;

    /// <summary>The picture drawn in <see cref="Icon"/> so far.</summary>
    internal string? drawnIcon;
}
