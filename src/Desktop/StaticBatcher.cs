using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using EngineColor = ZephDrive.Engine.Color;
using EngineMaterial = ZephDrive.Engine.Rendering.Material;
using EngineMesh = ZephDrive.Engine.Rendering.Mesh;

namespace ZephDrive.Desktop;

/// <summary>
/// Bakes renderers on static objects into a few merged meshes per area and layer, so a whole town is a
/// handful of draws. Each frame it checks that the set of static renderers is the same (a count and a sum,
/// cheap for thousands) and looks over a slice of them for moves and colour changes; a renderer that moves
/// or changes anyway is dropped from the bake within a few frames and drawn on its own from then on.
/// The sun's light is baked into the vertex colours too, and baked again when the light changes. Where the
/// quality level asks for shadows, walls also darken towards the ground they stand on (a cheap stand-in for
/// ambient occlusion), baked again when the level changes.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 80f;
    public const int MaxChunkVertices = 60000;

    public sealed class Chunk
    {
        public int layer;
        public bool unlit;
        public Vector3 centre;
        public float radius;
        public Raylib_cs.Mesh gpu;
        public int vertexCount;
        /// <summary>One face normal and unlit colour per triangle, kept to relight the chunk.</summary>
        public Vector3[] faceNormals = Array.Empty<Vector3>();
        public uint[] faceColours = Array.Empty<uint>();
        /// <summary>Per vertex, how much of the light reaches it (255 all of it); empty when nothing is shaded.</summary>
        public byte[] vertexShade = Array.Empty<byte>();
    }

    private sealed class Member
    {
        public int transformVersion;
        public EngineMesh? mesh;
        public int meshVersion;
        public EngineMaterial? material;
        public EngineColor colour;
        public int seenFrame;
    }

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = new();
    private readonly HashSet<MeshRenderer> _demoted = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _checkOrder = new();
    private int _checkAt;
    private int _bakedCount;
    private long _bakedSum, _bakedSquares;
    private readonly List<Chunk> _chunks = new();
    private readonly Dictionary<(int layer, bool unlit, int cx, int cz), List<MeshRenderer>> _groups = new();
    private int _frame;
    private bool _dirty;
    private Vector3 _lightDirection, _lightColour, _ambient;
    private readonly List<Vector3> _faceNormals = new();
    private readonly List<uint> _faceColours = new();
    private readonly List<byte> _vertexShade = new();
    private bool _groundShade, _groundShadeBaked;
    private int _rebakes;

    public IReadOnlyList<Chunk> chunks => _chunks;
    public int bakedRenderers { get; private set; }

    /// <summary>
    /// Sorts this frame's renderers: baked ones stay in the chunks (rebaking when the set changed), the rest
    /// go to <paramref name="dynamic"/>.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> active, MeshCache meshes, List<MeshRenderer> dynamic,
        Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        _groundShade = QualitySettings.shadows;
        if (_groundShade != _groundShadeBaked) _dirty = true;
        if (lightDirection != _lightDirection || lightColour != _lightColour || ambient != _ambient)
        {
            _lightDirection = lightDirection;
            _lightColour = lightColour;
            _ambient = ambient;
            for (int i = 0; i < _chunks.Count; i++) Relight(_chunks[i]);
        }
        _frame++;
        dynamic.Clear();
        // The cheap pass: which renderers are static this frame, summed up so that a change in the set shows.
        int count = 0;
        long sum = 0, squares = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.mesh == null) continue;
            if (!r.gameObject.isStatic || !Bakeable(r.drawMaterial) || (_demoted.Count > 0 && _demoted.Contains(r)))
            {
                dynamic.Add(r);
                continue;
            }
            count++;
            long h = RuntimeHelpers.GetHashCode(r);
            sum += h;
            squares += h * h;
        }
        if (count != _bakedCount || sum != _bakedSum || squares != _bakedSquares) Reconcile(active);
        else CheckSome();
        if (_dirty) Rebake(meshes);
    }

    /// <summary>The set of static renderers changed: bring the members in line (new ones join, gone ones leave).</summary>
    private void Reconcile(IReadOnlyList<MeshRenderer> active)
    {
        int count = 0;
        long sum = 0, squares = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            var mesh = r.mesh;
            var mat = r.drawMaterial;
            if (mesh == null || !r.gameObject.isStatic || !Bakeable(mat) || _demoted.Contains(r)) continue;
            if (!_members.TryGetValue(r, out var m))
            {
                _members[r] = m = Snapshot(r, mesh, mat);
                _dirty = true;
            }
            m.seenFrame = _frame;
            count++;
            long h = RuntimeHelpers.GetHashCode(r);
            sum += h;
            squares += h * h;
        }
        _stale.Clear();
        foreach (var kv in _members) if (kv.Value.seenFrame != _frame) _stale.Add(kv.Key);
        foreach (var r in _stale) _members.Remove(r);
        if (_stale.Count > 0) _dirty = true;
        _demoted.RemoveWhere(r => r == null || !r.isActiveAndEnabled);
        _bakedCount = count;
        _bakedSum = sum;
        _bakedSquares = squares;
        _checkOrder.Clear();
        foreach (var r in _members.Keys) _checkOrder.Add(r);
        _checkAt = 0;
    }

    /// <summary>
    /// Looks at a slice of the baked renderers each frame: one that moved or changed leaves the bake and is
    /// drawn on its own from then on. A whole town is looked over every few frames for little cost.
    /// </summary>
    private void CheckSome()
    {
        int n = _checkOrder.Count;
        if (n == 0) return;
        int slice = Math.Min(n, Math.Max(64, n / 4));
        for (int k = 0; k < slice; k++)
        {
            if (_checkAt >= n) _checkAt = 0;
            var r = _checkOrder[_checkAt++];
            if (!_members.TryGetValue(r, out var m)) continue;
            var mesh = r.mesh;
            var mat = r.drawMaterial;
            if (m.transformVersion == r.transform.hierarchyVersion && ReferenceEquals(m.mesh, mesh) && mesh != null
                && m.meshVersion == mesh.version && ReferenceEquals(m.material, mat) && m.colour == (mat?.color ?? EngineColor.white))
                continue;
            _members.Remove(r);
            _demoted.Add(r);
            long h = RuntimeHelpers.GetHashCode(r);
            _bakedCount--;
            _bakedSum -= h;
            _bakedSquares -= h * h;
            _dirty = true;
        }
    }

    private static Member Snapshot(MeshRenderer r, EngineMesh mesh, EngineMaterial? mat) => new()
    {
        transformVersion = r.transform.hierarchyVersion,
        mesh = mesh,
        meshVersion = mesh.version,
        material = mat,
        colour = mat?.color ?? EngineColor.white,
    };


    private static bool Bakeable(EngineMaterial? mat)
    {
        if (mat == null) return true;
        if (mat.transparent || mat.color.a < 1f) return false;
        var e = mat.emissionColor;
        return e.r <= 0f && e.g <= 0f && e.b <= 0f && mat.mainTexture == null;
    }

    private void Rebake(MeshCache meshes)
    {
        _dirty = false;
        _rebakes++;
        if (_rebakes % 50 == 0)
            Log.Warning($"Static scenery was rebaked {_rebakes} times; something marked static keeps appearing or disappearing");
        ReleaseChunks();
        foreach (var list in _groups.Values) list.Clear();
        bakedRenderers = 0;
        foreach (var kv in _members)
        {
            var r = kv.Key;
            var p = r.transform.position;
            var key = (r.gameObject.layer, r.drawMaterial?.unlit ?? false, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
            bakedRenderers++;
        }
        var positions = new List<Vector3>();
        var colours = new List<uint>();
        foreach (var (key, list) in _groups)
        {
            if (list.Count == 0) continue;
            positions.Clear(); colours.Clear(); _faceNormals.Clear(); _faceColours.Clear(); _vertexShade.Clear();
            foreach (var r in list)
            {
                var data = meshes.GetData(r.mesh!);
                if (data == null) continue;
                if (positions.Count > 0 && positions.Count + data.vertexCount > MaxChunkVertices)
                {
                    Emit(key.layer, key.unlit, positions, colours);
                    positions.Clear(); colours.Clear(); _faceNormals.Clear(); _faceColours.Clear(); _vertexShade.Clear();
                }
                Append(data, r, positions, colours);
            }
            Emit(key.layer, key.unlit, positions, colours);
        }
        _groundShadeBaked = _groundShade;
    }

    private void Append(MeshData data, MeshRenderer r, List<Vector3> positions, List<uint> colours)
    {
        var world = RaylibSpace.ModelRowMajor(r.transform.localToWorldMatrix);
        bool mirrored = world.GetDeterminant() < 0f;
        var tint = r.drawMaterial?.color ?? EngineColor.white;
        uint flat = Colours.Pack(tint);
        bool perVertex = data.colours.Count == data.vertexCount;
        var src = data.positions;
        for (int i = 0; i + 2 < src.Count; i += 3)
        {
            var a = Vector3.Transform(src[i], world);
            var b = Vector3.Transform(src[i + 1], world);
            var c = Vector3.Transform(src[i + 2], world);
            int ib = i + 1, ic = i + 2;
            if (mirrored) { (b, c) = (c, b); (ib, ic) = (ic, ib); }
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            positions.Add(a); positions.Add(b); positions.Add(c);
            _faceNormals.Add(n);
            // Lit colours are filled in by Relight; faces keep one colour (the first vertex's).
            _faceColours.Add(perVertex ? Tint(data.colours[i], tint) : flat);
            colours.Add(0); colours.Add(0); colours.Add(0);
            if (_groundShade)
            {
                // Sides of things get darker towards the ground; tops and the ground itself do not.
                bool side = MathF.Abs(n.Y) < 0.6f;
                _vertexShade.Add(GroundShade(a, side));
                _vertexShade.Add(GroundShade(b, side));
                _vertexShade.Add(GroundShade(c, side));
            }
        }
    }

    /// <summary>Light left at a point on a side face: 60 % at the ground, all of it from 2.5 m up.</summary>
    private static byte GroundShade(Vector3 p, bool side) =>
        side ? (byte)(255f * (0.6f + 0.4f * Math.Clamp(p.Y / 2.5f, 0f, 1f))) : (byte)255;

    private static uint Tint(uint packed, EngineColor tint)
    {
        var c = new EngineColor((packed & 0xFF) / 255f, (packed >> 8 & 0xFF) / 255f, (packed >> 16 & 0xFF) / 255f, (packed >> 24) / 255f);
        return Colours.Pack(c * tint);
    }

    private void Emit(int layer, bool unlit, List<Vector3> positions, List<uint> colours)
    {
        if (positions.Count < 3) return;
        Vector3 lo = positions[0], hi = positions[0];
        for (int i = 1; i < positions.Count; i++) { lo = Vector3.Min(lo, positions[i]); hi = Vector3.Max(hi, positions[i]); }
        var chunk = new Chunk
        {
            layer = layer,
            unlit = unlit,
            centre = (lo + hi) * 0.5f,
            radius = (hi - lo).Length() * 0.5f,
            gpu = GpuMesh.Upload(positions, null, colours),
            vertexCount = positions.Count,
            faceNormals = _faceNormals.ToArray(),
            faceColours = _faceColours.ToArray(),
            vertexShade = _vertexShade.Count == positions.Count ? _vertexShade.ToArray() : Array.Empty<byte>(),
        };
        Relight(chunk);
        _chunks.Add(chunk);
    }

    /// <summary>Writes ambient plus sunlight into the chunk's vertex colours (unlit chunks keep their own colour).</summary>
    private unsafe void Relight(Chunk chunk)
    {
        var dst = (uint*)chunk.gpu.Colors;
        if (dst == null) return;
        var shade = chunk.vertexShade;
        for (int f = 0; f < chunk.faceNormals.Length; f++)
        {
            uint c = chunk.faceColours[f];
            if (chunk.unlit)
            {
                dst[f * 3] = dst[f * 3 + 1] = dst[f * 3 + 2] = c;
                continue;
            }
            float d = MathF.Max(0f, -Vector3.Dot(chunk.faceNormals[f], _lightDirection));
            var k = _ambient + _lightColour * d;
            if (shade.Length == 0)
            {
                dst[f * 3] = dst[f * 3 + 1] = dst[f * 3 + 2] = Scale(c, k);
                continue;
            }
            for (int v = f * 3; v < f * 3 + 3; v++) dst[v] = Scale(c, k * (shade[v] / 255f));
        }
        Raylib.UpdateMeshBuffer(chunk.gpu, 3, chunk.gpu.Colors, chunk.vertexCount * 4, 0);
    }

    private static uint Scale(uint c, Vector3 k)
    {
        uint r = (uint)Math.Clamp((c & 0xFF) * k.X, 0f, 255f);
        uint g = (uint)Math.Clamp((c >> 8 & 0xFF) * k.Y, 0f, 255f);
        uint b = (uint)Math.Clamp((c >> 16 & 0xFF) * k.Z, 0f, 255f);
        return r | g << 8 | b << 16 | (c & 0xFF000000);
    }

    private void ReleaseChunks()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.gpu);
        _chunks.Clear();
    }

    public void Dispose() => ReleaseChunks();
}
