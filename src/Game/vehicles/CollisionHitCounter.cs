using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// On a vehicle: counts every contact, however light, and sums the impact speeds. The player
/// vehicle's contacts shake the camera in proportion to the impact.
/// </summary>
public sealed class CollisionHitCounter : Behaviour
{
    /// <summary>Shake amount and seconds per metre per second of impact speed.</summary>
    public const float ShakePerImpactSpeed = 0.2f;

    public int hitCounter;
    /// <summary>Sum of the impact speeds (m/s) of all contacts.</summary>
    public float DamageAmount;
    public bool ShakeCamera = true;
    public CarController? MyController;
    public CameraShake? Shake;

    protected override void Start() => FindParts();

    protected override void Update() => FindParts();

    private void FindParts()
    {
        if (MyController == null) MyController = GetComponent<CarController>();
        if (Shake == null) Shake = Registry<CameraShake>.First;
        // A driving scene need not place a shake: the player's own car fits one to the player camera.
        if (Shake == null && MyController != null && ReferenceEquals(MyController, VehicleManager.activePlayerVehicle))
        {
            var camera = VehicleManager.activePlayerCamera;
            if (camera != null) Shake = CameraShake.On(camera);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float m = collision.relativeVelocity.Length();
        DamageAmount += m;
        hitCounter++;
        if (MyController == null || Shake == null || !ShakeCamera) return;
        if (!ReferenceEquals(MyController, VehicleManager.activePlayerVehicle)) return;
        Shake.ShakeCamera(m * ShakePerImpactSpeed, m * ShakePerImpactSpeed);
    }
}
