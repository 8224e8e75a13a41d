using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace ZephDrive.Engine.Navigation;

/// <summary>
/// A road network: nodes at junctions and bends (road centreline points on the ground) joined by directed
/// lanes. Traffic keeps right: a lane runs <see cref="LaneOffset"/> metres to the right of the centreline
/// in its direction of travel. Ambient traffic follows the lanes and route guidance searches them, so both
/// see the same streets.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<RoadLane> _lanes = new();
    private readonly List<List<int>> _outgoing = new();

    public RoadGraph(float laneOffset = 1.75f)
    {
        if (!(laneOffset >= 0f)) throw new ArgumentOutOfRangeException(nameof(laneOffset));
        LaneOffset = laneOffset;
    }

    /// <summary>Distance from the centreline to the middle of a lane, metres.</summary>
    public float LaneOffset { get; }

    public int NodeCount => _nodes.Count;
    public int LaneCount => _lanes.Count;

    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _outgoing.Add(new List<int>());
        return _nodes.Count - 1;
    }

    public Vector3 GetNode(int node) => _nodes[node];

    public RoadLane GetLane(int lane) => _lanes[lane];

    /// <summary>Adds a one-way lane; returns its index.</summary>
    public int AddLane(int from, int to, float speedLimitKmh = 50f) => AddLane(from, to, speedLimitKmh, -1);

    /// <summary>Adds a two-way road as two lanes; returns the index of the lane from <paramref name="a"/> to <paramref name="b"/> (the other is next).</summary>
    public int AddRoad(int a, int b, float speedLimitKmh = 50f)
    {
        int forward = _lanes.Count;
        AddLane(a, b, speedLimitKmh, forward + 1);
        AddLane(b, a, speedLimitKmh, forward);
        return forward;
    }

    /// <summary>The lanes that leave a node (U-turns onto the opposite lane included).</summary>
    public ReadOnlySpan<int> LanesFrom(int node) => CollectionsMarshal.AsSpan(_outgoing[node]);

    /// <summary>Unit direction of travel on the ground plane.</summary>
    public Vector3 LaneDirection(int lane)
    {
        var l = _lanes[lane];
        var d = _nodes[l.To] - _nodes[l.From];
        d.Y = 0f;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.UnitZ;
    }

    /// <summary>Unit vector to the right of the direction of travel (heading 0 faces +Z, 90 faces +X).</summary>
    public Vector3 LaneRight(int lane)
    {
        var d = LaneDirection(lane);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>A point in the middle of the lane, <paramref name="t"/> = 0 at its start and 1 at its end.</summary>
    public Vector3 LanePoint(int lane, float t)
    {
        var l = _lanes[lane];
        var centre = Vector3.Lerp(_nodes[l.From], _nodes[l.To], t);
        return l.Opposite < 0 ? centre : centre + LaneRight(lane) * LaneOffset;
    }

    /// <summary>The node nearest to a point on the ground plane; -1 in an empty graph.</summary>
    public int NearestNode(Vector3 point)
    {
        int best = -1;
        float bestSq = float.MaxValue;
        for (int i = 0; i < _nodes.Count; i++)
        {
            float sq = GroundDistanceSquared(_nodes[i], point);
            if (sq < bestSq) { bestSq = sq; best = i; }
        }
        return best;
    }

    /// <summary>
    /// The lane whose middle line passes nearest to a point on the ground plane, with the position along it
    /// (0 to 1) and the distance; -1 when the graph has no lanes.
    /// </summary>
    public int NearestLane(Vector3 point, out float t, out float distance)
    {
        int best = -1;
        float bestSq = float.MaxValue;
        t = 0f;
        for (int i = 0; i < _lanes.Count; i++)
        {
            var a = LanePoint(i, 0f);
            var b = LanePoint(i, 1f);
            float along = ProjectOnGround(a, b, point);
            float sq = GroundDistanceSquared(Vector3.Lerp(a, b, along), point);
            if (sq < bestSq) { bestSq = sq; best = i; t = along; }
        }
        distance = best < 0 ? float.PositiveInfinity : MathF.Sqrt(bestSq);
        return best;
    }

    private int AddLane(int from, int to, float speedLimitKmh, int opposite)
    {
        if ((uint)from >= (uint)_nodes.Count) throw new ArgumentOutOfRangeException(nameof(from));
        if ((uint)to >= (uint)_nodes.Count) throw new ArgumentOutOfRangeException(nameof(to));
        if (from == to) throw new ArgumentException("A lane joins two different nodes", nameof(to));
        float length = MathF.Sqrt(GroundDistanceSquared(_nodes[from], _nodes[to]));
        _lanes.Add(new RoadLane(from, to, length, speedLimitKmh, opposite));
        _outgoing[from].Add(_lanes.Count - 1);
        return _lanes.Count - 1;
    }

    private static float ProjectOnGround(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float lenSq = dx * dx + dz * dz;
        if (lenSq < 1e-12f) return 0f;
        return Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lenSq, 0f, 1f);
    }

    private static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
