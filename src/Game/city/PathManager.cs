using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;

namespace ZephDrive.City;

/// <summary>The route query of the city map: paths along the town's roads between two points.</summary>
public sealed class PathManager : Behaviour
{
    /// <summary>The town's roads; set by the scene.</summary>
    public RoadGraph? Roads;

    private RoadPathQuery? _query;
    private RoadGraph? _queryGraph;

    /// <summary>Corner points from <paramref name="Start"/> to <paramref name="End"/>; none when the query is invalid.</summary>
    public Vector3[]? GetPathBetweenPoints(Vector3 Start, Vector3 End)
    {
        var buffer = new Vector3[256];
        int n = GetPathBetweenPoints(Start, End, buffer);
        return n < 0 ? null : buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>The same into a caller's buffer: the number of corners, or -1 when the query is invalid (nothing written).</summary>
    public int GetPathBetweenPoints(Vector3 Start, Vector3 End, Vector3[] buffer) => GetPathBetweenPoints(Start, Vector3.Zero, End, buffer);

    /// <summary>The same for a start that travels along <paramref name="facing"/> (the route starts on a lane running that way).</summary>
    public int GetPathBetweenPoints(Vector3 Start, Vector3 facing, Vector3 End, Vector3[] buffer)
    {
        var query = Query();
        if (query == null) return -1;
        var status = query.FindPath(Start, facing, End, buffer, out int n);
        return status == NavMeshPathStatus.PathInvalid ? -1 : n;
    }

    public float GetPathLength(Vector3[]? path) => path == null ? 0f : RoadPathQuery.Length(path);

    public static float GetPathLength(ReadOnlySpan<Vector3> path) => RoadPathQuery.Length(path);

    private RoadPathQuery? Query()
    {
        if (Roads == null) return null;
        if (_query == null || !ReferenceEquals(_queryGraph, Roads))
        {
            _query = new RoadPathQuery(Roads);
            _queryGraph = Roads;
        }
        return _query;
    }
}
