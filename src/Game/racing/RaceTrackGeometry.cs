using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Racing;

/// <summary>
/// A track's road worked out from its control points: the centre line sampled every few metres (a smooth
/// curve through the points), the path the computer drivers follow and the sparser lap path of the standings,
/// the finish line and the grid. Closed tracks run their paths from just after the line round to just past
/// it, so a car that completes its last lap on the paths has crossed the line; open tracks run on past the
/// finish into a run-off.
/// </summary>
public sealed class RaceTrackGeometry
{
    public const float SampleStep = 8f;
    public const float RunOff = 80f;
    public const float GridGap = 9f;
    public const float StartStraight = 60f;

    /// <summary>The sampled centre line (closed tracks wrap from the last sample to the first).</summary>
    public readonly List<Vector3> road = new();
    public readonly List<Vector3> aiPath = new();
    public readonly List<Vector3> circuit = new();
    public Vector3 finishLine;
    /// <summary>Direction of travel across the finish line.</summary>
    public Vector3 finishDirection;
    public Vector3 startLine;
    public Vector3 startDirection;
    public readonly bool closed;
    public readonly float width;

    public RaceTrackGeometry(RaceTrackRecord track, Vector3 origin)
    {
        closed = track.closed;
        width = track.width;
        var controls = new List<Vector3>(track.points.Count);
        foreach (var p in track.points) controls.Add(origin + new Vector3(p[0], 0f, p[1]));
        if (!closed)
        {
            // The run-off beyond the finish, straight on.
            var last = controls[^1];
            var dir = Vector3.Normalize(last - controls[^2]);
            controls.Add(last + dir * RunOff);
        }
        Sample(controls);
        if (closed) BuildClosedPaths();
        else BuildOpenPaths(controls.Count);
    }

    /// <summary>Sample index nearest to control point <paramref name="control"/>.</summary>
    public readonly List<int> controlSamples = new();

    private void Sample(List<Vector3> c)
    {
        int n = c.Count;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = c[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            Vector3 p1 = c[i];
            Vector3 p2 = c[(i + 1) % n];
            Vector3 p3 = c[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            controlSamples.Add(road.Count);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleStep));
            for (int s = 0; s < steps; s++) road.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        if (!closed)
        {
            controlSamples.Add(road.Count);
            road.Add(c[n - 1]);
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void BuildClosedPaths()
    {
        int m = road.Count;
        finishLine = startLine = road[0];
        finishDirection = startDirection = Direction(0);
        // From about 30 m after the line all the way round to about 16 m past it.
        int first = IndexAfter(0, 30f), last = IndexAfter(0, 16f);
        for (int k = 0, i = first; k < m; k++, i = (i + 1) % m)
        {
            aiPath.Add(road[i]);
            if (i == last) break;
        }
        Sparse();
    }

    private void BuildOpenPaths(int controlCount)
    {
        // The last control point before the run-off is the finish.
        int finishIndex = controlSamples[controlCount - 2];
        finishLine = road[finishIndex];
        finishDirection = Direction(finishIndex);
        int start = IndexAfter(0, StartStraight);
        startLine = road[start];
        startDirection = Direction(start);
        for (int i = start + 1; i < road.Count; i++) aiPath.Add(road[i]);
        // The standings end just past the finish: the run-off is no part of the race.
        Sparse(Math.Min(aiPath.Count, IndexAfter(finishIndex, 16f) - start));
    }

    /// <summary>Every fourth of the first <paramref name="count"/> points of the drivers' path, the last one always included.</summary>
    private void Sparse(int count = -1)
    {
        if (count < 0) count = aiPath.Count;
        for (int i = 0; i < count; i += 4) circuit.Add(aiPath[i]);
        if ((count - 1) % 4 != 0) circuit.Add(aiPath[count - 1]);
    }

    /// <summary>The first sample at least <paramref name="metres"/> along the road after sample <paramref name="from"/>.</summary>
    public int IndexAfter(int from, float metres)
    {
        int m = road.Count;
        float along = 0f;
        int i = from;
        while (along < metres)
        {
            int next = i + 1;
            if (next >= m)
            {
                if (!closed) return m - 1;
                next = 0;
            }
            along += Vector3.Distance(road[i], road[next]);
            i = next;
            if (i == from) break;
        }
        return i;
    }

    /// <summary>The road's direction at sample <paramref name="i"/>.</summary>
    public Vector3 Direction(int i)
    {
        int m = road.Count;
        int a = closed ? (i - 1 + m) % m : Math.Max(i - 1, 0);
        int b = closed ? (i + 1) % m : Math.Min(i + 1, m - 1);
        var d = road[b] - road[a];
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// Grid slot <paramref name="slot"/> (0 = pole): two columns a third of the road apart, rows
    /// <see cref="GridGap"/> m apart behind the start line, facing along the road.
    /// </summary>
    public (Vector3 position, float heading) GridSlot(int slot)
    {
        int row = slot / 2;
        float back = 7f + row * GridGap + (slot % 2) * GridGap * 0.5f;
        var dir = startDirection;
        var right = new Vector3(dir.Z, 0f, -dir.X);
        float side = (slot % 2 == 0 ? -1f : 1f) * width * 0.2f;
        var at = startLine - dir * back + right * side;
        return (at, ZephDrive.Engine.Rotation.HeadingOf(dir));
    }

    /// <summary>Length of the standings' lap path (first to last point).</summary>
    public float CircuitLength()
    {
        float sum = 0f;
        for (int i = 1; i < circuit.Count; i++) sum += Vector3.Distance(circuit[i - 1], circuit[i]);
        return sum;
    }
}
