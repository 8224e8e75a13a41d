using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>The lock of one showroom vehicle on the selection screen.</summary>
public sealed class VehicleLockController : Behaviour
{
    /// <summary>Price in coins.</summary>
    public int price;
    /// <summary>Locked; the scene value holds until the first refresh.</summary>
    public bool islocked;
    /// <summary>The balance after the last purchase.</summary>
    public int totalCoins;
    public int id;
    public string prefix = VehicleProgress.VehicleLockPrefix;
    /// <summary>Where the price is paid; found in the scene when not set.</summary>
    public CoinsManager? Coins;

    protected override void Awake() => Unlock();

    protected override void OnEnable() => Unlock();

    /// <summary>Refreshes the lock from the store: only a mark of exactly 1 counts as bought here.</summary>
    public void Unlock()
    {
        if (VehicleProgress.Current.GetLockMark(prefix, id) == 1) islocked = false;
        else if (price > 0) islocked = true;
    }

    /// <summary>Buys the vehicle. The caller has checked the balance covers the price.</summary>
    public void Purchase()
    {
        var coins = Coins != null ? Coins : Coins = FindObjectOfType<CoinsManager>();
        // A screen's coin helper keeps its label current; without one the purse takes the price itself.
        if (coins != null) coins.AddCoins(-price);
        else Purse.Current.Add(Currency.Coins, -price);
        totalCoins = CoinsManager.GetTotalCoins();
        VehicleProgress.Current.MarkBought(prefix, id);
        Log.Info("Vehicle Lock Controller ... " + prefix + PrefKeys.Num(id));
        islocked = false;
    }
}
