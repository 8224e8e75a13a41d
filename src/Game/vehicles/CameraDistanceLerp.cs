using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>Eases the chase camera's height towards <see cref="TargetHeight"/>.</summary>
public sealed class CameraDistanceLerp : Behaviour
{
    public float TargetHeight;
    /// <summary>Easing rate per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        var cam = VehicleManager.activePlayerCamera;
        if (cam == null) return;
        float h = cam.TPSHeight;
        cam.TPSHeight = h + (TargetHeight - h) * Mathf.Clamp01(Time.deltaTime * speed);
    }
}
