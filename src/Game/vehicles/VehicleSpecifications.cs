using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>What the selection screen shows of one showroom vehicle: slider targets and its texts.</summary>
public sealed class VehicleSpecifications : Behaviour
{
    public float Speed;
    public float Brakes;
    public float Power;
    public float Acceleration;
    public float Nos;
    public string DriveTerrain = "";
    public string Name = "";
    public string Class = "";
}
