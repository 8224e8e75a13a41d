namespace ZephDrive.City;

/// <summary>A barrier gate across a drive, <see cref="width"/> metres wide, facing the way one enters.</summary>
public sealed class CityGate
{
    public float x { get; set; }
    public float z { get; set; }
    public float heading { get; set; }
    public float width { get; set; } = 8f;
}
