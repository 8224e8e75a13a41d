/*
 * Decides whether two placed shapes touch or overlap in the plane, returning only yes or no. Test
 * picks a routine by the shape types and gives false for any other kind. Circles are compared by
 * centre distance, a circle and polygon in the polygon's own frame, and two polygons by projecting
 * both onto edge normals. Nothing is kept between calls, and polygon corners go into stack
 * buffers.
 */
using System;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Exact overlap of two plane shapes (circles and convex polygons). The solver's own test builds distance
/// proxies on the heap each call, which per-frame queries cannot afford.
/// </summary>
internal static class PlaneOverlap
{
    /// <summary>
    /// Caps the corners copied per polygon, which bounds the stack space PolygonPolygon takes.
    /// </summary>
    private const int MaxVertices = 16;

    public static bool Test(Shape a, ATransform xa, Shape b, ATransform xb)
    {
        if (a is CircleShape ca)
        {
            var centre = ATransform.Multiply(ca.Position, ref xa);
            return b is CircleShape cb ? CircleCircle(centre, ca.Radius, cb, xb) : b is PolygonShape pb && CirclePolygon(centre, ca.Radius, pb, xb);
        }
        if (a is not PolygonShape pa) return false;
        // Overlap is symmetric, so the pair is swapped to put the circle first, as CirclePolygon
        // expects.
        if (b is CircleShape c) return CirclePolygon(ATransform.Multiply(c.Position, ref xb), c.Radius, pa, xa);
        return b is PolygonShape p && PolygonPolygon(pa, xa, p, xb);
    }

    private static bool CircleCircle(AVector2 centre, float radius, CircleShape other, ATransform xo)
    {
        var c2 = ATransform.Multiply(other.Position, ref xo);
        float r = radius + other.Radius;
        return (centre - c2).LengthSquared() <= r * r;
    }

    private static bool CirclePolygon(AVector2 centre, float radius, PolygonShape poly, ATransform xp)
    {
        // Work in the polygon's frame.
        var q = ATransform.Divide(centre, ref xp);
        var v = poly.Vertices;
        var n = poly.Normals;
        int count = v.Count;
        float maxSep = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var d = q - v[i];
            float s = n[i].X * d.X + n[i].Y * d.Y;
            // The centre lies further than the radius outside this face, so the face's line
            // already separates the two.
            if (s > radius) return false;
            if (s > maxSep) maxSep = s;
        }
        if (maxSep <= 0f) return true;
        float r2 = radius * radius;
        // Passing every face test is not enough near a corner. For a square reaching 1 from its
        // middle and a circle of radius 1 at (1.8, 1.8), the largest face separation is 0.8, yet
        // the corner (1, 1) is 1.28 away squared, so the result is false.
        for (int i = 0; i < count; i++)
        {
            var p0 = v[i];
            var p1 = v[i + 1 < count ? i + 1 : 0];
            if (SegmentDistanceSquared(q, p0, p1) <= r2) return true;
        }
        return false;
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the closest point on the segment; a zero-length edge uses its start
        // instead of dividing by zero.
        float t = len2 > 0f ? Math.Clamp(((p.X - a.X) * ab.X + (p.Y - a.Y) * ab.Y) / len2, 0f, 1f) : 0f;
        var closest = a + ab * t;
        return (p - closest).LengthSquared();
    }

    private static bool PolygonPolygon(PolygonShape a, ATransform xa, PolygonShape b, ATransform xb)
    {
        int na = Math.Min(a.Vertices.Count, MaxVertices), nb = Math.Min(b.Vertices.Count, MaxVertices);
        Span<AVector2> wa = stackalloc AVector2[na];
        Span<AVector2> wb = stackalloc AVector2[nb];
        for (int i = 0; i < na; i++) wa[i] = ATransform.Multiply(a.Vertices[i], ref xa);
        for (int i = 0; i < nb; i++) wb[i] = ATransform.Multiply(b.Vertices[i], ref xb);
        // Both calls are needed, as the separating edge may belong to either polygon.
        return !Separated(wa, wb) && !Separated(wb, wa);
    }

    /// <summary>Whether an edge of <paramref name="p"/> separates the two convex outlines.</summary>
    private static bool Separated(ReadOnlySpan<AVector2> p, ReadOnlySpan<AVector2> q)
    {
        for (int i = 0; i < p.Length; i++)
        {
            var e = p[i + 1 < p.Length ? i + 1 : 0] - p[i];
            // Left unnormalised: both outlines are projected on the same axis, so its length
            // cannot change the comparison.
            var axis = new AVector2(e.Y, -e.X);
            float minP = float.PositiveInfinity, maxP = float.NegativeInfinity;
            for (int k = 0; k < p.Length; k++) { float d = axis.X * p[k].X + axis.Y * p[k].Y; minP = MathF.Min(minP, d); maxP = MathF.Max(maxP, d); }
            float minQ = float.PositiveInfinity, maxQ = float.NegativeInfinity;
            for (int k = 0; k < q.Length; k++) { float d = axis.X * q[k].X + axis.Y * q[k].Y; minQ = MathF.Min(minQ, d); maxQ = MathF.Max(maxQ, d); }
            if (maxP < minQ || maxQ < minP) return true;
        }
        return false;
    }
}
