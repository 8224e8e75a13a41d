using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>One day's reward in the daily reward dialogue's list.</summary>
public sealed class DailyReward
{
    public const string Congratulations = "Congratulations You Have Recieved ";

    /// <summary>Index in the gameplay settings' product list, for a product reward.</summary>
    public int ProductIdToGive;
    public int CoinsToGive;
    public int DiamondsToGive;
    public RewardType Reward = RewardType.Coins;
    /// <summary>Name of the day's code-drawn picture; empty = the picture of the kind or product.</summary>
    public string Icon = "";
    /// <summary>The cell created for it.</summary>
    public DailyRewardUI? UI;

    private ProductInfo? _product;

    public static DailyReward Coins(int amount, string icon = "") => new() { Reward = RewardType.Coins, CoinsToGive = amount, Icon = icon };
    public static DailyReward Diamonds(int amount, string icon = "") => new() { Reward = RewardType.Diamonds, DiamondsToGive = amount, Icon = icon };
    public static DailyReward ProductReward(int productId, string icon = "") => new() { Reward = RewardType.Product, ProductIdToGive = productId, Icon = icon };

    /// <summary>Creates and fills the day's cell under <paramref name="parent"/>; <paramref name="info"/> is the product for a product reward.</summary>
    public void Init(ProductInfo? info, int index, Transform parent, Prefab template)
    {
        _product = info;
        var cell = EngineObject.Instantiate(template, parent);
        cell.name = "Day" + PrefKeys.Num(index + 1);
        UI = cell.GetComponent<DailyRewardUI>();
        if (UI == null)
        {
            Log.Warning("The daily reward cell template has no DailyRewardUI");
            return;
        }
        string name, amount, icon;
        switch (Reward)
        {
            case RewardType.Coins:
                amount = PrefKeys.Num(CoinsToGive);
                name = "Coins";
                icon = WalletIcons.Coins;
                break;
            case RewardType.Diamonds:
                amount = PrefKeys.Num(DiamondsToGive);
                name = "Diamonds";
                icon = WalletIcons.Diamonds;
                break;
            default:
                amount = info != null ? PrefKeys.Num(info.AmmountToAddWhenPurchased) : "";
                name = info != null ? info.ProductName : "Surprise";
                icon = info != null ? info.Icon : WalletIcons.Gift;
                break;
        }
        if (UI.Ammount != null) UI.Ammount.text = amount;
        if (UI.Name != null) UI.Name.text = name;
        if (UI.Heading != null) UI.Heading.text = "Day " + PrefKeys.Num(index + 1);
        if (UI.Icon != null) WalletIcons.Draw(UI.Icon, string.IsNullOrEmpty(Icon) ? icon : Icon);
    }

    /// <summary>Pays the reward out and returns the congratulation text.</summary>
    public string GiveReward()
    {
        Log.Info("Giving Reward 2");
        string text;
        switch (Reward)
        {
            case RewardType.Product:
                if (_product == null)
                {
                    // The product list no longer has this product; the day gives nothing rather than fail.
                    Log.Warning("Daily reward product " + ProductIdToGive + " is not in the product list");
                    return "";
                }
                _product.UpdatePurchase();
                text = Congratulations + _product.ProductName;
                break;
            case RewardType.Coins:
                Purse.Current.Add(Currency.Coins, CoinsToGive);
                text = Congratulations + CoinsToGive + " Coins";
                break;
            default:
                Purse.Current.Add(Currency.Diamonds, DiamondsToGive);
                Log.Info("Giving Reward 3 " + Purse.Current.Diamonds);
                text = Congratulations + DiamondsToGive + " Diamonds";
                break;
        }
        Log.Info(text);
        return text;
    }
}
