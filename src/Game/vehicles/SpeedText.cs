/*
 * Each frame it rounds the active vehicle's shown speed, halves going away from zero, and rewrites
 * the label only when that whole number changes.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>The shown speed as a whole number.</summary>
public sealed class SpeedText : Behaviour
{
    public Text? SpeedDisplay;

    /// <summary>
    /// Starts at a number no real speed gives, so the first reading is written.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Awake() => SpeedDisplay ??= GetComponent<Text>();

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (SpeedDisplay == null || car == null) return;
        int n = (int)System.MathF.Round(VehiclePhysicsSettings.ShownSpeed(car.speed), System.MidpointRounding.AwayFromZero);
        if (n == _shown) return;
        _shown = n;
        SpeedDisplay.text = WholeNumbers.Text(n);
    }
}
