using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>The coin helper: reads, checks and changes the coin balance kept under "TotalCoins".</summary>
public sealed class CoinsManager : Behaviour
{
    /// <summary>The balance as last read.</summary>
    public int CoinsCount;
    public Text? Display;

    protected override void Start() => RefreshCoins();

    public static int GetTotalCoins() => Prefs.GetInt(PrefKeys.TotalCoins);

    public bool HaveCoins() => GetTotalCoins() > 0;

    public bool CanMakePurchase(int price) => GetTotalCoins() >= price;

    /// <summary>Adds <paramref name="amount"/> to the balance; a negative amount spends. No lower clamp.</summary>
    public void AddCoins(int amount)
    {
        Log.Info("Subtracting Coins " + amount);
        Prefs.SetInt(PrefKeys.TotalCoins, WalletMath.Add(GetTotalCoins(), amount));
        RefreshCoins();
    }

    public void RefreshCoins()
    {
        CoinsCount = GetTotalCoins();
        if (Display != null) Display.text = PrefKeys.Num(CoinsCount);
    }
}
