using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// Ambient traffic on a road graph. A fixed pool of cars (built once) drives the lanes at each driver's
/// own speed, turns at junctions, waits at red lights and keeps its distance to whatever is in front (other
/// cars going its way, and the player whichever way it faces), found through a neighbour grid. Cars that
/// fall far behind the player are taken out and put back on a lane ahead of it, so the town looks busy
/// where the player is. How many cars are in service follows the graphics quality level.
/// </summary>
public sealed class AmbientTraffic : Behaviour
{
    /// <summary>Cars in service at the quality levels Low, Medium, High and Ultra.</summary>
    public static readonly int[] DensityByQuality = { 12, 20, 32, 48 };

    public RoadGraph? roads;
    /// <summary>Where the traffic clusters; the player's vehicle when not set.</summary>
    public Transform? focus;
    /// <summary>Cars stop this far short of a node (the junction's mouth) and curve across it.</summary>
    public float junctionClearance = 7f;
    public float spawnMinDistance = 90f;
    public float spawnMaxDistance = 300f;
    public float despawnDistance = 360f;
    public float acceleration = 2.5f;
    public float braking = 6f;
    /// <summary>Bumper-to-bumper gap kept to a standing vehicle, metres.</summary>
    public float standingGap = 2.5f;
    /// <summary>A fixed count instead of the quality level's (tests and benches); 0 follows the quality level.</summary>
    public int fixedDensity;
    public int seed = 12345;

    private const int Capacity = 48;
    private const float CellSize = 16f;
    private const int PlayerId = Capacity;

    private readonly AmbientCar[] _cars = new AmbientCar[Capacity];
    private readonly int[] _nearby = new int[64];
    private TrafficLight?[] _laneSignals = Array.Empty<TrafficLight?>();
    private TrafficNeighbourGrid? _grid;
    private Random _random = new(12345);
    private int _inService;

    public int carCount => _inService;
    public ReadOnlySpan<AmbientCar> cars => _cars.AsSpan(0, _built);
    private int _built;

    /// <summary>Cars in service this frame: the fixed count when set, else the quality level's.</summary>
    public int wantedCars => Math.Clamp(fixedDensity > 0 ? fixedDensity : DensityByQuality[Math.Clamp(QualitySettings.GetQualityLevel(), 0, DensityByQuality.Length - 1)], 0, Capacity);

    /// <summary>Makes cars on <paramref name="lane"/> wait at its end while <paramref name="light"/> says stop.</summary>
    public void SetLaneSignal(int lane, TrafficLight light)
    {
        if (roads == null || (uint)lane >= (uint)roads.LaneCount) return;
        if (_laneSignals.Length != roads.LaneCount) Array.Resize(ref _laneSignals, roads.LaneCount);
        _laneSignals[lane] = light;
    }

    public TrafficLight? LaneSignal(int lane) => (uint)lane < (uint)_laneSignals.Length ? _laneSignals[lane] : null;

    protected override void Start()
    {
        _random = new Random(seed);
        if (roads == null || roads.LaneCount == 0) return;
        if (_laneSignals.Length != roads.LaneCount) Array.Resize(ref _laneSignals, roads.LaneCount);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < roads.NodeCount; i++)
        {
            var p = roads.GetNode(i);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        _grid = new TrafficNeighbourGrid(minX - 50f, minZ - 50f, maxX + 50f, maxZ + 50f, CellSize, Capacity + 1);
        for (int i = 0; i < Capacity; i++)
        {
            _cars[i] = AmbientCarModel.Build(transform, i);
            _cars[i].cruiseKmh = 38f + (float)_random.NextDouble() * 22f;
            _cars[i].gameObject.SetActive(false);
        }
        _built = Capacity;
    }

