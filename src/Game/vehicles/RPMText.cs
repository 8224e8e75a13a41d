/*
 * Writes the player vehicle's revs to a text, touching it only when the rounded number changes.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>The engine revs as a whole number.</summary>
public sealed class RPMText : Behaviour
{
    public Text? Display;

    /// <summary>
    /// Starts at a number the revs do not show, so the first reading is written even when it is 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Awake() => Display ??= GetComponent<Text>();

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (Display == null || car == null) return;
        // Halves round away from zero: 2500.5 becomes 2501, where default rounding gives 2500.
        int n = (int)System.MathF.Round(car.engineRPM, System.MidpointRounding.AwayFromZero);
        if (n == _shown) return;
        _shown = n;
        Display.text = WholeNumbers.Text(n);
    }
}
