namespace ZephDrive.Packages.Traffic;

/// <summary>The lamp a traffic light shows. The cycle runs green, amber, red and back to green.</summary>
public enum TrafficLightPhase
{
    Green = 0,
    Amber = 1,
    Red = 2,
}
