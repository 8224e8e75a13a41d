using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>The coin helper: reads, checks and changes the coin balance through the purse.</summary>
public sealed class CoinsManager : Behaviour
{
    /// <summary>The balance as last read.</summary>
    public int CoinsCount;
    public Text? Display;

    private readonly Action<Currency> _purseChanged;

    public CoinsManager() => _purseChanged = c => { if (c == Currency.Coins) RefreshCoins(); };

    protected override void Start() => RefreshCoins();

    protected override void OnEnable() => Purse.Current.Changed += _purseChanged;

    protected override void OnDisable() => Purse.Current.Changed -= _purseChanged;

    public static int GetTotalCoins() => Purse.Current.Coins;

    public bool HaveCoins() => GetTotalCoins() > 0;

    public bool CanMakePurchase(int price) => GetTotalCoins() >= price;

    /// <summary>Adds <paramref name="amount"/> to the balance; a negative amount spends. No lower clamp.</summary>
    public void AddCoins(int amount)
    {
        Log.Info("Subtracting Coins " + amount);
        Purse.Current.Add(Currency.Coins, amount);
        RefreshCoins();
    }

    public void RefreshCoins()
    {
        CoinsCount = GetTotalCoins();
        if (Display != null) Display.text = PrefKeys.Num(CoinsCount);
    }
}
