using System;
using System.Numerics;

namespace ZephDrive.Engine.Navigation;

/// <summary>
/// Route search over a <see cref="RoadGraph"/>: A* over its lanes, so a route keeps to the right-hand lane
/// and turns only where roads meet. The search state is one lane; moving on means taking a lane that
/// leaves the node the current one ends at. Turning back onto the same road is allowed (dead ends) but
/// costs <see cref="UTurnPenalty"/>, so it is taken only where nothing else gets there.
///
/// Buffers are sized once to the graph, so a query allocates nothing; corner points go into the caller's
/// span. Not thread-safe: one instance per caller on the game loop.
/// </summary>
public sealed class RoadPathQuery
{
    private readonly RoadGraph _graph;
    private float[] _cost = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int[] _route = Array.Empty<int>();
    private int _heapCount;
    private int _goal;
    private int _generation;

    public RoadPathQuery(RoadGraph graph) => _graph = graph ?? throw new ArgumentNullException(nameof(graph));

    /// <summary>Ends farther than this from every lane are off the roads: the start makes the query invalid, the end makes it partial.</summary>
    public float MaxSnapDistance = 30f;

    /// <summary>Extra cost of turning back onto the opposite lane of the same road, metres: more than a block round, so a route turns back only at dead ends or far out of the way.</summary>
    public float UTurnPenalty = 400f;

    /// <summary>
    /// Finds a route from <paramref name="start"/> to <paramref name="end"/> and writes its corner points,
    /// the start first and the end (or the nearest reachable road point) last. When the buffer is too short
    /// the corners near the end are dropped but the last point is kept.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 end, Span<Vector3> corners, out int cornerCount) =>
        FindPath(start, Vector3.Zero, end, corners, out cornerCount);