    protected override void Update()
    {
        if (_grid == null || roads == null) return;
        var focusPoint = FocusPoint(out var focusForward);
        MatchDensity(focusPoint, focusForward);
        FillGrid();
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var player = VehicleManager.activePlayerVehicle;
        for (int i = 0; i < _built; i++)
        {
            var car = _cars[i];
            if (!car.inService) continue;
            Drive(car, i, dt, player != null);
        }
        // One far car a frame goes back into play ahead of the player.
        for (int i = 0; i < _built; i++)
        {
            var car = _cars[i];
            if (!car.inService || GroundDistance(car.transform.position, focusPoint) < despawnDistance) continue;
            if (TryPlace(car, focusPoint, focusForward, spawnMinDistance, spawnMaxDistance)) break;
        }
    }

    private Vector3 FocusPoint(out Vector3 forward)
    {
        var t = focus;
        if (t == null)
        {
            var player = VehicleManager.activePlayerVehicle;
            if (player != null) t = player.transform;
        }
        if (t == null)
        {
            forward = Vector3.UnitZ;
            return roads!.NodeCount > 0 ? roads.GetNode(0) : Vector3.Zero;
        }
        forward = t.forward;
        return t.position;
    }

    private void MatchDensity(Vector3 focusPoint, Vector3 focusForward)
    {
        int wanted = wantedCars;
        _inService = 0;
        for (int i = 0; i < _built; i++)
        {
            var car = _cars[i];
            if (i < wanted)
            {
                // A car joining service is spread round the player, never right on top of it.
                if (!car.inService && TryPlace(car, focusPoint, focusForward, 25f, spawnMaxDistance)) car.gameObject.SetActive(true);
            }
            else if (car.inService)
            {
                car.inService = false;
                car.gameObject.SetActive(false);
            }
            if (car.inService) _inService++;
        }
    }

    private void FillGrid()
    {
        var grid = _grid!;
        grid.Clear();
        for (int i = 0; i < _built; i++)
            if (_cars[i].inService) grid.Insert(i, _cars[i].transform.position);
        var player = VehicleManager.activePlayerVehicle;
        if (player != null) grid.Insert(PlayerId, player.transform.position);
    }

    private void Drive(AmbientCar car, int id, float dt, bool hasPlayer)
    {
        var g = roads!;
        var lane = g.GetLane(car.lane);
        float limit = MathF.Min(car.cruiseKmh, lane.SpeedLimitKmh) / 3.6f;
        float wanted = limit;
        car.hold = AmbientCarHold.None;

        if (!car.turning)
        {
            float stopAt = LaneEnd(car.lane) - 0.5f;
            var light = _laneSignals[car.lane];
            if (light != null && !light.CarsCanGo && car.distance < stopAt)
            {
                float toLine = stopAt - car.distance;
                float canStop = car.speed * car.speed / (2f * braking) + 1f;
                // A light that turns as the car reaches the line is run rather than stopped for in the junction.
                if (toLine < 60f && toLine > 0.2f * canStop - 1f)
                {
                    float v = MathF.Sqrt(2f * braking * MathF.Max(0f, toLine - 0.3f));
                    if (v < wanted) { wanted = v; car.hold = AmbientCarHold.RedLight; }
                }
            }
        }

        float gap = GapAhead(car, id, hasPlayer);
        if (gap < float.MaxValue)
        {
            float v = MathF.Sqrt(2f * braking * MathF.Max(0f, gap - standingGap));
            if (v < wanted) { wanted = v; car.hold = AmbientCarHold.VehicleAhead; }
        }

        if (wanted > car.speed) car.speed = MathF.Min(wanted, car.speed + acceleration * dt);
        else car.speed = MathF.Max(wanted, car.speed - braking * 2f * dt);
        car.standingTime = car.speed < 0.1f ? car.standingTime + dt : 0f;

        Advance(car, car.speed * dt);
        Place(car);
    }

