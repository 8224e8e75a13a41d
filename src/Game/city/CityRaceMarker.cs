namespace ZephDrive.City;

/// <summary>Where a race is started from the city, and which race.</summary>
public sealed class CityRaceMarker
{
    public float x { get; set; }
    public float z { get; set; }
    public float heading { get; set; }
    public int race { get; set; }
}
