using System;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Shape data for a <see cref="MeshRenderer"/>: one of the built-in <see cref="PrimitiveType"/>s, or its own
/// vertices, normals, colours, texture coordinates and triangles (merged scenery, composite models).
/// Triangles wind clockwise seen from the side they face, as on the platform; a host that mirrors Z into a
/// right-handed API reverses each triangle's order. The getters hand out the stored arrays without a copy:
/// change them through the setters (or call <see cref="MarkModified"/>) so the host re-uploads.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] Shared = new Mesh?[8];

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();
    private bool _built;

    public string name;
    /// <summary>The built-in shape this mesh is, or Custom. A host may draw built-ins with its own shapes.</summary>
    public PrimitiveType primitiveType { get; }
    /// <summary>Shared built-ins cannot be edited; copy one with <see cref="Mesh(Mesh)"/> first.</summary>
    public bool isReadOnly { get; }
    /// <summary>Bumped on every change, so a host knows when to upload the mesh again.</summary>
    public int version { get; private set; }
    public Bounds bounds;

    public Mesh() : this("Mesh") { }

    public Mesh(string name)
    {
        this.name = name;
        primitiveType = PrimitiveType.Custom;
        _built = true;
    }

    /// <summary>An editable copy of another mesh's geometry (a built-in becomes Custom).</summary>
    public Mesh(Mesh source)
    {
        source.EnsureBuilt();
        name = source.name;
        primitiveType = PrimitiveType.Custom;
        _built = true;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _colors = (Color[])source._colors.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _triangles = (int[])source._triangles.Clone();
        bounds = source.bounds;
    }

    private Mesh(PrimitiveType type)
    {
        name = type.ToString();
        primitiveType = type;
        isReadOnly = true;
        bounds = PrimitiveBounds(type);
    }

    /// <summary>The one shared mesh of a built-in shape. Its vertices are generated on first use.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        int i = (int)type;
        if (type == PrimitiveType.Custom || i < 0 || i >= Shared.Length) throw new ArgumentOutOfRangeException(nameof(type));
        return Shared[i] ??= new Mesh(type);
    }

    /// <summary>The local box of a built-in shape at unit size.</summary>
    public static Bounds PrimitiveBounds(PrimitiveType type) => type switch
    {
        PrimitiveType.Box or PrimitiveType.Sphere or PrimitiveType.Cone => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(1, 2, 1)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10, 0, 10)),
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1, 1, 0)),
        _ => default,
    };

    public Vector3[] vertices { get { EnsureBuilt(); return _vertices; } set { if (Editable()) { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); } } }
    public Vector3[] normals { get { EnsureBuilt(); return _normals; } set { if (Editable()) { _normals = value ?? Array.Empty<Vector3>(); version++; } } }
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] colors { get { EnsureBuilt(); return _colors; } set { if (Editable()) { _colors = value ?? Array.Empty<Color>(); version++; } } }
    public Vector2[] uv { get { EnsureBuilt(); return _uv; } set { if (Editable()) { _uv = value ?? Array.Empty<Vector2>(); version++; } } }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get { EnsureBuilt(); return _triangles; } set { if (Editable()) { _triangles = value ?? Array.Empty<int>(); version++; } } }

    public int vertexCount { get { EnsureBuilt(); return _vertices.Length; } }
    public int triangleCount { get { EnsureBuilt(); return _triangles.Length / 3; } }

    public void MarkModified() => version++;

    public void Clear()
    {
        if (!Editable()) return;
        _vertices = Array.Empty<Vector3>(); _normals = Array.Empty<Vector3>(); _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>(); _triangles = Array.Empty<int>();
        bounds = default;
        version++;
    }

    public void RecalculateBounds()
    {
        EnsureBuilt();
        if (_vertices.Length == 0) { bounds = default; version++; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++) { lo = Vector3.Min(lo, _vertices[i]); hi = Vector3.Max(hi, _vertices[i]); }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
        version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' outward directions.</summary>
    public void RecalculateNormals()
    {
        if (!Editable()) return;
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        version++;
    }

    /// <summary>
    /// Replaces this mesh with the pieces, each moved by its matrix and tinted by its colour, so static
    /// scenery becomes one draw. Mirrored pieces (negative scale) keep facing outward.
    /// </summary>
    public void CombineMeshes(ReadOnlySpan<CombineInstance> pieces)
    {
        if (!Editable()) return;
        int vCount = 0, tCount = 0;
        foreach (var p in pieces)
        {
            if (p.mesh == null) continue;
            vCount += p.mesh.vertexCount;
            tCount += p.mesh.triangles.Length;
        }
        var verts = new Vector3[vCount];
        var norms = new Vector3[vCount];
        var cols = new Color[vCount];
        var uvs = new Vector2[vCount];
        var tris = new int[tCount];
        int vo = 0, to = 0;
        foreach (var p in pieces)
        {
            var m = p.mesh;
            if (m == null) continue;
            var mat = p.transform;
            bool mirrored = mat.GetDeterminant() < 0f;
            Matrix4x4.Invert(mat, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var src = m._vertices;
            for (int i = 0; i < src.Length; i++)
            {
                verts[vo + i] = Vector3.Transform(src[i], mat);
                var n = i < m._normals.Length ? Vector3.TransformNormal(m._normals[i], normalMatrix) : Vector3.UnitY;
                norms[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                cols[vo + i] = (i < m._colors.Length ? m._colors[i] : Color.white) * p.color;
                uvs[vo + i] = i < m._uv.Length ? m._uv[i] : Vector2.Zero;
            }
            var st = m._triangles;
            for (int t = 0; t + 2 < st.Length; t += 3)
            {
                tris[to++] = vo + st[t];
                tris[to++] = vo + (mirrored ? st[t + 2] : st[t + 1]);
                tris[to++] = vo + (mirrored ? st[t + 1] : st[t + 2]);
            }
            vo += src.Length;
        }
        _vertices = verts; _normals = norms; _colors = cols; _uv = uvs; _triangles = tris;
        RecalculateBounds();
    }

    internal void SetGeometry(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        _vertices = v; _normals = n; _uv = uv; _triangles = t;
        _colors = Array.Empty<Color>();
        version++;
    }

    private void EnsureBuilt()
    {
        if (_built) return;
        lock (Shared)
        {
            if (_built) return;
            PrimitiveGeometry.Build(primitiveType, this);
            _built = true;
        }
    }

    private bool Editable()
    {
        EnsureBuilt();
        if (!isReadOnly) return true;
        Log.Error($"Mesh '{name}' is a shared built-in shape and cannot be edited; edit a copy made with new Mesh(source)");
        return false;
    }

    public override string ToString() => $"Mesh {name} ({primitiveType}, {vertexCount} vertices)";
}
