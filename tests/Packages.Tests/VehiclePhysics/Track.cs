using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

/// <summary>Test paths: a rounded-rectangle loop and a straight.</summary>
internal static class Track
{
    /// <summary>A loop driven clockwise seen from above (right-hand corners), starting at the origin heading +Z.</summary>
    public static WaypointContainer Loop(float straightZ = 100f, float straightX = 50f, float radius = 18f)
    {
        var path = new GameObject("Loop").AddComponent<WaypointContainer>();
        // Corners turn right: +Z, then +X, then -Z, then -X.
        var dirs = new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };
        var lengths = new[] { straightZ, straightX, straightZ, straightX };
        var p = Vector3.Zero;
        for (int side = 0; side < 4; side++)
        {
            var d = dirs[side];
            for (float s = 0f; s < lengths[side] - 0.1f; s += 20f) path.AddPoint(p + d * s);
            p += d * lengths[side];
            var next = dirs[(side + 1) % 4];
            var centre = p + next * radius;
            for (int k = 0; k <= 6; k++)
            {
                float a = k / 6f * MathF.PI / 2f;
                path.AddPoint(centre - next * radius * MathF.Cos(a) + d * radius * MathF.Sin(a));
            }
            p = centre + d * radius;
        }
        return path;
    }

    public static WaypointContainer Straight(float length, float spacing = 25f)
    {
        var path = new GameObject("Straight").AddComponent<WaypointContainer>();
        path.closedLoop = false;
        for (float z = spacing; z <= length; z += spacing) path.AddPoint(new Vector3(0f, 0f, z));
        return path;
    }

    /// <summary>Distance on the ground from a point to the path's polyline (closing leg included on a loop).</summary>
    public static float DistanceToPath(WaypointContainer path, Vector3 p)
    {
        float best = float.MaxValue;
        int n = path.Count;
        int segments = path.closedLoop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = path.GetPoint(i);
            var b = path.GetPoint((i + 1) % n);
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(p.X - a.X, p.Z - a.Z);
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, (ap - ab * t).Length());
        }
        return best;
    }
}
