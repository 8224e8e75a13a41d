using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>One tier of the card gift: the prizes a card can hold for levels in this part of the list.</summary>
public sealed class RandomCardTier
{
    public const string NoGift = "No Gift";
    public const string NoGiftLeft = "No Gift Left";

    /// <summary>Products that can be won (indices in the gameplay settings' list).</summary>
    public int[] ProductIds = Array.Empty<int>();
    public int[] Diamonds = Array.Empty<int>();
    public int[] Coins = Array.Empty<int>();
    public int TierId;
    public bool GiveProduct = true;
    public bool GiveCoins = true;
    public bool GiveDiamonds = true;

    // A kind counts only when it is switched on and has something to draw from; a switched-on kind
    // with an empty list would otherwise be drawn again and again for ever.
    private bool GivesProducts => GiveProduct && ProductIds is { Length: > 0 };
    private bool GivesCoins => GiveCoins && Coins is { Length: > 0 };
    private bool GivesDiamonds => GiveDiamonds && Diamonds is { Length: > 0 };

    /// <summary>Hands out one random prize of this tier and returns the text that says what it was.</summary>
    public string GiveRandomGift()
    {
        if (!GivesProducts && !GivesCoins && !GivesDiamonds) return NoGift;
        var products = ZEPHGameplaySettings.getProducts();
        while (true)
        {
            string? gift = GameRandom.Range(0, 3) switch
            {
                0 => TryProduct(products),
                1 => GivesCoins ? GiveCoinsGift() : null,
                _ => GivesDiamonds ? GiveDiamondsGift() : null,
            };
            // null: draw the kind again.
            if (gift != null) return gift;
        }
    }

    private string? TryProduct(ProductInfo[] products)
    {
        if (!GivesProducts) return null;
        var product = Find(products, ProductIds[GameRandom.Range(0, ProductIds.Length)]);
        if (product != null && product.CanPurchase())
        {
            product.UpdatePurchase();
            return Say(DailyReward.Congratulations + product.ProductName);
        }
        if (GivesCoins || GivesDiamonds || AnyLeft(products)) return null;
        return NoGiftLeft;
    }

    private string GiveCoinsGift()
    {
        int amount = Coins[GameRandom.Range(0, Coins.Length)];
        Purse.Current.Add(Currency.Coins, amount);
        return Say(DailyReward.Congratulations + amount + " Coins");
    }

    private string GiveDiamondsGift()
    {
        int amount = Diamonds[GameRandom.Range(0, Diamonds.Length)];
        Purse.Current.Add(Currency.Diamonds, amount);
        return Say(DailyReward.Congratulations + amount + " Diamonds");
    }

    private static string Say(string text)
    {
        Log.Info(text);
        return text;
    }

    /// <summary>A listed id that is not in the product list names nothing to win.</summary>
    private static ProductInfo? Find(ProductInfo[] products, int id) => id >= 0 && id < products.Length ? products[id] : null;

    private bool AnyLeft(ProductInfo[] products)
    {
        foreach (int id in ProductIds)
        {
            var p = Find(products, id);
            if (p != null && (p.Consumeable || p.PurchasedCount == 0)) return true;
        }
        return false;
    }
}
