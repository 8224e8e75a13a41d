using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Racing;

/// <summary>One computer-driven car of a race's field: its vehicle, the name it races under, its grid place and skill.</summary>
public sealed class RaceEntrant
{
    public Prefab? Vehicle;
    public string Name = "";
    public Vector3 Position;
    public float Heading;
    public RaceDriverProfile Profile = new();
}
