using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// Drives the real vehicle along a <see cref="Route"/> by writing its pedals and steering, as a player's
/// hands would; it never moves the vehicle itself. Steering is pure pursuit on the rear axle (the
/// leading axle when reversing; the route, drawn for the centre, is moved back onto it), speed follows the leg's cruise, slows for bends and brakes to a stop
/// at each leg's end. The gear lever is the controller's own: forward or reverse is chosen at a standstill.
/// Call <see cref="Update"/> once before every frame; it returns true once the last leg has stopped.
/// </summary>
internal sealed class Autopilot
{
    private const float Braking = 1.6f;      // m/s^2 planned when slowing for a stop
    private const float LateralGrip = 3f;    // m/s^2 allowed in bends
    private const float StopWithin = 0.08f;  // metres short of the end at which the brakes go on
    private const float Crawl = 0.55f;       // m/s, the least speed while still short of the end

    private readonly CarController _car;
    private readonly List<Route.Leg> _legs = new();
    private int _segment;
    private bool _directionSet;
    private bool _stopping;

    public int legIndex { get; private set; }
    public bool finished { get; private set; }
    public string where => string.Create(CultureInfo.InvariantCulture, $"({_car.transform.position.X:0.00}, {_car.transform.position.Z:0.00}) heading {_car.heading:0.0}");

    public Autopilot(CarController car, Route route)
    {
        _car = car;
        // Legs driven the same way run on into each other without a stop.
        var merged = new List<Route.Leg>();
        foreach (var leg in route.legs)
        {
            if (leg.until != null) { merged.Add(leg); continue; }
            if (merged.Count == 0 || merged[^1].direction != leg.direction || merged[^1].stopAfter || merged[^1].until != null)
                merged.Add(new Route.Leg { direction = leg.direction });
            merged[^1].stopAfter = leg.stopAfter;
            merged[^1].points.AddRange(leg.points);
            merged[^1].cruise.AddRange(leg.cruise);
        }
        // The route is drawn for the vehicle's centre; the pursuit runs on the rear axle, which trails the
        // centre along the way the vehicle faces.
        foreach (var leg in merged) _legs.Add(leg.until != null ? leg : RearAxlePath(leg, car.handling.rearAxle));
        var input = car.GetComponent<CarPlayerInput>();
        if (input != null) input.enabled = false;
        car.autoReverse = false;
    }

