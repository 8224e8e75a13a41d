using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>The camera slider: its whole-number value picks the player camera's view.</summary>
public sealed class CameraModeChange : Behaviour
{
    public Slider? CameraSlider;

    /// <summary>Bound to the slider's value change: 0 cockpit, 1 chase, 2 top-down, 3 wheel; other values change nothing.</summary>
    public void ChangeCamera()
    {
        if (CameraSlider == null) return;
        float v = CameraSlider.value;
        var cam = VehicleManager.activePlayerCamera;
        if (cam == null) return;
        if (v == 0f) cam.cameraMode = VehicleCamera.FirstPerson;
        if (v == 1f) cam.cameraMode = VehicleCamera.ThirdPerson;
        if (v == 2f) cam.cameraMode = VehicleCamera.TopDown;
        if (v == 3f) cam.cameraMode = VehicleCamera.WheelView;
    }
}
