using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>One toggle per control scheme; the choice lives in <see cref="VehicleControlSettings"/>.</summary>
public sealed class ControlSelection : Behaviour
{
    public Toggle[] Controls = System.Array.Empty<Toggle>();

    protected override void OnEnable()
    {
        int mode = VehicleControlSettings.controlMode;
        if (Controls != null && mode >= 0 && mode < Controls.Length && Controls[mode] != null) Controls[mode].isOn = true;
    }

    /// <summary>0 buttons, 1 tilt, 2 steering wheel; any other index does nothing.</summary>
    public void SelectControl(int index)
    {
        if (index < 0 || index >= VehicleControlSettings.ModeCount) return;
        VehicleControlSettings.controlMode = index;
    }

    public void Reset()
    {
        SelectControl(VehicleControlSettings.Buttons);
        if (Controls != null && Controls.Length > 0 && Controls[0] != null) Controls[0].isOn = true;
    }
}
