using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// Triangles with one normal per face (the flat-shaded look), in raylib-local space, unindexed so that
/// meshes can be merged by appending. Colours are optional (white when absent).
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    /// <summary>Empty, or one packed RGBA colour per vertex.</summary>
    public readonly List<uint> colours = new();
    /// <summary>Radius of the sphere around the local origin that holds every vertex.</summary>
    public float boundsRadius;

    public int vertexCount => positions.Count;

    /// <summary>
    /// Adds a triangle given in world-local terms whose outward side is the one its cross product
    /// (b - a) x (c - a) points to, as the engine's meshes and built-in shapes are wound.
    /// </summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var ra = RaylibSpace.MeshVertex(a);
        var rb = RaylibSpace.MeshVertex(b);
        var rc = RaylibSpace.MeshVertex(c);
        var rn = RaylibSpace.MeshVertex(n);
        if (RaylibSpace.MeshWindingReversed) (rb, rc) = (rc, rb);
        positions.Add(ra); positions.Add(rb); positions.Add(rc);
        normals.Add(rn); normals.Add(rn); normals.Add(rn);
        boundsRadius = MathF.Max(boundsRadius, MathF.Sqrt(MathF.Max(a.LengthSquared(), MathF.Max(b.LengthSquared(), c.LengthSquared()))));
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The flat-shaded, unindexed form of an engine mesh with its own vertices.</summary>
    public static MeshData FromMesh(Mesh mesh)
    {
        var data = new MeshData();
        var v = mesh.vertices;
        var t = mesh.triangles;
        var c = mesh.colors;
        bool coloured = c.Length == v.Length && v.Length > 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], d = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)d >= (uint)v.Length) continue;
            int before = data.positions.Count;
            data.AddTriangle(v[a], v[b], v[d]);
            if (!coloured || data.positions.Count == before) continue;
            // Winding was reversed for raylib: the second and third vertices swapped places.
            data.colours.Add(Colours.Pack(c[a]));
            data.colours.Add(Colours.Pack(RaylibSpace.MeshWindingReversed ? c[d] : c[b]));
            data.colours.Add(Colours.Pack(RaylibSpace.MeshWindingReversed ? c[b] : c[d]));
        }
        return data;
    }
}
