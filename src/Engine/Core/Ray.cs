using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>; cameras make them, physics casts them.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalize(direction);
    }

    /// <summary>Always unit length (zero stays zero).</summary>
    public Vector3 direction { get => _direction; set => _direction = Normalize(value); }

    public Vector3 GetPoint(float distance) => origin + _direction * distance;

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.Zero;

    public override string ToString() => $"Origin: {origin}, Dir: {_direction}";
}
