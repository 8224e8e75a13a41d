namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>What the indicator stalk is set to. All is the hazard setting.</summary>
public enum IndicatorState
{
    Off,
    Right,
    Left,
    All,
}
