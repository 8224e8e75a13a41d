using System;
using System.Numerics;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// A uniform grid over the ground that buckets moving things by position, so a car asks only its
/// neighbourhood who is ahead instead of every car in town. Rebuilt each frame into fixed arrays: no
/// allocation after construction.
/// </summary>
public sealed class TrafficNeighbourGrid
{
    private readonly float _minX, _minZ, _cell;
    private readonly int _columns, _rows;
    private readonly int[] _head;
    private readonly int[] _next;
    private readonly Vector3[] _position;
    private int _count;

    public TrafficNeighbourGrid(float minX, float minZ, float maxX, float maxZ, float cellSize, int capacity)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        _minX = minX;
        _minZ = minZ;
        _cell = cellSize;
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        _head = new int[_columns * _rows];
        _next = new int[capacity];
        _position = new Vector3[capacity];
        Clear();
    }

    public int Capacity => _next.Length;

    public void Clear()
    {
        Array.Fill(_head, -1);
        _count = 0;
    }

    /// <summary>Puts item <paramref name="id"/> (0 to capacity - 1) at <paramref name="p"/>; once per item between clears.</summary>
    public void Insert(int id, Vector3 p)
    {
        int cell = CellOf(p.X, p.Z);
        _position[id] = p;
        _next[id] = _head[cell];
        _head[cell] = id;
        _count++;
    }

    public int Count => _count;

    /// <summary>
    /// Fills <paramref name="result"/> with the items within <paramref name="radius"/> (square search on the
    /// ground) of <paramref name="p"/>; returns how many were written.
    /// </summary>
    public int Query(Vector3 p, float radius, Span<int> result)
    {
        int c0 = Column(p.X - radius), c1 = Column(p.X + radius);
        int r0 = Row(p.Z - radius), r1 = Row(p.Z + radius);
        int n = 0;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                for (int id = _head[r * _columns + c]; id >= 0; id = _next[id])
                {
                    var q = _position[id];
                    if (MathF.Abs(q.X - p.X) > radius || MathF.Abs(q.Z - p.Z) > radius) continue;
                    if (n == result.Length) return n;
                    result[n++] = id;
                }
        return n;
    }

    public Vector3 PositionOf(int id) => _position[id];

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);
    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _rows - 1);
    private int CellOf(float x, float z) => Row(z) * _columns + Column(x);
}
