using System;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Wallet;

namespace ZephDrive.City;

/// <summary>
/// On the player's vehicle in the city: gives the tank its capacity and the saved level, saves the level
/// every 5 s, and prices and performs refills paid in coins. The vehicle itself drains the tank.
/// </summary>
public sealed class FuelManagerPersistent : Behaviour
{
    public const float SavePeriod = 5f;

    public float Capacity = 62f;
    public float CoinValuePerLitre = 10f;
    public CarController? Controller;
    /// <summary>Where refills are paid; found in the scene when not set.</summary>
    public CoinsManager? CManager;

    private readonly Action _autoSave;

    public FuelManagerPersistent() => _autoSave = AutoSave;

    protected override void OnEnable() => Registry<FuelManagerPersistent>.Add(this);

    protected override void OnDisable() => Registry<FuelManagerPersistent>.Remove(this);

    protected override void Start()
    {
        Controller = GetComponent<CarController>();
        if (Controller == null) return;
        Controller.fuelTankCapacity = Capacity;
        Controller.fuelTank = FuelProgress.LoadOrFill(Capacity);
        InvokeRepeating(_autoSave, SavePeriod, SavePeriod);
    }

    public float level => Controller != null ? Controller.fuelTank : 0f;

    public float RefillWithCoins()
    {
        int coins = CoinsManager.GetTotalCoins();
        int price = (int)MathF.Truncate((Capacity - level) * CoinValuePerLitre);
        int spend = coins > price ? price : coins;
        // A balance at or below zero buys nothing (it must never turn into fuel sold back for coins).
        if (spend <= 0) return 0f;
        var wallet = Coins();
        if (wallet == null)
        {
            Log.Warning("No coins store in the scene; the tank is not refilled");
            return 0f;
        }
        wallet.AddCoins(-spend);
        float litres = spend / CoinValuePerLitre;
        if (Controller != null) Controller.fuelTank = level + litres;
        return litres;
    }

    public float TellFuelToRefill() => Capacity - level;

    public float TellRefillPriceInCoins() => (Capacity - level) * CoinValuePerLitre;

    public float TellFuellToRefillForCoins(float C) => C / CoinValuePerLitre;

    public bool isAlmostFilledNoRefillNeeded() => level / Capacity > 0.95f;

    public float GetFuelPercentage() => level / Capacity;

    public void AutoSave()
    {
        if (Controller != null) FuelProgress.Save(Controller.fuelTank);
    }

    private CoinsManager? Coins()
    {
        if (CManager == null) CManager = FindObjectOfType<CoinsManager>();
        return CManager;
    }
}
