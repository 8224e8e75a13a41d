/*
 * Turns the needle about its local Z axis each frame, in proportion to the player vehicle's revs.
 */
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>A rev counter needle: 225 degrees at the engine's maximum revs.</summary>
public sealed class RPMNeedle : Behaviour
{
    public const float FullScaleDegrees = 225f;

    public GameObject? Needle;

    protected override void Awake() => Needle ??= gameObject;

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        // A maximum of 0 cannot be divided by, so the needle then keeps its last angle.
        if (Needle == null || car == null || car.maxEngineRPM <= 0f) return;
        var e = Needle.transform.localEulerAngles;
        // Half the maximum revs gives -112.5 degrees; nothing clamps the ratio, so higher revs
        // turn past full scale.
        Needle.transform.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, -(car.engineRPM / car.maxEngineRPM * FullScaleDegrees));
    }
}
