using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// Owner of the coin and diamond balances ("TotalCoins", "TotalDiamonds"). Every earning and spending
/// path goes through it, and displays follow <see cref="Changed"/> instead of reading the store each
/// frame. Nothing is cached: the store stays the one truth, so a balance written before the purse was
/// first used (an older save) reads back unchanged.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.TotalCoins), nameof(PrefKeys.TotalDiamonds))]
public sealed class Purse
{
    /// <summary>The game's purse.</summary>
    public static Purse Current { get; } = new();

    // Subscribers belong to the scenes of one engine run; a reset drops them with the scenes.
    static Purse() => GameEngine.RegisterReset(() => Current.Changed = null);

    private Purse() { }

    /// <summary>Raised after a balance changed through the purse, with the currency that changed.</summary>
    public event Action<Currency>? Changed;

    public int Coins => Prefs.GetInt(PrefKeys.TotalCoins);

    public int Diamonds => Prefs.GetInt(PrefKeys.TotalDiamonds);

    public int Balance(Currency currency) => Prefs.GetInt(Key(currency));

    /// <summary>
    /// Adds <paramref name="amount"/>; a negative amount spends with no lower clamp (callers that must
    /// not go below zero check first, or use <see cref="TrySpend"/>). A sum past the stored integer's
    /// range stops at its end instead of wrapping to the other sign.
    /// </summary>
    public void Add(Currency currency, int amount)
    {
        if (amount == 0) return;
        string key = Key(currency);
        Prefs.SetInt(key, WalletMath.Add(Prefs.GetInt(key), amount));
        Changed?.Invoke(currency);
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it; otherwise changes nothing.</summary>
    public bool TrySpend(Currency currency, int price)
    {
        if (price < 0)
        {
            // A negative price would pay the buyer; a bad record must not turn a purchase into income.
            Log.Error($"A price of {price} {currency} cannot be paid");
            return false;
        }
        if (price > Balance(currency)) return false;
        Add(currency, -price);
        return true;
    }

    private static string Key(Currency currency) => currency switch
    {
        Currency.Coins => PrefKeys.TotalCoins,
        Currency.Diamonds => PrefKeys.TotalDiamonds,
        _ => throw new ArgumentOutOfRangeException(nameof(currency), currency, "Not a currency"),
    };
}
