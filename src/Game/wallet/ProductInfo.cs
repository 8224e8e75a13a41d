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
    /// <summary>What the product is for, shown under its name.</summary>
    public string Description = "";
    /// <summary>Name of its code-drawn picture (see the wallet icons).</summary>
    public string Icon = "";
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
    /// <summary>The store row showing this product, while one exists.</summary>
    public ProductUI? Product;

    private string? _key;
    private int _keyId;

    /// <summary>The owned count's key, built once per id.</summary>
    public string PrefKey
    {
        get
        {
            if (_key == null || _keyId != ProductId)
            {
                _keyId = ProductId;
                _key = PrefKeys.Product(ProductId);
            }
            return _key;
        }
    }

    /// <summary>A one-time product counts as owned once its count is not 0.</summary>
    public bool IsOwnedNonConsumable => !Consumeable && PurchasedCount != 0;

    public void Init()
    {
        RefreshPurchasedCount();
        RefreshUI();
    }

    public void RefreshPurchasedCount() => PurchasedCount = Prefs.GetInt(PrefKey);

    public bool CanPurchase()
    {
        if (Consumeable || PurchasedCount == 0) return true;
        Log.Info("Non-Consumable Already Purchased, Cannot Purchase More");
        return false;
    }

    /// <summary>
    /// Adds one purchase to the owned count. The count is read from the store first: other screens
    /// (a reward, or a use of the product) may have changed it since this record last looked.
    /// </summary>
    public void UpdatePurchase()
    {
        RefreshPurchasedCount();
        PurchasedCount = WalletMath.Add(PurchasedCount, AmmountToAddWhenPurchased);
        RefreshUI();
        Prefs.SetInt(PrefKey, PurchasedCount);
        Log.Info("Updating Product " + PrefKey + " " + Prefs.GetInt(PrefKey));
    }

    public bool TryPurchaseWithCoins()
    {
        var purse = Purse.Current;
        int balance = purse.Coins;
        Log.Info("Trying To Purchase " + ProductId + " Price  " + PriceInCoins + " Total Coins " + balance);
        if (!PurchaseWithCoins)
        {
            Log.Info("Out 1");
            return false;
        }
        if (PriceInCoins > balance)
        {
            Log.Info("Out 2");
            return false;
        }
        RefreshPurchasedCount();
        if (!CanPurchase())
        {
            Log.Info("Out 3");
            return false;
        }
        // Coins are paid after the count goes up, diamonds before: the order of the two paths is kept.
        UpdatePurchase();
        purse.TrySpend(Currency.Coins, PriceInCoins);
        RatingSystem.EventDidOccur(PrefKeys.AnyCoinPurchase);
        return true;
    }

    public bool TryPurchaseWithDiamonds()
    {
        var purse = Purse.Current;
        int balance = purse.Diamonds;
        Log.Info("Trying To Purchase " + ProductId + " Price  " + PriceInDiamonds + " Total Diamonds " + balance);
        if (!PurchaseWithDiamonds)
        {
            Log.Info("Out 1");
            return false;
        }
        if (PriceInDiamonds > balance)
        {
            Log.Info("Out 2");
            return false;
        }
        RefreshPurchasedCount();
        if (!CanPurchase())
        {
            Log.Info("Out 3");
            return false;
        }
        if (!purse.TrySpend(Currency.Diamonds, PriceInDiamonds)) return false;
        UpdatePurchase();
        return true;
    }

    /// <summary>Fills the row, when there is one, from the product and its owned count.</summary>
    public void RefreshUI()
    {
        var ui = Product;
        if (ui == null) return;
        if (ui.Name != null) ui.Name.text = ProductName;
        if (ui.Ammount != null) ui.Ammount.text = PrefKeys.Num(AmmountToAddWhenPurchased);
        if (ui.Description != null) ui.Description.text = Description;
        if (ui.Icon != null && ui.drawnIcon != Icon)
        {
            WalletIcons.Draw(ui.Icon, Icon);
            ui.drawnIcon = Icon;
        }

        bool canBuy;
        if (Consumeable)
        {
            SetActive(ui.ConsumablePurchasedCount, true);
            if (ui.ConsumablePurchasedCount != null) ui.ConsumablePurchasedCount.text = PrefKeys.Num(PurchasedCount);
            SetActive(ui.NonConsumableLockedImage, false);
            SetActive(ui.NonConsumablePurchasedImage, false);
            canBuy = true;
        }
        else
        {
            SetActive(ui.ConsumablePurchasedCount, false);
            bool owned = PurchasedCount != 0;
            SetActive(ui.NonConsumableLockedImage, !owned);
            SetActive(ui.NonConsumablePurchasedImage, owned);
            canBuy = !owned;
        }

        bool coins = PurchaseWithCoins && canBuy;
        SetActive(ui.CoinPurchaseButton, coins);
        SetActive(ui.PriceInCoins, coins);
        if (coins && ui.PriceInCoins != null) ui.PriceInCoins.text = PrefKeys.Num(PriceInCoins);
        bool diamonds = PurchaseWithDiamonds && canBuy;
        SetActive(ui.DiamondPurchaseButton, diamonds);
        SetActive(ui.PriceInDiamonds, diamonds);
        if (diamonds && ui.PriceInDiamonds != null) ui.PriceInDiamonds.text = PrefKeys.Num(PriceInDiamonds);

        if (ui.DebugStat != null)
        {
            string stat = Consumeable ? " Consumeable " : " Non-Consumeable ";
            if (PurchaseWithCoins || PurchaseWithDiamonds) stat += " Purchase with ";
            if (PurchaseWithCoins) stat += " Coins ";
            if (PurchaseWithDiamonds) stat += " Diamonds ";
            ui.DebugStat.text = stat;
        }
    }

    private static void SetActive(Component? c, bool on)
    {
        if (c != null) SetActive(c.gameObject, on);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    public override string ToString() => "Product " + ProductId + " " + ProductName;
}
