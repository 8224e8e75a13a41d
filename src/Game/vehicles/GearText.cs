using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>The gear: "N" in neutral or while changing, "R" in reverse, else the gear counted from 1.</summary>
public sealed class GearText : Behaviour
{
    public Text? GearDisplay;

    protected override void Awake() => GearDisplay ??= GetComponent<Text>();

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (GearDisplay == null || car == null) return;
        GearDisplay.text = Of(car.NGear || car.changingGear, car.direction, car.currentGear);
    }

    public static string Of(bool neutral, int direction, int gear) =>
        neutral ? "N" : direction != 1 ? "R" : WholeNumbers.Text(gear + 1);
}
