using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>The lock of one garage list entry: its price label, its lock picture and its bought mark.</summary>
public sealed class LockController : Behaviour
{
    /// <summary>Price in coins; 0 or less means free.</summary>
    public int price;
    public Text? priceText;
    /// <summary>The balance as last read or written.</summary>
    public int totalCoins;
    /// <summary>Shown while locked.</summary>
    public GameObject? lockImage;
    public bool isLock;
    /// <summary>First part of the unlock key; the vehicle number is the second.</summary>
    public string prefix = VehicleProgress.VehicleLockPrefix;
    /// <summary>Vehicle number.</summary>
    public int id;
    /// <summary>Where the price is paid; found in the scene when not set.</summary>
    public CoinsManager? Coins;

    protected override void OnEnable()
    {
        totalCoins = CoinsManager.GetTotalCoins();
        // Free entries are recorded as bought.
        if (price <= 0) VehicleProgress.Current.MarkBought(prefix, id);
        if (priceText != null) priceText.text = PrefKeys.Num(price);
        Unlock(VehicleProgress.Current.GetLockMark(prefix, id) == 0);
    }

    /// <summary><paramref name="u"/> means locked: the lock picture shows exactly then.</summary>
    public void Unlock(bool u)
    {
        isLock = u;
        if (lockImage != null) lockImage.SetActive(u);
    }

    /// <summary>Buys the entry; the balance never goes below 0.</summary>
    public void Purchased()
    {
        var coins = Coins != null ? Coins : Coins = FindObjectOfType<CoinsManager>();
        int balance = CoinsManager.GetTotalCoins();
        int pay = price <= 0 ? 0 : price < balance ? price : balance < 0 ? 0 : balance;
        // A screen's coin helper keeps its label current; without one the purse takes the price itself.
        if (coins != null) coins.AddCoins(-pay);
        else Purse.Current.Add(Currency.Coins, -pay);
        totalCoins = CoinsManager.GetTotalCoins();
        Log.Info("prefix " + prefix + " id " + PrefKeys.Num(id));
        VehicleProgress.Current.MarkBought(prefix, id);
        Unlock(false);
    }
}
