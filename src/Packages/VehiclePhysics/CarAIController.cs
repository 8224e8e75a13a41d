using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// A computer driver: follows a <see cref="WaypointContainer"/>, counts laps, slows for corners,
/// speed caps and the vehicle ahead, and brakes to a stop once its lap limit is reached.
/// </summary>
public sealed class CarAIController : Behaviour
{
    public WaypointContainer? waypointsContainer;
    /// <summary>Index of the point the driver is heading for.</summary>
    public int currentWaypoint;
    /// <summary>Laps completed: one each time the last point of the path is passed.</summary>
    public int lap;
    /// <summary>Lap limit; once <see cref="lap"/> reaches it the driver stops. 0 or less: no limit.</summary>
    public int NoofLaps;
    /// <summary>A point counts as reached within this distance.</summary>
    public float nextWaypointPassRadius = 8f;

    /// <summary>The driver's own top speed, km/h.</summary>
    public float maximumSpeed = 110f;
    /// <summary>Sideways acceleration the driver takes corners at, m/s^2: the corner's radius sets its speed.</summary>
    public float cornerAcceleration = 6f;
    /// <summary>Deceleration the driver plans with when slowing for what is ahead, m/s^2.</summary>
    public float plannedDeceleration = 5.5f;
    /// <summary>How far along the path the driver looks for corners, metres.</summary>
    public float lookAheadDistance = 120f;

    /// <summary>Set while inside a speed-cap volume; <see cref="maximumSpeedInBrakeZone"/> is then the limit.</summary>
    public bool inBrakeZone;
    public float maximumSpeedInBrakeZone = 50f;

    // Following distance to the vehicle ahead.
    public float followHeadway = 1.2f;
    public float followStopGap = 3.5f;
    public float detectionRange = 80f;

    /// <summary>Sideways offset of the driver's line from the path, metres, positive to the right.</summary>
    public float racingLineOffset;
    /// <summary>How far either side of the path the driver may move out to pass a slower vehicle, metres; 0: never passes.</summary>
    public float overtakeRoom;
    /// <summary>Seconds the driver takes to react once the vehicle may be controlled (a race start).</summary>
    public float startReaction;
    /// <summary>Seconds without progress along the path after which the driver is put back on it.</summary>
    public float stuckRecoveryTime = 5f;
    /// <summary>How often the driver has been put back on the path.</summary>
    public int recoveries { get; private set; }

    /// <summary>The driver has stopped for good (lap limit reached, or no path).</summary>
    public bool stopped { get; private set; }
    /// <summary>Target speed of this step, km/h, after every cap.</summary>
    public float desiredSpeed { get; private set; }
    /// <summary>Distance to the vehicle ahead in this lane, or infinity.</summary>
    public float obstacleDistance { get; private set; } = float.PositiveInfinity;

    private CarController? _car;
    private bool _loggedMissing, _loggedEmpty, _pathFinished;
    private float _stuckTime, _reverseTime;
    private float _reaction, _noProgress, _bestDistance = float.PositiveInfinity;
    private int _progressWaypoint = -1, _progressLap = -1;
    private readonly CarController[] _nearby = new CarController[16];
    private float _passOffset, _passTarget, _passHold;

