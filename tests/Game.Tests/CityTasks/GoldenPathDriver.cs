using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Game.Tests.CityTasks;

/// <summary>
/// Follows the golden path as a player would follow the line on the road: it only reads the route the game
/// draws and writes the pedals and the wheel (pure pursuit on a point a little way along the line, slower
/// where the line bends). It never moves the vehicle itself.
/// </summary>
internal sealed class GoldenPathDriver
{
    private const float Cruise = 15f;      // m/s, about 54 km/h
    private const float Corner = 4f;       // m/s through a turn
    private readonly CarController _car;
    private readonly ShowGoldenPath _path;

    public GoldenPathDriver(CarController car, ShowGoldenPath path)
    {
        _car = car;
        _path = path;
        var input = car.GetComponent<CarPlayerInput>();
        if (input != null) input.enabled = false;
        car.canControl = true;
    }

    /// <summary>Call before every frame.</summary>
    public void Update()
    {
        var points = _path.TravelingPath;
        int n = _path.TravelingPathCount;
        if (points == null || n < 2 || _path.target == null) { Hold(); return; }
        var pos = Flat(_car.transform.position);
        var forward = Flat(_car.transform.forward);
        if (forward.LengthSquared() < 1e-6f) forward = Vector2.UnitY;
        forward = Vector2.Normalize(forward);
        float speed = _car.forwardSpeed;

        float look = Math.Clamp(4f + 0.8f * MathF.Abs(speed), 5f, 14f);
        var target = PointAlong(points, n, pos, look, out float bend);
        var delta = target - pos;
        var right = new Vector2(forward.Y, -forward.X);
        float alpha = MathF.Atan2(Vector2.Dot(delta, right), Vector2.Dot(delta, forward));
        var h = _car.handling;
        float wheelbase = h.frontAxle - h.rearAxle;
        float wheel = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / MathF.Max(delta.Length(), 1f)) * 180f / MathF.PI;
        _car.steerInput = Math.Clamp(wheel / MathF.Max(1f, _car.currentMaxSteerAngle), -1f, 1f);

        // Slow enough for the next sharp bend by the time the car gets there (braking at 3 m/s^2).
        float toBend = DistanceToBend(points, n, pos);
        float want = MathF.Min(Cruise, MathF.Sqrt(Corner * Corner + 2f * 3f * MathF.Max(0f, toBend - 6f)));
        if (MathF.Abs(alpha) > 0.6f) want = Corner;
        if (speed < want - 0.5f) { _car.throttleInput = speed < 0.5f ? 0.6f : 0.45f; _car.brakeInput = 0f; }
        else if (speed > want + 1f) { _car.throttleInput = 0f; _car.brakeInput = 0.5f; }
        else { _car.throttleInput = 0.15f; _car.brakeInput = 0f; }
    }

    private void Hold()
    {
        _car.throttleInput = 0f;
        _car.brakeInput = 1f;
        _car.steerInput = 0f;
    }

    // The point `ahead` metres along the line past the point of it nearest the vehicle; `bend` is the turn
    // of the line (degrees) between here and a little further on.
    private static Vector2 PointAlong(Vector3[] points, int n, Vector2 pos, float ahead, out float bend)
    {
        int seg = 0;
        float best = float.MaxValue, bestT = 0f;
        for (int i = 0; i < n - 1; i++)
        {
            var a = Flat(points[i]);
            var b = Flat(points[i + 1]);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(pos - a, ab) / len2, 0f, 1f);
            float d = Vector2.DistanceSquared(a + ab * t, pos);
            if (d < best) { best = d; seg = i; bestT = t; }
        }
        bend = 0f;
        var here = Flat(points[seg]) + (Flat(points[seg + 1]) - Flat(points[seg])) * bestT;
        float left = ahead;
        var p = here;
        for (int i = seg; i < n - 1; i++)
        {
            var b = Flat(points[i + 1]);
            float len = Vector2.Distance(p, b);
            if (len >= left)
            {
                if (i + 2 < n && len - left < 12f) bend = Turn(Flat(points[i]), b, Flat(points[i + 2]));
                return p + (b - p) / MathF.Max(len, 1e-4f) * left;
            }
            left -= len;
            if (i + 2 < n) bend = MathF.Max(bend, Turn(Flat(points[i]), b, Flat(points[i + 2])));
            p = b;
        }
        return Flat(points[n - 1]);
    }

    // Along the line from the vehicle to the next corner that turns more than 30 degrees.
    private static float DistanceToBend(Vector3[] points, int n, Vector2 pos)
    {
        float d = Vector2.Distance(pos, Flat(points[Math.Min(1, n - 1)]));
        for (int i = 1; i < n - 1; i++)
        {
            if (Turn(Flat(points[i - 1]), Flat(points[i]), Flat(points[i + 1])) > 30f) return d;
            d += Vector2.Distance(Flat(points[i]), Flat(points[i + 1]));
        }
        return float.MaxValue;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = b - a;
        var v = c - b;
        if (u.LengthSquared() < 1e-6f || v.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector2.Dot(Vector2.Normalize(u), Vector2.Normalize(v));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