    /// <summary>The gap to the nearest vehicle in front in this car's path, metres; MaxValue when clear.</summary>
    private float GapAhead(AmbientCar car, int id, bool hasPlayer)
    {
        var grid = _grid!;
        var pos = car.transform.position;
        var fwd = car.forward;
        float look = 10f + car.speed * 2.5f;
        int n = grid.Query(pos + fwd * (look * 0.5f), look * 0.5f + 3f, _nearby);
        float best = float.MaxValue;
        for (int k = 0; k < n; k++)
        {
            int other = _nearby[k];
            if (other == id) continue;
            var d = grid.PositionOf(other) - pos;
            float along = d.X * fwd.X + d.Z * fwd.Z;
            if (along <= 0f || along > look) continue;
            float across = MathF.Abs(d.X * fwd.Z - d.Z * fwd.X);
            if (across > 2.2f) continue;
            if (other != PlayerId)
            {
                // Crossing traffic is the lights' business; only cars going this way are followed.
                var of = _cars[other].forward;
                if (of.X * fwd.X + of.Z * fwd.Z < 0.5f) continue;
            }
            else if (!hasPlayer) continue;
            float gap = along - AmbientCarModel.Length;
            if (gap < best) best = gap;
        }
        return best;
    }

    private void Advance(AmbientCar car, float metres)
    {
        var g = roads!;
        for (int guard = 0; guard < 4 && metres > 0f; guard++)
        {
            if (car.turning)
            {
                float left = (1f - car.turnProgress) * car.turnLength;
                if (metres < left)
                {
                    car.turnProgress += metres / car.turnLength;
                    return;
                }
                metres -= left;
                car.turning = false;
                car.lane = car.nextLane;
                car.distance = LaneStart(car.lane);
                continue;
            }
            float end = LaneEnd(car.lane);
            if (car.distance + metres < end)
            {
                car.distance += metres;
                return;
            }
            metres -= MathF.Max(0f, end - car.distance);
            car.distance = end;
            BeginTurn(car, g);
        }
    }

    private void BeginTurn(AmbientCar car, RoadGraph g)
    {
        var lane = g.GetLane(car.lane);
        var outs = g.LanesFrom(lane.To);
        int choices = 0;
        for (int i = 0; i < outs.Length; i++) if (outs[i] != lane.Opposite) choices++;
        int next = lane.Opposite >= 0 ? lane.Opposite : car.lane;
        if (choices > 0)
        {
            int pick = _random.Next(choices);
            for (int i = 0; i < outs.Length; i++)
            {
                if (outs[i] == lane.Opposite) continue;
                if (pick-- == 0) { next = outs[i]; break; }
            }
        }
        else if (outs.Length > 0) next = outs[0];
        car.nextLane = next;
        car.turnStart = LanePosition(car.lane, LaneEnd(car.lane));
        car.turnEnd = LanePosition(next, LaneStart(next));
        car.turnControl = Corner(g, car.lane, next, g.GetNode(lane.To));
        car.turnLength = MathF.Max(0.5f, (Vector3.Distance(car.turnStart, car.turnControl) + Vector3.Distance(car.turnControl, car.turnEnd) + Vector3.Distance(car.turnStart, car.turnEnd)) * 0.5f);
        car.turnProgress = 0f;
        car.turning = true;
    }

