/*
 * Each frame it converts the active player vehicle's speed with ShownSpeed and writes it as the
 * needle's Z angle; without a vehicle the needle stays put.
 */
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>A speedometer needle: one degree per unit of the shown speed, turning clockwise.</summary>
public sealed class SpeedNeedle : Behaviour
{
    public GameObject? Needle;
    public float KMHNeedleRotation;

    protected override void Awake() => Needle ??= gameObject;

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (Needle == null || car == null) return;
        KMHNeedleRotation = VehiclePhysicsSettings.ShownSpeed(car.speed);
        var e = Needle.transform.eulerAngles;
        // Negated for the clockwise turn: a shown speed of 90 gives -90.
        Needle.transform.eulerAngles = new System.Numerics.Vector3(e.X, e.Y, -KMHNeedleRotation);
    }
}
