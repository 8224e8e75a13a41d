using System.Numerics;

namespace ZephDrive.City;

/// <summary>A named roadside place where a task can be offered or ended.</summary>
public sealed class CityTaskSpot
{
    public string name { get; set; } = "";
    public float x { get; set; }
    public float z { get; set; }

    public Vector3 position => new(x, 0f, z);
}