    /// <summary>Where the two lanes' middle lines would meet at the node: the control point of the turn.</summary>
    private static Vector3 Corner(RoadGraph g, int from, int to, Vector3 node)
    {
        var a = g.LanePoint(from, 1f);
        var b = g.LanePoint(to, 0f);
        var da = g.LaneDirection(from);
        var db = g.LaneDirection(to);
        float cross = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(cross) < 0.05f) return (a + b) * 0.5f;
        // a + da * s = b + db * u, solved on the ground plane.
        var w = b - a;
        float s = (w.X * db.Z - w.Z * db.X) / cross;
        var p = a + da * s;
        // A turn so sharp that the lines meet far away is cut short at the node.
        return GroundDistance(p, node) > 12f ? node : p;
    }

    private void Place(AmbientCar car)
    {
        Vector3 p, f;
        if (car.turning)
        {
            float u = car.turnProgress, v = 1f - u;
            p = v * v * car.turnStart + 2f * u * v * car.turnControl + u * u * car.turnEnd;
            f = 2f * v * (car.turnControl - car.turnStart) + 2f * u * (car.turnEnd - car.turnControl);
            f.Y = 0f;
            float len = f.Length();
            f = len > 1e-4f ? f / len : car.forward;
        }
        else
        {
            p = LanePosition(car.lane, car.distance);
            f = roads!.LaneDirection(car.lane);
        }
        car.forward = f;
        var t = car.transform;
        t.position = new Vector3(p.X, 0f, p.Z);
        t.rotation = Rotation.Heading(MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg);
    }

    /// <summary>Puts a car of the pool in service on <paramref name="lane"/>, <paramref name="distance"/> metres from its start (held to the drivable part).</summary>
    public void PlaceCar(AmbientCar car, int lane, float distance, float speedKmh = 0f)
    {
        if (roads == null || (uint)lane >= (uint)roads.LaneCount) return;
        car.lane = lane;
        car.distance = Math.Clamp(distance, LaneStart(lane), LaneEnd(lane));
        car.turning = false;
        car.speed = MathF.Max(0f, speedKmh) / 3.6f;
        car.standingTime = 0f;
        if (!car.inService)
        {
            car.inService = true;
            car.gameObject.SetActive(true);
        }
        Place(car);
    }

    /// <summary>Puts <paramref name="car"/> on a random lane between the two distances of the focus, ahead of it when it can.</summary>
    private bool TryPlace(AmbientCar car, Vector3 focusPoint, Vector3 focusForward, float minDistance, float maxDistance)
    {
        var g = roads!;
        for (int attempt = 0; attempt < 16; attempt++)
        {
            int lane = _random.Next(g.LaneCount);
            float start = LaneStart(lane), end = LaneEnd(lane);
            if (end - start < 2f) continue;
            float d = start + (float)_random.NextDouble() * (end - start);
            var p = LanePosition(lane, d);
            float dist = GroundDistance(p, focusPoint);
            if (dist < minDistance || dist > maxDistance) continue;
            // Half the tries insist on ahead, so the player meets traffic rather than leaving it behind.
            var to = p - focusPoint;
            if (attempt < 8 && to.X * focusForward.X + to.Z * focusForward.Z < 0f) continue;
            if (Crowded(p, car)) continue;
            car.lane = lane;
            car.distance = d;
            car.turning = false;
            car.speed = MathF.Min(car.cruiseKmh, g.GetLane(lane).SpeedLimitKmh) / 3.6f * 0.5f;
            car.standingTime = 0f;
            car.inService = true;
            Place(car);
            return true;
        }
        return false;
    }

    // Placing is rare (a car a frame at most), so it may look at every car in service.
    private bool Crowded(Vector3 p, AmbientCar self)
    {
        for (int i = 0; i < _built; i++)
        {
            var other = _cars[i];
            if (other != self && other.inService && GroundDistance(other.transform.position, p) < 15f) return true;
        }
        return false;
    }

    private float Trim(int lane) => MathF.Min(junctionClearance, roads!.GetLane(lane).Length * 0.4f);

    /// <summary>Metres from the lane's start node where cars join it after a junction.</summary>
    public float LaneStart(int lane) => Trim(lane);

    /// <summary>Metres from the lane's start node where cars leave it for the junction (the stop line).</summary>
    public float LaneEnd(int lane) => roads!.GetLane(lane).Length - Trim(lane);

    public Vector3 LanePosition(int lane, float distance)
    {
        var l = roads!.GetLane(lane);
        return roads.LanePoint(lane, l.Length > 0f ? distance / l.Length : 0f);
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