    /// <summary>
    /// As <see cref="FindPath(Vector3, Vector3, Span{Vector3}, out int)"/> for a start that travels along
    /// <paramref name="facing"/>: of the lanes about as near as the nearest, the route starts on one that runs
    /// that way, so a vehicle drifting over the centre line is not sent back the way it came.
    /// A zero vector means no preference.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 facing, Vector3 end, Span<Vector3> corners, out int cornerCount)
    {
        cornerCount = 0;
        if (corners.Length < 2 || !Finite(start) || !Finite(end) || !Finite(facing) || _graph.LaneCount == 0) return NavMeshPathStatus.PathInvalid;
        int startLane = StartLane(start, facing, out float startT, out float startOff);
        if (startLane < 0 || startOff > MaxSnapDistance) return NavMeshPathStatus.PathInvalid;
        int endLane = _graph.NearestLane(end, out float endT, out float endOff);
        bool endOnRoad = endOff <= MaxSnapDistance;
        EnsureBuffers();

        bool direct = startLane == endLane && startT <= endT;
        bool found = direct || Search(startLane, startT, endLane, endT, end);
        bool complete = endOnRoad && found;

        int n = 0;
        corners[n++] = start;
        int routeLength;
        Vector3 lastPoint;
        if (direct)
        {
            routeLength = 0;
            lastPoint = _graph.LanePoint(endLane, endT);
        }
        else if (found)
        {
            _route[0] = endLane;
            routeLength = 1 + CollectRoute(_from[_goal], startLane, 1);
            lastPoint = _graph.LanePoint(endLane, endT);
        }
        else
        {
            // Out of reach: as near as the roads reached go.
            int nearest = ClosestReached(startLane, end, out float t);
            routeLength = CollectRoute(nearest, startLane, 0);
            lastPoint = _graph.LanePoint(nearest, nearest == startLane ? MathF.Max(t, startT) : t);
        }
        if (complete) lastPoint = end;
        // Lanes from the start outward; a corner where each lane hands over to the next.
        for (int i = routeLength - 1; i > 0 && n < corners.Length - 1; i--)
        {
            int a = _route[i], b = _route[i - 1];
            corners[n++] = (_graph.LanePoint(a, 1f) + _graph.LanePoint(b, 0f)) * 0.5f;
        }
        corners[n++] = lastPoint;
        cornerCount = n;
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    // Lanes running against the facing count as this much farther away.
    private float WrongWayPenalty => _graph.LaneOffset * 2f + 2f;

    private int StartLane(Vector3 start, Vector3 facing, out float t, out float distance)
    {
        float fx = facing.X, fz = facing.Z;
        if (fx * fx + fz * fz < 1e-6f) return _graph.NearestLane(start, out t, out distance);
        int best = -1;
        float bestScore = float.MaxValue;
        t = 0f;
        distance = float.PositiveInfinity;
        for (int i = 0; i < _graph.LaneCount; i++)
        {
            float along = ProjectT(i, start);
            var p = _graph.LanePoint(i, along);
            float dx = p.X - start.X, dz = p.Z - start.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            var dir = _graph.LaneDirection(i);
            float score = d + (dir.X * fx + dir.Z * fz < 0f ? WrongWayPenalty : 0f);
            if (score < bestScore) { bestScore = score; best = i; t = along; distance = d; }
        }
        return best;
    }

    /// <summary>Sum of the straight pieces between consecutive points (0 for fewer than two).</summary>
    public static float Length(ReadOnlySpan<Vector3> points)
    {
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    // The destination is a state of its own (index _goal), so a route may leave the destination lane and
    // come back to it from behind, as it must when the destination lies behind the start on the same lane.
    private bool Search(int startLane, float startT, int endLane, float endT, Vector3 end)
    {
        _generation++;
        _heapCount = 0;
        Open(startLane, -1, (1f - startT) * _graph.GetLane(startLane).Length, end);
        while (_heapCount > 0)
        {
            int lane = Pop();
            if (_closed[lane]) continue;
            _closed[lane] = true;
            if (lane == _goal) return true;
            var current = _graph.GetLane(lane);
            float g = _cost[lane];
            var next = _graph.LanesFrom(current.To);
            for (int i = 0; i < next.Length; i++)
            {
                int l = next[i];
                var nl = _graph.GetLane(l);
                float turn = l == current.Opposite ? UTurnPenalty : 0f;
                if (l == endLane) Open(_goal, lane, g + turn + endT * nl.Length, end);
                Open(l, lane, g + turn + nl.Length, end);
            }
        }
        return false;
    }

    private void Open(int state, int from, float cost, Vector3 end)
    {
        if (_stamp[state] == _generation)
        {
            if (_closed[state] || cost >= _cost[state]) return;
        }
        else
        {
            _stamp[state] = _generation;
            _closed[state] = false;
        }
        _cost[state] = cost;
        _from[state] = from;
        Push(state, cost + Heuristic(state, end));
    }

    // The cost of a lane runs to its end node; the straight line from there is a lower bound on the rest.
    private float Heuristic(int state, Vector3 end)
    {
        if (state == _goal) return 0f;
        var to = _graph.GetNode(_graph.GetLane(state).To);
        float dx = to.X - end.X, dz = to.Z - end.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private int ClosestReached(int startLane, Vector3 end, out float bestT)
    {
        int best = startLane;
        bestT = ProjectT(startLane, end);
        float bestSq = float.MaxValue;
        for (int i = 0; i < _graph.LaneCount; i++)
        {
            if (_stamp[i] != _generation || !_closed[i]) continue;
            float t = ProjectT(i, end);
            var p = _graph.LanePoint(i, t);
            float dx = p.X - end.X, dz = p.Z - end.Z;
            float sq = dx * dx + dz * dz;
            if (sq < bestSq) { bestSq = sq; best = i; bestT = t; }
        }
        return best;
    }

    private float ProjectT(int lane, Vector3 p)
    {
        var a = _graph.LanePoint(lane, 0f);
        var b = _graph.LanePoint(lane, 1f);
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float lenSq = dx * dx + dz * dz;
        if (lenSq < 1e-12f) return 0f;
        return Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lenSq, 0f, 1f);
    }

    // Walks back from a lane to the start lane, writing lanes into _route from position `at`; returns how many.
    private int CollectRoute(int lane, int startLane, int at)
    {
        int n = 0;
        while (lane >= 0 && at + n < _route.Length)
        {
            _route[at + n++] = lane;
            if (lane == startLane) break;
            lane = _from[lane];
        }
        return n;
    }

    private void EnsureBuffers()
    {
        int lanes = _graph.LaneCount;
        if (_cost.Length >= lanes + 1) return;
        _goal = lanes;
        int states = lanes + 1;
        _cost = new float[states];
        _from = new int[states];
        _stamp = new int[states];
        _closed = new bool[states];
        // A state enters the heap once per improvement; a few times the state count covers a town.
        _heap = new int[states * 4 + 8];
        _heapKey = new float[_heap.Length];
        _route = new int[states + 1];
        _generation = 0;
    }

    private void Push(int lane, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heap.Length);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = lane;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int lane = _heap[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heap[i] = _heap[child];
                _heapKey[i] = _heapKey[child];
                i = child;
            }
            _heap[i] = lane;
            _heapKey[i] = key;
        }
        return top;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
