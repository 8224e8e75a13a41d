namespace ZephDrive.City;

/// <summary>A junction run by traffic lights: one head per approach, north-south and east-west taking turns.</summary>
public sealed class CitySignal
{
    public int node { get; set; }
    public float green { get; set; } = 12f;
    public float amber { get; set; } = 3f;
}
