namespace ZephDrive.City;

/// <summary>A sign on the approach to <see cref="node"/> along the street coming from <see cref="from"/>.</summary>
public sealed class CityApproachSign
{
    public int node { get; set; }
    public int from { get; set; }
}
