using System.Numerics;

namespace ZephDrive.Level;

/// <summary>One entry of a serialisable level list: where it starts and how hard it is.</summary>
public sealed class Level
{
    public Vector3 StartPosition;
    public float DifficultyFactor;
}
