namespace ZephDrive.City;

/// <summary>A two-way street between two nodes of the town's road graph.</summary>
public sealed class CityRoad
{
    public int from { get; set; }
    public int to { get; set; }
    public float limit { get; set; } = 50f;
}
