using System;
using System.Numerics;

namespace ZephDrive.Desktop;

/// <summary>
/// How far the camera sees through the fog: anything wholly beyond that distance would come out in the
/// fog's colour alone, so it is not drawn at all (a software rasteriser pays for every vertex it is sent).
/// </summary>
public static class FogReach
{
    // Less than half a colour step of the object is left in the pixel beyond this.
    private const float Residue = 1f / 512f;

    /// <summary>The distance past which fog hides everything, from the shader's fog parameters (mode, density, start, end).</summary>
    public static float Of(Vector4 fog)
    {
        float mode = fog.X, density = fog.Y, end = fog.W;
        if (mode < 0.5f) return float.PositiveInfinity;
        if (mode < 1.5f) return end > 0f ? end : float.PositiveInfinity;
        if (density <= 0f) return float.PositiveInfinity;
        float e = MathF.Log(1f / Residue);
        return mode < 2.5f ? e / density : MathF.Sqrt(e) / density;
    }

    /// <summary>True when a sphere lies wholly beyond <paramref name="reach"/> of the eye.</summary>
    public static bool Hides(float reach, Vector3 eye, Vector3 centre, float radius)
    {
        if (float.IsPositiveInfinity(reach)) return false;
        float far = reach + radius;
        return Vector3.DistanceSquared(eye, centre) > far * far;
    }
}
