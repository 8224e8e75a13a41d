namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// A dashboard lamp the game supplies for an indicator. The dashboard switches it on and off from the
/// vehicle's indicator setting (the lamp does its own blinking from the vehicle's indicator timer).
/// </summary>
public interface IIndicatorLamp
{
    void TurnOn();
    void TurnOff();
}
