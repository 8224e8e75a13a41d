using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// Moving meshes transformed on the CPU into one streaming buffer and drawn with a single call. A software
/// GL driver pays far more per draw call than for a few thousand extra vertices, and a real GPU does not
/// mind either way. What does not fit this frame is left to the caller; the buffer grows for the next one.
/// </summary>
public sealed unsafe class DynamicBatch : IDisposable
{
    private const int MaxCapacity = 1 << 20;

    private Raylib_cs.Mesh _mesh;
    private int _capacity;
    private int _count;
    private int _wanted;

    public int vertexCount => _count;

    public void Begin()
    {
        if (_wanted > _capacity) Resize(Math.Min(MaxCapacity, Math.Max(_wanted * 2, 16384)));
        _count = 0;
        _wanted = 0;
    }

    /// <summary>Appends a mesh moved by a raylib-space matrix (System.Numerics layout); false when it does not fit.</summary>
    public bool Append(MeshData data, in Matrix4x4 model, uint colour) => Append(data, model, colour, false, default);

    /// <summary>Appends a mesh with its light worked out here per face, for the prelit shader.</summary>
    public bool Append(MeshData data, in Matrix4x4 model, uint colour, in FaceLight light) => Append(data, model, colour, true, light);

    private bool Append(MeshData data, in Matrix4x4 model, uint colour, bool shaded, in FaceLight light)
    {
        int n = data.vertexCount;
        _wanted += n;
        if (_count + n > _capacity) return false;
        bool mirrored = model.GetDeterminant() < 0f;
        bool perVertex = data.colours.Count == n;
        float* p = _mesh.Vertices + _count * 3;
        float* q = _mesh.Normals + _count * 3;
        uint* c = (uint*)_mesh.Colors + _count;
        var src = data.positions;
        for (int i = 0; i + 2 < n; i += 3)
        {
            var a = Vector3.Transform(src[i], model);
            var b = Vector3.Transform(src[i + 1], model);
            var d = Vector3.Transform(src[i + 2], model);
            int ib = i + 1, id = i + 2;
            if (mirrored) { (b, d) = (d, b); (ib, id) = (id, ib); }
            var nn = Vector3.Cross(b - a, d - a);
            float len = nn.Length();
            nn = len > 1e-20f ? nn / len : Vector3.UnitY;
            Put(p, a); Put(p + 3, b); Put(p + 6, d);
            Put(q, nn); Put(q + 3, nn); Put(q + 6, nn);
            if (perVertex)
            {
                c[0] = Multiply(data.colours[i], colour);
                c[1] = Multiply(data.colours[ib], colour);
                c[2] = Multiply(data.colours[id], colour);
            }
            else c[0] = c[1] = c[2] = colour;
            if (shaded)
            {
                c[0] = light.Shade(c[0], nn);
                c[1] = light.Shade(c[1], nn);
                c[2] = light.Shade(c[2], nn);
            }
            p += 9; q += 9; c += 3;
        }
        _count += n;
        return true;
    }

    /// <summary>Uploads what was appended and draws it with the material as it is set now.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _count * 12, 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 4, 0);
        var view = _mesh;
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        Raylib.DrawMesh(view, material, Matrix4x4.Identity);
        RenderStats.drawCalls++;
        RenderStats.vertices += _count;
    }

    private static void Put(float* at, Vector3 v) { at[0] = v.X; at[1] = v.Y; at[2] = v.Z; }

    private static uint Multiply(uint x, uint y)
    {
        uint r = ((x & 0xFF) * (y & 0xFF) + 127) / 255;
        uint g = ((x >> 8 & 0xFF) * (y >> 8 & 0xFF) + 127) / 255;
        uint b = ((x >> 16 & 0xFF) * (y >> 16 & 0xFF) + 127) / 255;
        uint a = ((x >> 24) * (y >> 24) + 127) / 255;
        return r | g << 8 | b << 16 | a << 24;
    }

    private void Resize(int capacity)
    {
        Release();
        var m = new Raylib_cs.Mesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 12));
        m.Normals = (float*)Raylib.MemAlloc((uint)(capacity * 12));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4));
        Raylib.UploadMesh(ref m, true);
        _mesh = m;
        _capacity = capacity;
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }

    public void Dispose() => Release();
}
