using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// Draws the cockpit's small gear and indicator panel only from the driver's seat: seen from outside it
/// is hidden inside the body anyway, and a world panel far behind the lens draws badly.
/// </summary>
public sealed class CockpitView : Behaviour
{
    public Canvas? Panel;

    protected override void LateUpdate()
    {
        if (Panel == null) return;
        var cam = VehicleManager.activePlayerCamera;
        bool inside = cam != null && cam.cameraMode == VehicleCamera.FirstPerson && ReferenceEquals(cam.target?.gameObject, gameObject);
        if (Panel.enabled != inside) Panel.enabled = inside;
    }
}
