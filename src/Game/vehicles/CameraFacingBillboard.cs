using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>Keeps a panel (a health bar over a car) turned the same way as the main camera.</summary>
public sealed class CameraFacingBillboard : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var c = cam.transform;
        transform.LookAt(transform.position + c.forward, c.up);
    }
}
