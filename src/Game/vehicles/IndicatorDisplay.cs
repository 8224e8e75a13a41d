/*
 * Colours a lamp image each frame: TurnOn and TurnOff only set a flag, which Update combines with
 * the player vehicle's timer.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>An indicator lamp that blinks with the vehicle's indicator timer while its side is on.</summary>
public sealed class IndicatorDisplay : Behaviour, IIndicatorLamp
{
    public Color OnColor = new(0.2f, 1f, 0.3f, 1f);
    public Color OffColor = new(0.15f, 0.25f, 0.15f, 0.8f);
    public bool isOn;
    public Image? Display;

    protected override void Awake() => Display ??= GetComponent<Image>();

    public void TurnOn()
    {
        if (!isOn) isOn = true;
    }

    public void TurnOff() => isOn = false;

    protected override void Update()
    {
        if (Display == null) return;
        var car = VehicleManager.activePlayerVehicle;
        // Lit while the timer is under 0.5, so 0.3 gives OnColor and 0.5 gives OffColor; without a
        // player vehicle even a switched-on lamp shows OffColor.
        Display.color = isOn && car != null && car.indicatorTimer < 0.5f ? OnColor : OffColor;
    }
}
