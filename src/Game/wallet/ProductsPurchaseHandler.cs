using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// The product store: one row per product of the gameplay settings, each with a coin and a diamond
/// purchase button. A purchase refreshes its row; the optional notice tells the player how it went.
/// </summary>
public sealed class ProductsPurchaseHandler : Behaviour
{
    /// <summary>The products on sale; the gameplay settings' list when not set by the scene.</summary>
    public ProductInfo[]? ProductsGPSettings;
    /// <summary>The products that have a row.</summary>
    public List<ProductInfo> Products = new();
    public GameObject? ProducUIParent;
    public Prefab? ProductUICell;
    public StoreNotice? Notice;
    /// <summary>Where the keyboard goes when no row has a button left (the back button).</summary>
    public Selectable? Fallback;
    /// <summary>Optional: a click for every press and a coin sound for a purchase.</summary>
    public SoundController? Sounds;

    protected override void Start()
    {
        ProductsGPSettings ??= ZEPHGameplaySettings.getProducts();
        if (ProductUICell == null || ProducUIParent == null)
        {
            Log.Warning("The product store has no row template or no place for the rows");
            return;
        }
        Products.Clear();
        foreach (var product in ProductsGPSettings)
        {
            if (product == null) continue;
            var row = Instantiate(ProductUICell, ProducUIParent.transform);
            row.name = "Product" + PrefKeys.Num(product.ProductId);
            var ui = row.GetComponent<ProductUI>();
            if (ui == null)
            {
                Log.Warning("The product row template has no ProductUI");
                Destroy(row);
                continue;
            }
            product.Product = ui;
            product.Init();
            var p = product;
            ui.CoinPurchaseButton?.onClick.Add(() => BuyWithCoins(p));
            ui.DiamondPurchaseButton?.onClick.Add(() => BuyWithDiamonds(p));
            Products.Add(product);
        }
        var first = FirstButtonFrom(0);
        if (first != null) EventSystem.current.firstSelectedGameObject = first.gameObject;
    }

    public bool BuyWithCoins(ProductInfo product)
    {
        bool bought = product.TryPurchaseWithCoins();
        Tell(product, bought, product.PriceInCoins, Purse.Current.Coins, "coins");
        KeepFocus(product);
        return bought;
    }

    public bool BuyWithDiamonds(ProductInfo product)
    {
        bool bought = product.TryPurchaseWithDiamonds();
        Tell(product, bought, product.PriceInDiamonds, Purse.Current.Diamonds, "diamonds");
        KeepFocus(product);
        return bought;
    }

    /// <summary>A one-time product's buttons go once it is bought; the keyboard moves on to the next button.</summary>
    private void KeepFocus(ProductInfo product)
    {
        var es = EventSystem.current;
        var selected = es.currentSelectedGameObject;
        var first = es.firstSelectedGameObject;
        bool lostSelection = selected != null && !selected.activeInHierarchy;
        bool lostFirst = first != null && !first.activeInHierarchy;
        if (!lostSelection && !lostFirst) return;
        int index = Products.IndexOf(product);
        var next = FirstButtonFrom(index < 0 ? 0 : index) ?? FirstButtonFrom(0) ?? Fallback;
        if (lostFirst) es.firstSelectedGameObject = next != null ? next.gameObject : null;
        if (lostSelection && next != null) es.SetSelectedGameObject(next.gameObject);
    }

    /// <summary>The first shown purchase button of the rows from <paramref name="start"/> on.</summary>
    private Selectable? FirstButtonFrom(int start)
    {
        for (int i = start; i < Products.Count; i++)
        {
            var ui = Products[i].Product;
            if (ui == null) continue;
            if (ui.CoinPurchaseButton != null && ui.CoinPurchaseButton.gameObject.activeInHierarchy) return ui.CoinPurchaseButton;
            if (ui.DiamondPurchaseButton != null && ui.DiamondPurchaseButton.gameObject.activeInHierarchy) return ui.DiamondPurchaseButton;
        }
        return null;
    }

    private void Tell(ProductInfo product, bool bought, int price, int balance, string currency)
    {
        if (Sounds != null)
        {
            Sounds.PlayButtonSound();
            if (bought && Sounds.CoinAudioSource != null) Sounds.CoinAudioSource.Play();
        }
        if (Notice == null) return;
        if (bought) Notice.Show("Bought " + product.ProductName + "!", true);
        else if (price > balance) Notice.Show("You need " + PrefKeys.Num(price - balance) + " more " + currency, false);
        else if (product.IsOwnedNonConsumable) Notice.Show("You already own " + product.ProductName, false);
        else Notice.Show("This cannot be bought with " + currency, false);
    }

    protected override void OnDestroy()
    {
        // The records outlive the screen; they must not keep pointing at its rows.
        foreach (var p in Products) p.Product = null;
        Products.Clear();
    }

    /// <summary>Every product's row shows its owned count as the store holds it now.</summary>
    public void RefreshAll()
    {
        foreach (var p in Products) p.Init();
    }
}
