using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>Shakes the camera it sits on by tilting it about its horizontal axes; the collision counter feeds it.</summary>
public sealed class CameraShake : ShakeEffect
{
    public void ShakeCamera() => ShakeCamera(5f, 5f);

    public void ShakeCamera(float amount, float duration) => Feed(amount, duration);

    protected override Vector3 Tilt(Vector3 r) => new(r.X, r.Y, 0f);

    // Vehicles look for the scene's shake on every frame; the registry spares them a walk of the scene.
    protected override void OnEnable() => Registry<CameraShake>.Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        Registry<CameraShake>.Remove(this);
    }
}
