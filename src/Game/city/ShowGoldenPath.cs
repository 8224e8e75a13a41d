using System;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>
/// The golden path: a line along the roads from this object (it rides on the player's vehicle) to the
/// destination, an arrow toward the next corner and the distance left. The route is asked for again every
/// <see cref="PathUpdateInterval"/> seconds, so leaving it gives a new one; between queries only the
/// line's first point follows the vehicle.
/// </summary>
public sealed class ShowGoldenPath : Behaviour
{
    public const int MaxCorners = 256;

    public Transform? target;
    public float elapsed;
    public LineRenderer? Line;
    /// <summary>The same route drawn wide for the map cameras only, so it reads at any zoom.</summary>
    public LineRenderer? MapLine;
    public Vector3 NextPosition;
    public GameObject? Arrow;
    public float PathUpdateInterval = 0.1f;
    /// <summary>The route's corners; only the first <see cref="TravelingPathCount"/> are used. None before the first route.</summary>
    public Vector3[]? TravelingPath;
    public int TravelingPathCount;
    public float Distance;
    public Text? DistanceDisplay;
    public bool UpdateDistance = true;
    public PathManager? Manager;

    private readonly Vector3[] _query = new Vector3[MaxCorners];
    private readonly Vector3[] _path = new Vector3[MaxCorners];
    private int _shownTenths = int.MinValue;

    protected override void Start()
    {
        elapsed = 0f;
        Manager ??= FindObjectOfType<PathManager>();
        // Room for the longest route up front, so a longer route later does not grow the line's buffer mid-drive.
        Reserve(Line);
        Reserve(MapLine);
        SetTarget(target);
    }

    public void SetTarget(Transform? T)
    {
        target = T;
        if (T == null)
        {
            TravelingPath = null;
            TravelingPathCount = 0;
            Clear(Line);
            Clear(MapLine);
            if (Arrow != null) Arrow.SetActive(false);
            if (DistanceDisplay != null) DistanceDisplay.gameObject.SetActive(false);
            return;
        }
        if (Arrow != null) Arrow.SetActive(true);
        if (Line != null) Line.gameObject.SetActive(true);
        if (MapLine != null) MapLine.gameObject.SetActive(true);
        if (DistanceDisplay != null) DistanceDisplay.gameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        elapsed += Engine.Time.deltaTime;
        if (elapsed > PathUpdateInterval)
        {
            elapsed -= PathUpdateInterval;
            Recompute();
        }
        if (TravelingPath == null)
        {
            Log.Warning("Traveling Path Is Null");
            return;
        }
        _path[0] = transform.position;
        var points = new ReadOnlySpan<Vector3>(_path, 0, TravelingPathCount);
        if (Line != null) Line.SetPositions(points);
        if (MapLine != null) MapLine.SetPositions(points);
        if (TravelingPathCount > 1)
        {
            NextPosition = _path[1];
            if (Arrow != null) Arrow.transform.LookAt(new Vector3(NextPosition.X, Arrow.transform.position.Y, NextPosition.Z));
        }
        // Only a change the label can show makes a new text (a standing vehicle's route jitters by millimetres).
        int tenths = (int)MathF.Round(Distance * 10f);
        if (DistanceDisplay != null && tenths != _shownTenths)
        {
            _shownTenths = tenths;
            DistanceDisplay.text = Distance.ToString("0.0", CultureInfo.InvariantCulture) + "m";
        }
    }

    private static void Reserve(LineRenderer? line)
    {
        if (line == null) return;
        line.positionCount = MaxCorners;
        line.positionCount = 0;
    }

    private static void Clear(LineRenderer? line)
    {
        if (line == null) return;
        line.positionCount = 0;
        line.gameObject.SetActive(false);
    }

    private void Recompute()
    {
        if (Manager == null || target == null) return;
        // The path rides on the vehicle: the route starts on a lane running the way the vehicle faces.
        int n = Manager.GetPathBetweenPoints(transform.position, transform.forward, target.position, _query);
        if (n < 0) return;
        System.Array.Copy(_query, _path, n);
        TravelingPath = _path;
        TravelingPathCount = n;
        if (UpdateDistance) Distance = PathManager.GetPathLength(new System.ReadOnlySpan<Vector3>(_path, 0, n));
    }
}
