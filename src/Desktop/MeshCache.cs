using System;
using System.Collections.Generic;
using Raylib_cs;
using ZephDrive.Engine.Rendering;
using EngineMesh = ZephDrive.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace ZephDrive.Desktop;

/// <summary>
/// GPU copies of the engine's meshes. Built-in shapes are generated once per kind in a low-poly form
/// and shared; meshes with their own vertices are uploaded on first use and again when they change.
/// </summary>
public sealed class MeshCache : IDisposable
{
    public sealed class Entry
    {
        public MeshData data = null!;
        public RaylibMesh gpu;
        public bool uploaded;
        public int version;
        public int lastUsedFrame;
    }

    private const int ForgetAfterFrames = 600;

    private readonly Entry?[] _builtIn = new Entry?[8];
    private readonly Dictionary<EngineMesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _forget = new();
    private int _frame;

    public void BeginFrame() => _frame++;

    /// <summary>The drawable form of a mesh, or null for one without triangles.</summary>
    public Entry? Get(EngineMesh mesh)
    {
        var type = mesh.primitiveType;
        if (type != PrimitiveType.Custom && (int)type < _builtIn.Length)
        {
            var e = _builtIn[(int)type] ??= Make(Shape(type));
            return e.uploaded ? e : null;
        }
        if (!_custom.TryGetValue(mesh, out var entry))
        {
            entry = Make(MeshData.FromMesh(mesh));
            entry.version = mesh.version;
            _custom[mesh] = entry;
        }
        else if (entry.version != mesh.version)
        {
            Release(entry);
            var fresh = Make(MeshData.FromMesh(mesh));
            entry.data = fresh.data; entry.gpu = fresh.gpu; entry.uploaded = fresh.uploaded;
            entry.version = mesh.version;
        }
        entry.lastUsedFrame = _frame;
        return entry.uploaded ? entry : null;
    }

    /// <summary>The flat-shaded triangles of a mesh, for baking into merged scenery.</summary>
    public MeshData? GetData(EngineMesh mesh) => Get(mesh)?.data;

    /// <summary>Frees meshes no renderer has drawn for a while (the scene that had them is gone).</summary>
    public void Trim()
    {
        if (_frame % 120 != 0) return;
        _forget.Clear();
        foreach (var kv in _custom)
            if (_frame - kv.Value.lastUsedFrame > ForgetAfterFrames) _forget.Add(kv.Key);
        foreach (var m in _forget)
        {
            Release(_custom[m]);
            _custom.Remove(m);
        }
    }

    private static MeshData Shape(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => PrimitiveShapes.Cube(),
        PrimitiveType.Sphere => PrimitiveShapes.Sphere(),
        PrimitiveType.Capsule => PrimitiveShapes.Capsule(),
        PrimitiveType.Cylinder => PrimitiveShapes.Cylinder(),
        PrimitiveType.Plane => PrimitiveShapes.Plane(),
        PrimitiveType.Quad => PrimitiveShapes.Quad(),
        PrimitiveType.Cone => PrimitiveShapes.Cone(),
        _ => new MeshData(),
    };

    private static Entry Make(MeshData data)
    {
        var e = new Entry { data = data };
        if (data.vertexCount >= 3)
        {
            e.gpu = GpuMesh.Upload(data);
            e.uploaded = true;
        }
        return e;
    }

    private static void Release(Entry e)
    {
        if (e.uploaded) Raylib.UnloadMesh(e.gpu);
        e.uploaded = false;
    }

    public void Dispose()
    {
        foreach (var e in _builtIn) if (e != null) Release(e);
        foreach (var e in _custom.Values) Release(e);
        _custom.Clear();
    }
}