    public CarController? car => _car;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car != null) _car.autoReverse = false;
    }

    /// <summary>Back to the first point with no laps driven.</summary>
    public void ResetProgress()
    {
        currentWaypoint = 0;
        lap = 0;
        stopped = false;
        _pathFinished = false;
        ResetProgressWatch();
    }

    protected override void FixedUpdate()
    {
        var c = _car;
        if (c == null) return;

        var path = waypointsContainer;
        if (path == null)
        {
            if (!_loggedMissing) { Log.Error("Waypoints Container Couldn't Found!"); _loggedMissing = true; }
            Stop(c);
            return;
        }
        _loggedMissing = false;
        if (path.Count == 0)
        {
            if (!_loggedEmpty) { Log.Error("Waypoints Container Doesn't Have Any Waypoints!"); _loggedEmpty = true; }
            Stop(c);
            return;
        }
        _loggedEmpty = false;
        if (_pathFinished || (NoofLaps > 0 && lap >= NoofLaps)) { Stop(c); return; }
        stopped = false;
        if (currentWaypoint < 0 || currentWaypoint >= path.Count) currentWaypoint = 0;

        Vector3 pos = transform.position;
        Vector3 fwd = Flat(transform.forward);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        Vector3 right = new(fwd.Z, 0f, -fwd.X);

        if (FlatDistance(pos, path.GetPoint(currentWaypoint)) < nextWaypointPassRadius)
        {
            currentWaypoint++;
            if (currentWaypoint >= path.Count)
            {
                currentWaypoint = 0;
                lap++;
                if (!path.closedLoop) _pathFinished = true;
                if (_pathFinished || (NoofLaps > 0 && lap >= NoofLaps)) { Stop(c); return; }
            }
        }

        if (!c.canControl)
        {
            // Held (a race grid): the reaction time runs from the moment of release.
            _reaction = startReaction;
            ResetProgressWatch();
            // Standing still on purpose: not stuck.
            _stuckTime = 0f;
            _reverseTime = 0f;
            if (c.direction != 1) c.SetDirection(1);
        }
        else if (_reaction > 0f)
        {
            _reaction -= Time.fixedDeltaTime;
            c.throttleInput = 0f;
            c.brakeInput = 1f;
            c.steerInput = 0f;
            return;
        }

        Vector3 target = LineTarget(path, currentWaypoint);
        Vector3 toTarget = Flat(target - pos);
        float distance = toTarget.Length();
        if (c.canControl && WatchProgress(distance)) { Recover(c, path); return; }
        float angle = distance > 1e-4f ? SignedAngle(fwd, right, toTarget / distance) : 0f;

        if (_reverseTime > 0f)
        {
            Reverse(c, angle);
            return;
        }

        // Speed: own limit, the coming corner (reachable with planned braking), heading error, caps, traffic.
        float desired = MathF.Min(maximumSpeed, PathSpeed(path, distance));
        float absAngle = MathF.Abs(angle);
        if (absAngle > 30f) desired = MathF.Min(desired, Mathf.Lerp(50f, 15f, (absAngle - 30f) / 60f));
        if (inBrakeZone) desired = MathF.Min(desired, maximumSpeedInBrakeZone);
        desired = MathF.Min(desired, FollowingSpeed(c, pos, fwd, right, desired));
        desiredSpeed = MathF.Max(0f, desired);

        float maxSteer = MathF.Max(c.currentMaxSteerAngle, 1f);
        c.steerInput = Math.Clamp(angle / maxSteer, -1f, 1f);
        c.handbrakeInput = 0f;
        float kmh = c.speed;
        float err = desiredSpeed - kmh;
        if (err > 0f)
        {
            c.throttleInput = Math.Clamp(err / 10f, 0.15f, 1f);
            c.brakeInput = 0f;
        }
        else
        {
            c.throttleInput = 0f;
            c.brakeInput = err < -2f ? Math.Clamp(-err / 12f, 0.1f, 1f) : 0f;
        }
        if (desiredSpeed < 0.5f) { c.throttleInput = 0f; c.brakeInput = 1f; }

        if (c.canControl) WatchForStuck(c, kmh);
    }

    /// <summary>The path point with the driver's own line offset applied across the path's direction there.</summary>
    private Vector3 LineTarget(WaypointContainer path, int index)
    {
        Vector3 point = path.GetPoint(index);
        float offset = racingLineOffset + _passOffset;
        if (overtakeRoom > 0f) offset = Math.Clamp(offset, -overtakeRoom, overtakeRoom);
        if (offset == 0f || path.Count < 2) return point;
        int prev = index > 0 ? index - 1 : (path.closedLoop ? path.Count - 1 : -1);
        Vector3 dir = prev >= 0 ? Flat(point - path.GetPoint(prev)) : Flat(path.GetPoint(1) - point);
        float len = dir.Length();
        if (len < 1e-4f) return point;
        dir /= len;
        return point + new Vector3(dir.Z, 0f, -dir.X) * offset;
    }

    private void ResetProgressWatch()
    {
        _noProgress = 0f;
        _bestDistance = float.PositiveInfinity;
        _progressWaypoint = currentWaypoint;
        _progressLap = lap;
    }

    /// <summary>
    /// True once the driver has gone <see cref="stuckRecoveryTime"/> without passing a point or getting
    /// closer to its target. Waiting behind a vehicle that is close ahead does not count.
    /// </summary>
    private bool WatchProgress(float distance)
    {
        if (currentWaypoint != _progressWaypoint || lap != _progressLap || distance < _bestDistance - 0.5f)
        {
            _progressWaypoint = currentWaypoint;
            _progressLap = lap;
            _bestDistance = distance;
            _noProgress = 0f;
            return false;
        }
        if (obstacleDistance < followStopGap + 3f) { _noProgress = 0f; return false; }
        _noProgress += Time.fixedDeltaTime;
        return _noProgress > stuckRecoveryTime;
    }

    /// <summary>Puts the vehicle back on the last point it passed, at rest and facing the point it was heading for.</summary>
    private void Recover(CarController c, WaypointContainer path)
    {
        int n = path.Count;
        int prev = currentWaypoint > 0 ? currentWaypoint - 1 : (path.closedLoop && lap > 0 ? n - 1 : -1);
        Vector3 ahead = path.GetPoint(currentWaypoint);
        Vector3 spot = prev >= 0 ? path.GetPoint(prev) : transform.position;
        Vector3 dir = Flat(ahead - spot);
        if (dir.LengthSquared() < 1e-4f) dir = Flat(transform.forward);
        dir = Vector3.Normalize(dir);
        // Another vehicle on the spot: step back along the path until it is clear.
        for (int tries = 0; tries < 4 && Occupied(c, spot); tries++) spot -= dir * 7f;
        spot.Y = transform.position.Y;
        var body = c.rigid;
        var heading = Rotation.Heading(Rotation.HeadingOf(dir));
        if (body != null)
        {
            body.position = spot;
            body.rotation = heading;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        else
        {
            transform.position = spot;
            transform.rotation = heading;
        }
        if (c.direction != 1) c.SetDirection(1);
        c.throttleInput = 0f;
        c.brakeInput = 0f;
        c.steerInput = 0f;
        _reverseTime = 0f;
        _stuckTime = 0f;
        ResetProgressWatch();
        recoveries++;
        Log.Info(name + " was stuck and is back on the track");
    }

    private bool Occupied(CarController self, Vector3 spot)
    {
        int found = VehicleManager.QueryNearby(spot, 4f, _nearby);
        for (int i = 0; i < found; i++)
            if (!ReferenceEquals(_nearby[i], self)) return true;
        return false;
    }

    /// <summary>Brakes fully with no steering and no throttle.</summary>
    private void Stop(CarController c)
    {
        stopped = true;
        desiredSpeed = 0f;
        c.throttleInput = 0f;
        c.steerInput = 0f;
        c.brakeInput = 1f;
        c.handbrakeInput = 0f;
        if (c.direction != 1) c.SetDirection(1);
        _reverseTime = 0f;
    }

    /// <summary>Wedged against something while wanting to move: back off for a moment, steering the other way.</summary>
    private void WatchForStuck(CarController c, float kmh)
    {
        bool blockedByTraffic = obstacleDistance < followStopGap + 2f;
        if (desiredSpeed > 8f && kmh < 1.5f && c.throttleInput > 0.5f && !blockedByTraffic) _stuckTime += Time.fixedDeltaTime;
        else _stuckTime = 0f;
        if (_stuckTime > 2.5f && c.SetDirection(-1))
        {
            _stuckTime = 0f;
            _reverseTime = 1.6f;
        }
    }

    private void Reverse(CarController c, float angleToTarget)
    {
        _reverseTime -= Time.fixedDeltaTime;
        c.steerInput = -MathF.Sign(angleToTarget);
        c.throttleInput = 0f;
        c.brakeInput = 0.6f;
        if (_reverseTime <= 0f)
        {
            c.brakeInput = 1f;
            _reverseTime = 0f;
            c.SetDirection(1);
        }
    }

    /// <summary>
    /// The speed (km/h) that keeps a safe gap to the nearest vehicle in this lane ahead: its own speed
    /// plus what the gap beyond the stopping distance allows in the headway time.
    /// </summary>
    private float FollowingSpeed(CarController self, Vector3 pos, Vector3 fwd, Vector3 right, float wanted)
    {
        float best = float.PositiveInfinity;
        float allowed = float.PositiveInfinity;
        float bestSide = 0f, bestSpeed = 0f, bestWidth = 0f;
        float halfWidth = self.handling.width * 0.5f;
        float halfLength = self.handling.length * 0.5f;
        // Only the vehicles in the stretch ahead: a query of the few grid cells there.
        float reach = detectionRange * 0.5f;
        int found = VehicleManager.QueryNearby(pos + fwd * reach, reach + 6f, _nearby);
        for (int i = 0; i < found; i++)
        {
            var o = _nearby[i];
            if (ReferenceEquals(o, self)) continue;
            Vector3 rel = Flat(o.transform.position - pos);
            float along = Vector3.Dot(rel, fwd);
            if (along <= 0f || along > detectionRange) continue;
            // The lane bends with the steering: expect the path to drift sideways as the car turns.
            float curve = self.steerAngle * Mathf.Deg2Rad * along * along / (2f * MathF.Max(self.handling.wheelbase, 1f));
            float side = Vector3.Dot(rel, right) - curve;
            if (MathF.Abs(side) > halfWidth + o.handling.width * 0.5f + 0.4f) continue;
            float gap = along - halfLength - o.handling.length * 0.5f;
            if (gap >= best) continue;
            best = gap;
            float theirSpeed = MathF.Max(0f, Vector3.Dot(Flat(o.rigid?.velocity ?? Vector3.Zero), fwd));
            bestSide = side;
            bestSpeed = theirSpeed * 3.6f;
            bestWidth = halfWidth + o.handling.width * 0.5f;
            float room = MathF.Max(0f, gap - followStopGap);
            // Keep a time gap, and never be faster than braking to their speed within the room left allows.
            float byHeadway = theirSpeed + room / followHeadway;
            float byBraking = MathF.Sqrt(theirSpeed * theirSpeed + 2f * plannedDeceleration * room);
            allowed = MathF.Min(byHeadway, byBraking) * 3.6f;
        }
        obstacleDistance = best;
        PlanPass(best, bestSide, bestSpeed, bestWidth, wanted);
        return allowed;
    }

    /// <summary>
    /// Moves the driver's line out beside a slower vehicle close ahead, on the side away from it (the other
    /// side when that one has no room), and back once nothing has been in the way for a while.
    /// </summary>
    private void PlanPass(float gap, float side, float theirKmh, float widths, float wanted)
    {
        float dt = Time.fixedDeltaTime;
        if (overtakeRoom > 0f && gap < 30f && theirKmh < wanted - 5f)
        {
            float line = racingLineOffset + _passOffset;
            float clearance = widths + 1f;
            float away = side >= 0f ? -1f : 1f;
            float target = line + away * (clearance - MathF.Abs(side));
            if (MathF.Abs(target) > overtakeRoom) target = line - away * (clearance + MathF.Abs(side));
            _passTarget = Math.Clamp(target, -overtakeRoom, overtakeRoom) - racingLineOffset;
            _passHold = 2.5f;
        }
        else if (_passHold > 0f)
        {
            _passHold -= dt;
            if (_passHold <= 0f) _passTarget = 0f;
        }
        float step = 3f * dt;
        float delta = _passTarget - _passOffset;
        _passOffset += MathF.Abs(delta) <= step ? delta : MathF.Sign(delta) * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GetComponent<ISpeedCapZone>();
        if (zone == null) return;
        inBrakeZone = true;
        maximumSpeedInBrakeZone = zone.targetSpeed;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<ISpeedCapZone>() != null) inBrakeZone = false;
    }

    /// <summary>
    /// The fastest speed (km/h) from which every corner within the look-ahead can still be reached at its
    /// own speed with the planned braking. <paramref name="distance"/> is how far the current target is.
    /// </summary>
    private float PathSpeed(WaypointContainer path, float distance)
    {
        int n = path.Count;
        float best = float.PositiveInfinity;
        float along = distance;
        int i = currentWaypoint;
        for (int k = 0; k < n && along < lookAheadDistance; k++)
        {
            float corner = CornerSpeed(path, i);
            if (corner < float.PositiveInfinity)
            {
                float reach = MathF.Max(0f, along - nextWaypointPassRadius * 0.5f);
                best = MathF.Min(best, MathF.Sqrt(corner * corner + 2f * plannedDeceleration * reach));
            }
            int next = i + 1;
            if (next >= n)
            {
                if (!path.closedLoop) break;
                next = 0;
            }
            along += FlatDistance(path.GetPoint(i), path.GetPoint(next));
            i = next;
        }
        return best * 3.6f;
    }

    /// <summary>Speed (m/s) through point i: the radius of the turn there, from its angle and the legs around it.</summary>
    private float CornerSpeed(WaypointContainer path, int i)
    {
        int n = path.Count;
        if (n < 3) return float.PositiveInfinity;
        if (!path.closedLoop && (i == 0 || i == n - 1)) return float.PositiveInfinity;
        Vector3 prev = path.GetPoint((i - 1 + n) % n), here = path.GetPoint(i), next = path.GetPoint((i + 1) % n);
        Vector3 a = Flat(here - prev), b = Flat(next - here);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-4f || lb < 1e-4f) return float.PositiveInfinity;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
        if (turn < 0.02f) return float.PositiveInfinity;
        float radius = 0.5f * (la + lb) / turn;
        return MathF.Sqrt(cornerAcceleration * radius);
    }

    /// <summary>Degrees from the heading to a direction, positive to the right.</summary>
    private static float SignedAngle(Vector3 fwd, Vector3 right, Vector3 dir) =>
        MathF.Atan2(Vector3.Dot(dir, right), Vector3.Dot(dir, fwd)) * Mathf.Rad2Deg;

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
