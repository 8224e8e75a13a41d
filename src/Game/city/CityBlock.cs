namespace ZephDrive.City;

/// <summary>A square between streets: "buildings", "park" or "lot" (open asphalt).</summary>
public sealed class CityBlock
{
    public float x { get; set; }
    public float z { get; set; }
    public float size { get; set; } = 290f;
    public string kind { get; set; } = "buildings";
}
