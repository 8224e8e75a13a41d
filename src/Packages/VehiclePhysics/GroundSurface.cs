using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// What the tyres stand on over a rectangle of ground: its grip and its drag. The rectangle is
/// <see cref="size"/> (x by z) centred on the object and turned with its heading. Where rectangles overlap
/// the highest <see cref="priority"/> wins (a road laid over a field); ground that no rectangle covers is
/// plain asphalt. Surfaces are ground: they are filed in a grid where they are enabled and are not moved after.
/// </summary>
public sealed class GroundSurface : Behaviour
{
    private const float CellSize = 16f;
    private static readonly Dictionary<long, List<GroundSurface>> Cells = new();
    // Filed at the next query, once the builder has set the size and the place.
    private static readonly List<GroundSurface> Pending = new();
    private readonly List<long> _cells = new();

    /// <summary>The surface's name, for the log and the instruments ("Grass", "Gravel", "Kerb").</summary>
    public string surfaceName = "Asphalt";
    /// <summary>Extent on the ground in metres, x by z, in the object's own axes.</summary>
    public Vector2 size = new(10f, 10f);
    /// <summary>Tyre grip as a share of grip on dry asphalt.</summary>
    public float grip = 1f;
    /// <summary>Rolling resistance on top of the tyres' own, as a share of the vehicle's weight.</summary>
    public float rollingResistance;
    public int priority;

    static GroundSurface() => GameEngine.RegisterReset(static () => { Cells.Clear(); Pending.Clear(); });

    public static GroundSurface Grass(GameObject on, Vector2 size, int priority = 0) => Add(on, "Grass", size, 0.62f, 0.06f, priority);
    public static GroundSurface Gravel(GameObject on, Vector2 size, int priority = 1) => Add(on, "Gravel", size, 0.55f, 0.18f, priority);
    public static GroundSurface Kerb(GameObject on, Vector2 size, int priority = 2) => Add(on, "Kerb", size, 0.85f, 0.02f, priority);
    public static GroundSurface Asphalt(GameObject on, Vector2 size, int priority = 1) => Add(on, "Asphalt", size, 1f, 0f, priority);

    private static GroundSurface Add(GameObject on, string name, Vector2 size, float grip, float rolling, int priority)
    {
        var s = on.AddComponent<GroundSurface>();
        s.surfaceName = name;
        s.size = size;
        s.grip = grip;
        s.rollingResistance = rolling;
        s.priority = priority;
        return s;
    }

    protected override void OnEnable() => Pending.Add(this);

    private void File()
    {
        // Every cell its turned rectangle can reach.
        var t = transform;
        var scale = t.lossyScale;
        float halfX = size.X * 0.5f * MathF.Abs(scale.X), halfZ = size.Y * 0.5f * MathF.Abs(scale.Z);
        float reach = MathF.Sqrt(halfX * halfX + halfZ * halfZ);
        var c = t.position;
        int x0 = Cell(c.X - reach), x1 = Cell(c.X + reach), z0 = Cell(c.Z - reach), z1 = Cell(c.Z + reach);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!Cells.TryGetValue(key, out var list)) Cells[key] = list = new List<GroundSurface>();
                list.Add(this);
                _cells.Add(key);
            }
    }

    protected override void OnDisable()
    {
        Pending.Remove(this);
        foreach (var key in _cells)
            if (Cells.TryGetValue(key, out var list)) list.Remove(this);
        _cells.Clear();
    }

    /// <summary>The surface at a point of the ground; null where only asphalt is.</summary>
    public static GroundSurface? At(Vector3 point)
    {
        if (Pending.Count > 0)
        {
            for (int i = 0; i < Pending.Count; i++) Pending[i].File();
            Pending.Clear();
        }
        if (!Cells.TryGetValue(Key(Cell(point.X), Cell(point.Z)), out var here)) return null;
        GroundSurface? best = null;
        for (int i = 0; i < here.Count; i++)
        {
            var s = here[i];
            if (best != null && s.priority <= best.priority) continue;
            if (s.Covers(point)) best = s;
        }
        return best;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => (long)x << 32 | (uint)z;

    public bool Covers(Vector3 point)
    {
        var t = transform;
        var d = point - t.position;
        var f = t.forward;
        f.Y = 0f;
        float len = f.Length();
        if (len < 1e-6f) return false;
        f /= len;
        // Right of forward on the ground (heading 0 faces +Z, 90 faces +X).
        float along = d.X * f.X + d.Z * f.Z;
        float across = d.X * f.Z - d.Z * f.X;
        var scale = t.lossyScale;
        return MathF.Abs(across) <= size.X * 0.5f * MathF.Abs(scale.X) && MathF.Abs(along) <= size.Y * 0.5f * MathF.Abs(scale.Z);
    }
}
