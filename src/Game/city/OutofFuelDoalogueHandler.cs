using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Wallet;

namespace ZephDrive.City;

/// <summary>The out-of-fuel dialogue's refill button: buys what the coins allow and starts the motor again.</summary>
public sealed class OutofFuelDoalogueHandler : Behaviour
{
    public FuelManagerPersistent? FManager;

    public void RefillFuel()
    {
        if (CoinsManager.GetTotalCoins() <= 0) return;
        if (FManager == null) FManager = Registry<FuelManagerPersistent>.First;
        if (FManager == null) return;
        FManager.RefillWithCoins();
        VehicleManager.activePlayerVehicle?.StartEngine();
    }
}
