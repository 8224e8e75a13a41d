using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>A place on the city ground with the way it faces (heading in degrees, 0 north).</summary>
public sealed class CityPose
{
    public float x { get; set; }
    public float z { get; set; }
    public float heading { get; set; }

    public Vector3 position => new(x, 0f, z);
    public Quaternion rotation => Rotation.Heading(heading);
}
