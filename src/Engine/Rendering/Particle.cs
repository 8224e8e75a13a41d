using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    /// <summary>Colour now (the start colour, faded toward the end colour when that is on).</summary>
    public Color color;
    public Color startColor;
    /// <summary>Size now, in world units across.</summary>
    public float size;
    public float startSize;
    public float remainingLifetime;
    public float startLifetime;

    /// <summary>How far through its life it is, 0 new to 1 gone.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
