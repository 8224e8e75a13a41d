using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Effects;

/// <summary>Shakes the camera it sits on by tilting it about its horizontal axes; the collision counter feeds it.</summary>
public sealed class CameraShake : ShakeEffect
{
    public void ShakeCamera() => ShakeCamera(5f, 5f);

    public void ShakeCamera(float amount, float duration) => Feed(amount, duration);

    protected override Vector3 Tilt(Vector3 r) => new(r.X, r.Y, 0f);

    private VehicleCamera? _rig;

    // The player camera places itself after every frame's routines, so the tilt rides on top of its aim.
    protected override Quaternion tiltRotation
    {
        get => _rig != null ? _rig.shakeTilt : base.tiltRotation;
        set
        {
            if (_rig != null) _rig.shakeTilt = value;
            else base.tiltRotation = value;
        }
    }

    protected override void Awake() => _rig = GetComponent<VehicleCamera>();

    /// <summary>The shake on the player camera's object, added there the first time a vehicle asks.</summary>
    public static CameraShake On(VehicleCamera camera) =>
        camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();

    // Vehicles look for the scene's shake on every frame; the registry spares them a walk of the scene.
    protected override void OnEnable() => Registry<CameraShake>.Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        Registry<CameraShake>.Remove(this);
    }
}
