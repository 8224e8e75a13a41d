using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>
/// One racer's standing: follows its vehicle along the race's lap path, counts points and laps, finishes at
/// the finish line on its last lap and ranks itself against every other racer after each frame.
/// </summary>
public sealed class RacePosition : Behaviour
{
    public const string LapTriggerTag = "LapTrigger";
    private static readonly string[] Suffixes = { "th", "st", "nd", "rd", "th", "th", "th", "th", "th", "th" };

    public WaypointContainer? waypointsContainer;
    /// <summary>A path point counts as passed within this distance.</summary>
    public int nextWaypointPassRadius = 40;
    public int totalWaypointPassed;
    public int currentWaypoint;
    public int lap;
    public float DistanceToNextWayPoint;
    /// <summary>Rank, 1 = leading.</summary>
    public int CurrentPosition;
    public RacePosition[] AllRacingParticipants = Array.Empty<RacePosition>();
    public int NoofLaps = 40;
    /// <summary>On the final lap heading for the last point: no more advancing, the finish line is next.</summary>
    public bool isInLastCheckPoint;
    public bool Finished;
    public OpponentPositionDisplay? Display;

    private int _shownPosition = -1;

    private static readonly System.Collections.Generic.List<RacePosition> Enabled = new();

    static RacePosition() => GameEngine.RegisterReset(Enabled.Clear);

    /// <summary>Every racer in the scene now, in the order they arrived.</summary>
    public static RacePosition[] Participants() => Enabled.ToArray();

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected override void OnDisable() => Enabled.Remove(this);

    protected override void Start() => AllRacingParticipants = Participants();

    protected override void LateUpdate()
    {
        if (Finished) return;
        var path = waypointsContainer;
        if (path == null || path.Count == 0) return;
        if (currentWaypoint >= path.Count) currentWaypoint = 0;
        DistanceToNextWayPoint = LocalDistance(path.GetPoint(currentWaypoint));
        if (DistanceToNextWayPoint < nextWaypointPassRadius && !isInLastCheckPoint)
        {
            totalWaypointPassed++;
            currentWaypoint++;
            if (currentWaypoint == path.Count - 1 && lap == NoofLaps - 1) isInLastCheckPoint = true;
            if (currentWaypoint >= path.Count)
            {
                currentWaypoint = 0;
                lap++;
            }
        }
        RefreshPosition();
        if (Display != null && Display.Position != null && _shownPosition != CurrentPosition)
        {
            _shownPosition = CurrentPosition;
            Display.Position.text = RaceTexts.Ordinal(CurrentPosition);
        }
    }

    /// <summary>Distance to a point with its height made the vehicle's own, measured in the vehicle's frame.</summary>
    private float LocalDistance(Vector3 point)
    {
        point.Y = transform.position.Y;
        return transform.InverseTransformPoint(point).Length();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isInLastCheckPoint && other.CompareTag(LapTriggerTag)) Finished = true;
    }

    public void RefreshPosition()
    {
        int position = 1;
        var all = AllRacingParticipants;
        for (int i = 0; i < all.Length; i++)
        {
            var q = all[i];
            if (q == null || ReferenceEquals(q, this)) continue;
            if (IsBehind(q)) position++;
        }
        CurrentPosition = position;
    }

    /// <summary>Whether <paramref name="q"/> counts as ahead of this racer.</summary>
    public bool IsBehind(RacePosition q)
    {
        if (q.Finished) return true;
        if (lap != q.lap) return lap < q.lap;
        if (currentWaypoint != q.currentWaypoint) return currentWaypoint < q.currentWaypoint;
        return DistanceToNextWayPoint > q.DistanceToNextWayPoint;
    }

    public float GetCurrentLapDistanceCovered()
    {
        var path = waypointsContainer;
        int c = currentWaypoint;
        if (path == null || c <= 0 || c > path.Count) return 0f;
        float sum = 0f;
        for (int i = 1; i < c; i++) sum += Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i));
        return sum + LocalDistance(path.GetPoint(c - 1));
    }

    public float GetTotalDistanceCovered()
    {
        float lapLength = waypointsContainer != null ? waypointsContainer.length : 0f;
        return GetCurrentLapDistanceCovered() + lapLength * lap;
    }

    public string GetPositionPostFix() => PostFix(CurrentPosition);

    /// <summary>Ordinal suffix by the last decimal digit: 1 "st", 2 "nd", 3 "rd", anything else "th".</summary>
    public static string PostFix(int position) => Suffixes[Math.Abs(position % 10)];
}
