using System;
using System.Numerics;

namespace ZephDrive.Desktop;

/// <summary>
/// Low-poly versions of the primitive meshes, in the usual unit sizes: a 1 m cube, a 1 m sphere,
/// a cylinder and a capsule 2 m tall and 1 m wide, a 10 m plane facing up, a 1 m quad facing -Z and
/// a cone 1 m tall and 1 m wide. Each is built once and shared by every renderer.
/// </summary>
public static class PrimitiveShapes
{
    private const int RoundSides = 12;

    public static MeshData Cube()
    {
        var m = new MeshData();
        const float h = 0.5f;
        // +X, -X, +Y, -Y, +Z, -Z faces, each counter-clockwise seen from outside.
        m.AddQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));
        m.AddQuad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h));
        m.AddQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));
        m.AddQuad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h));
        m.AddQuad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));
        m.AddQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h));
        return m;
    }

    public static MeshData Plane()
    {
        var m = new MeshData();
        const float h = 5f;
        m.AddQuad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h));
        return m;
    }

    public static MeshData Quad()
    {
        var m = new MeshData();
        const float h = 0.5f;
        m.AddQuad(new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0));
        return m;
    }

    public static MeshData Cylinder() => Lathe(new[] { (0f, -1f), (0.5f, -1f), (0.5f, 1f), (0f, 1f) }, RoundSides);

    public static MeshData Cone() => Lathe(new[] { (0f, -0.5f), (0.5f, -0.5f), (0f, 0.5f) }, RoundSides);

    public static MeshData Sphere()
    {
        const int rings = 7;
        var profile = new (float r, float y)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = (i == 0 || i == rings ? 0f : 0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a));
        }
        return Lathe(profile, RoundSides);
    }

    public static MeshData Capsule()
    {
        const int capRings = 3;
        var profile = new (float r, float y)[2 * (capRings + 1)];
        int k = 0;
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile[k++] = (i == 0 ? 0f : 0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile[k++] = (i == capRings ? 0f : 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        return Lathe(profile, RoundSides);
    }

    /// <summary>Spins a profile of (radius, height) points, bottom to top, around the Y axis.</summary>
    private static MeshData Lathe((float r, float y)[] profile, int sides)
    {
        var m = new MeshData();
        for (int s = 0; s < sides; s++)
        {
            float a0 = 2 * MathF.PI * s / sides, a1 = 2 * MathF.PI * (s + 1) / sides;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                var (r0, y0) = profile[i];
                var (r1, y1) = profile[i + 1];
                var p00 = new Vector3(r0 * c0, y0, r0 * s0);
                var p01 = new Vector3(r0 * c1, y0, r0 * s1);
                var p10 = new Vector3(r1 * c0, y1, r1 * s0);
                var p11 = new Vector3(r1 * c1, y1, r1 * s1);
                // Going round from +X toward +Z, outward faces are (lower, upper, ...) in this order.
                if (r0 > 0f && r1 > 0f) m.AddQuad(p00, p10, p11, p01);
                else if (r0 > 0f) m.AddTriangle(p00, p10, p01);
                else if (r1 > 0f) m.AddTriangle(p00, p10, p11);
            }
        }
        return m;
    }
}
