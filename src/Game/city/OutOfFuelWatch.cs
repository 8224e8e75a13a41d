using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>Opens the out-of-fuel dialogue when the player's tank runs dry (or the vehicle arrives with it dry).</summary>
public sealed class OutOfFuelWatch : Behaviour
{
    public GameObject? Dialogue;

    private bool _wasEmpty;

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        bool empty = car != null && car.isOutOfFuel;
        if (empty && !_wasEmpty && Dialogue != null) Dialogue.SetActive(true);
        _wasEmpty = empty;
    }
}
