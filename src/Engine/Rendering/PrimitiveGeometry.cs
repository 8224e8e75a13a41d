/*
 * Builds vertex, normal, texture-coordinate and index data for the basic shapes and hands it to a
 * mesh. One static entry point makes a fresh builder, runs the routine for the requested shape,
 * then passes the accumulated lists on as arrays. Shape routines add their vertices first and then
 * refer to them by index, because the triangle step reads positions back from the lists to settle
 * winding. Flat faces share a grid routine, while the cylinder and cone share a disc routine for
 * their ends.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Builds the vertices of the built-in shapes. Triangles are emitted clockwise seen from outside; each one
/// is checked against the outward direction it was meant to face, so no shape can come out inside-out.
/// </summary>
internal sealed class PrimitiveGeometry
{
    private const int Segments = 24;
    /// <summary>
    /// Must stay even, so that row Stacks / 2 lands exactly on the equator, where a capsule is
    /// split.
    /// </summary>
    private const int Stacks = 12;

    /// <summary>
    /// _v, _n and _uv run in parallel, one entry per vertex; _t holds indices into them, three per
    /// triangle.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public static void Build(PrimitiveType type, Mesh into)
    {
        var g = new PrimitiveGeometry();
        switch (type)
        {
            case PrimitiveType.Box: g.Box(); break;
            case PrimitiveType.Sphere: g.Sphere(0f); break;
            case PrimitiveType.Capsule: g.Sphere(0.5f); break;
            case PrimitiveType.Cylinder: g.Cylinder(); break;
            case PrimitiveType.Plane: g.Grid(new Vector3(0, 0, 0), Vector3.UnitY, Vector3.UnitZ, 10f, 10); break;
            case PrimitiveType.Quad: g.Grid(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1f, 1); break;
            case PrimitiveType.Cone: g.Cone(); break;
            // An unlisted type returns before SetGeometry, leaving the mesh as it was.
            default: return;
        }
        into.SetGeometry(g._v.ToArray(), g._n.ToArray(), g._uv.ToArray(), g._t.ToArray());
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle, reversing it if it would face away from <paramref name="outward"/>.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        // Drops slivers with no usable facing, such as the half of each sphere quad whose two
        // corners meet at a pole.
        if (cross.LengthSquared() < 1e-14f) return;
        // Swapping two corners flips the winding, so callers may list corners in either order as
        // long as outward is right.
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    private void Quad(int bl, int tl, int tr, int br, Vector3 outward)
    {
        Triangle(bl, tl, tr, outward);
        Triangle(bl, tr, br, outward);
    }

    /// <summary>A square grid of side <paramref name="size"/> facing <paramref name="normal"/>, <paramref name="cells"/> on a side.</summary>
    private void Grid(Vector3 center, Vector3 normal, Vector3 up, float size, int cells)
    {
        // Normal and up must be perpendicular unit vectors, or the grid is skewed or the wrong
        // size. For the quad, -Z cross +Y gives +X, so u grows along +X.
        var right = Vector3.Cross(normal, up);
        int start = _v.Count;
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float u = (float)i / cells, v = (float)j / cells;
                Vertex(center + right * ((u - 0.5f) * size) + up * ((v - 0.5f) * size), normal, new Vector2(u, v));
            }
        // Vertices lie row by row, one more than the cells each way, so adding row to an index
        // moves one step along up. Ten cells give 11 x 11 = 121 vertices.
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int bl = start + j * row + i;
                Quad(bl, bl + row, bl + row + 1, bl + 1, normal);
            }
    }

    private void Box()
    {
        Span<(Vector3 n, Vector3 up)> faces = stackalloc (Vector3, Vector3)[]
        {
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        };
        // Each face gets its own four vertices, 24 in all, so corners keep separate normals and
        // the edges shade hard.
        foreach (var (n, up) in faces) Grid(n * 0.5f, n, up, 1f, 1);
    }

    /// <summary>A sphere of diameter 1; with a stretch the halves move apart by it each way (a capsule).</summary>
    private void Sphere(float stretch)
    {
        int half = Stacks / 2;
        // Sized for the capsule's 14 rows (13 latitudes plus the second equator); a plain sphere
        // fills 13. The extra column repeats the first position with u = 1, so the texture does
        // not run backwards across the seam.
        var ring = new int[Stacks + 2, Segments + 1];
        int rows = 0;
        for (int i = 0; i <= Stacks; i++)
        {
            // The equator is emitted twice for a capsule so the straight part gets its own vertices.
            int copies = stretch > 0f && i == half ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                float lat = MathF.PI * i / Stacks;
                float y = MathF.Cos(lat), r = MathF.Sin(lat);
                float shift = stretch <= 0f ? 0f : (i < half || (i == half && c == 0)) ? stretch : -stretch;
                for (int j = 0; j <= Segments; j++)
                {
                    float lon = 2f * MathF.PI * j / Segments;
                    var n = new Vector3(r * MathF.Sin(lon), y, r * MathF.Cos(lon));
                    var p = n * 0.5f + new Vector3(0, shift, 0);
                    // A capsule's v follows height, not latitude, so the straight part gets its
                    // share of the texture. With stretch 0.5, the upper equator at y = 0.5 gets
                    // (0.5 + 0.5 + 0.5) / 2 = 0.75.
                    float vCoord = stretch <= 0f ? 1f - (float)i / Stacks : (p.Y + 0.5f + stretch) / (1f + 2f * stretch);
                    ring[rows, j] = Vertex(p, n, new Vector2((float)j / Segments, vCoord));
                }
                rows++;
            }
        }
        for (int i = 0; i < rows - 1; i++)
            for (int j = 0; j < Segments; j++)
            {
                int a = ring[i, j], b = ring[i, j + 1], c = ring[i + 1, j + 1], d = ring[i + 1, j];
                var outward = _n[a] + _n[b] + _n[c] + _n[d];
                if (outward.LengthSquared() < 1e-8f) outward = _v[a] + _v[c];
                Triangle(a, b, c, outward);
                Triangle(a, c, d, outward);
            }
    }

    private void Cylinder()
    {
        int start = _v.Count;
        for (int j = 0; j <= Segments; j++)
        {
            float lon = 2f * MathF.PI * j / Segments;
            var n = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            float u = (float)j / Segments;
            Vertex(n * 0.5f - Vector3.UnitY, n, new Vector2(u, 0));
            Vertex(n * 0.5f + Vector3.UnitY, n, new Vector2(u, 1));
        }
        for (int j = 0; j < Segments; j++)
        {
            // Vertices were added in bottom, top pairs, so the next column starts two indices on.
            int b0 = start + j * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            Quad(b0, t0, t1, b1, _n[b0] + _n[b1]);
        }
        Cap(-1f, -Vector3.UnitY, 0.5f);
        Cap(1f, Vector3.UnitY, 0.5f);
    }

    private void Cap(float y, Vector3 normal, float radius)
    {
        // The disc has its own vertices, even where they coincide with the side's rim, so its flat
        // normal does not blend with the side's.
        int center = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = _v.Count;
        for (int j = 0; j <= Segments; j++)
        {
            float lon = 2f * MathF.PI * j / Segments;
            float s = MathF.Sin(lon), c = MathF.Cos(lon);
            Vertex(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        for (int j = 0; j < Segments; j++) Triangle(center, first + j, first + j + 1, normal);
    }

    private void Cone()
    {
        const float radius = 0.5f, height = 1f;
        var apex = new Vector3(0, height * 0.5f, 0);
        for (int j = 0; j < Segments; j++)
        {
            float lon0 = 2f * MathF.PI * j / Segments, lon1 = 2f * MathF.PI * (j + 1) / Segments, mid = (lon0 + lon1) * 0.5f;
            var n0 = SideNormal(lon0, radius, height);
            var n1 = SideNormal(lon1, radius, height);
            int a = Vertex(new Vector3(MathF.Sin(lon0) * radius, -height * 0.5f, MathF.Cos(lon0) * radius), n0, new Vector2((float)j / Segments, 0));
            int b = Vertex(new Vector3(MathF.Sin(lon1) * radius, -height * 0.5f, MathF.Cos(lon1) * radius), n1, new Vector2((float)(j + 1) / Segments, 0));
            // The tip is added once per segment, since a single shared vertex could not hold a
            // normal that suits every side.
            int c = Vertex(apex, SideNormal(mid, radius, height), new Vector2((j + 0.5f) / Segments, 1));
            Triangle(a, b, c, n0 + n1);
        }
        Cap(-height * 0.5f, -Vector3.UnitY, radius);
    }

    /// <summary>
    /// The slope runs inward by radius while rising by height, so (height, radius) in outward and
    /// up terms is perpendicular to it. Radius 0.5 and height 1 give about (0.894, 0.447).
    /// </summary>
    private static Vector3 SideNormal(float lon, float radius, float height) =>
        Vector3.Normalize(new Vector3(MathF.Sin(lon) * height, radius, MathF.Cos(lon) * height));
}
