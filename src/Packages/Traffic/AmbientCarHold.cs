namespace ZephDrive.Packages.Traffic;

/// <summary>What holds an ambient car back this frame.</summary>
public enum AmbientCarHold
{
    None = 0,
    RedLight = 1,
    VehicleAhead = 2,
}
