using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>The sensor panel's part of the dashboard: its button (and key) shows or hides the panel, and a hidden panel greys its icon.</summary>
public sealed class ParkingSensorDashboard : Behaviour
{
    public static readonly Color HiddenIconColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The sensor panel.</summary>
    public GameObject? ParkingSensors;
    /// <summary>The panel's icon, an image.</summary>
    public GameObject? ParkingSensorIconDashboard;
    public KeyCode toggleKey = KeyCode.P;

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey)) ToggleParkingSensors();
    }

    public void ToggleParkingSensors()
    {
        Log.Info("Toggle Parking Sensors");
        if (ParkingSensors == null) return;
        bool show = !ParkingSensors.activeSelf;
        ParkingSensors.SetActive(show);
        if (show) return;
        var icon = ParkingSensorIconDashboard != null ? ParkingSensorIconDashboard.GetComponent<Image>() : null;
        if (icon != null) icon.color = HiddenIconColor;
    }
}
