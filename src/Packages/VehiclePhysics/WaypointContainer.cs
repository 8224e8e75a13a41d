using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>A path for computer drivers and lap counting: points in world space, in driving order.</summary>
public sealed class WaypointContainer : Behaviour
{
    /// <summary>The path points in world space.</summary>
    public readonly List<Vector3> waypoints = new();

    /// <summary>After the last point the path continues with the first one.</summary>
    public bool closedLoop = true;

    public int Count => waypoints.Count;

    public Vector3 GetPoint(int index) => waypoints[index];

    /// <summary>Sum of the straight distances between consecutive points, first to last (the closing leg not included).</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < waypoints.Count; i++) sum += Vector3.Distance(waypoints[i - 1], waypoints[i]);
            return sum;
        }
    }

    /// <summary>The length of one full lap: <see cref="length"/> plus the leg from the last point back to the first on a loop.</summary>
    public float lapLength => closedLoop && waypoints.Count > 1
        ? length + Vector3.Distance(waypoints[^1], waypoints[0])
        : length;

    public void AddPoint(Vector3 point)
    {
        waypoints.Add(point);
    }

    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        waypoints.Clear();
        for (int i = 0; i < points.Count; i++) waypoints.Add(points[i]);
    }

    public void Clear()
    {
        waypoints.Clear();
    }

    /// <summary>Takes the points from the child objects' positions, in child order (a path laid out in the scene).</summary>
    public void CollectChildren()
    {
        waypoints.Clear();
        for (int i = 0; i < transform.childCount; i++) waypoints.Add(transform.GetChild(i).position);
    }

    /// <summary>The index of the point nearest to <paramref name="position"/> on the ground plane, or -1 without points.</summary>
    public int NearestIndex(Vector3 position)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var d = waypoints[i] - position;
            float sq = d.X * d.X + d.Z * d.Z;
            if (sq < bestD) { bestD = sq; best = i; }
        }
        return best;
    }
}