    private static Route.Leg RearAxlePath(Route.Leg leg, float rearAxle)
    {
        var rear = new Route.Leg { direction = leg.direction };
        var pts = new List<Vector2>();
        var cruise = new List<float>();
        for (int i = 0; i < leg.points.Count; i++)
        {
            // A point repeated (where two pieces of a route meet) adds nothing.
            if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], leg.points[i]) < 1e-6f) continue;
            pts.Add(leg.points[i]);
            cruise.Add(leg.cruise[i]);
        }
        for (int i = 0; i < pts.Count; i++)
        {
            var along = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
            var facing = along.LengthSquared() > 1e-8f ? Vector2.Normalize(along) * leg.direction : Vector2.Zero;
            rear.points.Add(pts[i] + facing * rearAxle);
            rear.cruise.Add(cruise[i]);
        }
        return rear;
    }

    public bool Update()
    {
        if (finished || legIndex >= _legs.Count)
        {
            Hold();
            finished = true;
            return true;
        }
        var leg = _legs[legIndex];
        float forwardSpeed = _car.forwardSpeed;
        if (!_directionSet)
        {
            if (_car.direction == leg.direction || _car.SetDirection(leg.direction)) _directionSet = true;
            else { Hold(); return false; }
        }

        if (leg.until != null) return HeldWheel(leg, forwardSpeed);

        var pos = Flat(_car.transform.position);
        var f = FlatForward();
        var handling = _car.handling;
        var rearAxle = pos + f * handling.rearAxle;
        float v = forwardSpeed * leg.direction;

        float remaining = Progress(leg, rearAxle, out var onPath);
        if (_stopping || remaining <= StopWithin)
        {
            _stopping = true;
            Hold();
            if (MathF.Abs(forwardSpeed) < 0.05f) NextLeg();
            return finished;
        }

        // Steering: aim the leading axle at a point a little way along the path.
        float lookahead = leg.direction > 0 ? Math.Clamp(1.5f + 0.6f * MathF.Abs(v), 2f, 10f) : 2f;
        var target = PointAhead(leg, onPath, lookahead);
        var vf = f * leg.direction;
        var vr = new Vector2(vf.Y, -vf.X);
        var delta = target - rearAxle;
        float alpha = MathF.Atan2(Vector2.Dot(delta, vr), Vector2.Dot(delta, vf));
        float distance = MathF.Max(delta.Length(), 0.5f);
        float wheelbase = handling.frontAxle - handling.rearAxle;
        float roadWheel = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * 180f / MathF.PI;
        float limit = MathF.Max(1f, _car.currentMaxSteerAngle);
        // In reverse a right lock swings the heading left, so the lock is mirrored.
        float steer = Math.Clamp(roadWheel / limit, -1f, 1f) * leg.direction;

        // Speed: the cruise, less for bends ahead and for the stop at the end.
        float cruise = leg.cruise[onPath.segment] / 3.6f;
        float wanted = MathF.Min(cruise, MathF.Sqrt(2f * Braking * remaining));
        wanted = MathF.Min(wanted, BendLimit(leg, onPath));
        wanted = MathF.Max(wanted, MathF.Min(Crawl, cruise));
        float error = wanted - v;
        float drive = 0f, brake = 0f;
        if (error > 0f) drive = Math.Clamp(0.12f + 0.5f * error, 0f, 1f);
        else brake = Math.Clamp(-0.6f * error, 0f, 1f);
        Pedals(leg.direction, drive, brake);
        _car.steerInput = steer;
        _car.handbrakeInput = 0f;
        return false;
    }

    private bool HeldWheel(Route.Leg leg, float forwardSpeed)
    {
        if (!_stopping && leg.until!(_car)) _stopping = true;
        if (_stopping)
        {
            Hold();
            _car.steerInput = leg.steerLock;
            if (MathF.Abs(forwardSpeed) < 0.05f) NextLeg();
            return finished;
        }
        _car.steerInput = leg.steerLock;
        // The wheel is turned before the vehicle moves.
        if (MathF.Abs(_car.steerAngle - leg.steerLock * _car.currentMaxSteerAngle) > 2f)
        {
            Hold();
            _car.steerInput = leg.steerLock;
            return false;
        }
        float error = leg.cruise[0] / 3.6f - forwardSpeed * leg.direction;
        float drive = 0f, brake = 0f;
        if (error > 0f) drive = Math.Clamp(0.12f + 0.5f * error, 0f, 1f);
        else brake = Math.Clamp(-0.6f * error, 0f, 1f);
        Pedals(leg.direction, drive, brake);
        _car.handbrakeInput = 0f;
        return false;
    }

    private void NextLeg()
    {
        legIndex++;
        _segment = 0;
        _directionSet = false;
        _stopping = false;
        if (legIndex >= _legs.Count) finished = true;
    }

    /// <summary>Distance left along the leg from the vehicle's place on it; the place goes into <paramref name="onPath"/>.</summary>
    private float Progress(Route.Leg leg, Vector2 pos, out (int segment, float t) onPath)
    {
        var pts = leg.points;
        int last = pts.Count - 2;
        if (last < 0) { onPath = (0, 1f); return 0f; }
        // Look a few segments on from the last one, so a path passing near itself is not confused.
        int best = _segment;
        float bestT = 0f, bestD = float.MaxValue;
        for (int i = _segment; i <= Math.Min(last, _segment + 4); i++)
        {
            var a = pts[i];
            var ab = pts[i + 1] - a;
            float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            float t = Vector2.Dot(pos - a, ab) / len2;
            float tc = i == last ? MathF.Max(t, 0f) : Math.Clamp(t, 0f, 1f);
            float d = Vector2.Distance(pos, a + ab * Math.Min(tc, 1f));
            if (d < bestD - 1e-4f) { bestD = d; best = i; bestT = tc; }
        }
        _segment = best;
        onPath = (best, bestT);
        // Past the end of the last segment the distance left is negative.
        float left = (1f - bestT) * Vector2.Distance(pts[best], pts[best + 1]);
        for (int i = best + 1; i <= last; i++) left += Vector2.Distance(pts[i], pts[i + 1]);
        return left;
    }

    private static Vector2 PointAhead(Route.Leg leg, (int segment, float t) at, float distance)
    {
        var pts = leg.points;
        int i = at.segment;
        var p = Vector2.Lerp(pts[i], pts[i + 1], Math.Min(at.t, 1f));
        float left = distance;
        while (true)
        {
            var next = pts[i + 1];
            float seg = Vector2.Distance(p, next);
            if (seg >= left || i + 1 == pts.Count - 1)
            {
                if (seg >= left) return p + (next - p) / MathF.Max(seg, 1e-6f) * left;
                // Beyond the end: carry on along the last segment, so the vehicle lines up with it.
                var dir = Vector2.Normalize(pts[^1] - pts[^2]);
                return next + dir * (left - seg);
            }
            left -= seg;
            p = next;
            i++;
        }
    }

    /// <summary>The speed that lets the vehicle take every bend ahead (within 40 m) with the grip allowed, and slow for slower stretches.</summary>
    private static float BendLimit(Route.Leg leg, (int segment, float t) at)
    {
        var pts = leg.points;
        float best = float.MaxValue;
        float ahead = (1f - at.t) * Vector2.Distance(pts[at.segment], pts[at.segment + 1]);
        for (int k = at.segment + 1; k < pts.Count - 1 && ahead < 40f; k++)
        {
            var a = pts[k] - pts[k - 1];
            var b = pts[k + 1] - pts[k];
            float la = a.Length(), lb = b.Length();
            if (la < 1e-4f || lb < 1e-4f) continue;
            float cos = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
            float turn = MathF.Acos(cos);
            float slower = leg.cruise[k] / 3.6f;
            best = MathF.Min(best, MathF.Sqrt(slower * slower + 2f * Braking * ahead));
            if (turn > 0.02f)
            {
                float radius = 0.5f * MathF.Min(MathF.Min(la, lb), 8f) / MathF.Tan(turn * 0.5f);
                float v = MathF.Sqrt(LateralGrip * MathF.Max(radius, 1f));
                best = MathF.Min(best, MathF.Sqrt(v * v + 2f * Braking * ahead));
            }
            ahead += lb;
        }
        return best;
    }

    private void Pedals(int direction, float drive, float brake)
    {
        // Without the automatic swap the pedals keep their roles per gear: in reverse the brake pedal
        // drives backwards and the accelerator brakes.
        if (direction > 0) { _car.throttleInput = drive; _car.brakeInput = brake; }
        else { _car.brakeInput = drive; _car.throttleInput = brake; }
    }

    private void Hold()
    {
        if (_car.direction > 0) { _car.throttleInput = 0f; _car.brakeInput = 1f; }
        else { _car.brakeInput = 0f; _car.throttleInput = 1f; }
        _car.handbrakeInput = 1f;
        _car.steerInput = 0f;
    }

    private Vector2 FlatForward()
    {
        var f = _car.transform.forward;
        var v = new Vector2(f.X, f.Z);
        return v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.UnitY;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
