using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// A way through a level for the autopilot: legs of ground points (x, z) for the vehicle's centre, each
/// driven forward or in reverse at up to a cruising speed. A leg whose direction differs from the next
/// one's ends in a stop; the last leg always does.
/// </summary>
internal sealed class Route
{
    public sealed class Leg
    {
        public readonly List<Vector2> points = new();
        /// <summary>Cruising speed (km/h) of the stretch that starts at each point.</summary>
        public readonly List<float> cruise = new();
        public int direction = 1;
        /// <summary>Stop at the end even when the next leg goes the same way (to turn the wheel at a standstill).</summary>
        public bool stopAfter;
        /// <summary>For a manoeuvre on a held wheel: the steering (-1 to 1) and when the manoeuvre is over.</summary>
        public float steerLock;
        public Func<CarController, bool>? until;
    }

    public readonly string name;
    public readonly List<Leg> legs = new();

    private float _cruise;

    public Route(string name) => this.name = name;

    /// <summary>Starts a leg through the given x, z pairs, the first being where the vehicle stands.</summary>
    public Route Forward(float cruiseKmh, params float[] xz) => Add(1, cruiseKmh, xz);

    public Route Reverse(float cruiseKmh, params float[] xz) => Add(-1, cruiseKmh, xz);

    private Route Add(int direction, float cruiseKmh, float[] xz)
    {
        if (xz.Length % 2 != 0) throw new ArgumentException("points come in x, z pairs");
        var leg = new Leg { direction = direction };
        legs.Add(leg);
        _cruise = cruiseKmh;
        return Then(xz);
    }

    /// <summary>Adds points on a circular arc to the last leg: centre, radius, from and to in degrees of compass heading from the centre.</summary>
    public Route Arc(float cx, float cz, float radius, float fromDegrees, float toDegrees, int steps = 6)
    {
        var leg = legs[^1];
        for (int i = 1; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            leg.points.Add(new Vector2(cx + radius * MathF.Sin(a), cz + radius * MathF.Cos(a)));
            leg.cruise.Add(_cruise);
        }
        return this;
    }

    /// <summary>
    /// Adds the centre points of a manoeuvre whose rear axle runs on a circular arc (centre, radius, compass
    /// angles from and to): what a tight reverse turn is planned by, since the rear axle turns on the arc
    /// and the centre swings out from it. <paramref name="rearAxle"/> is the axle's place behind the centre.
    /// </summary>
    public Route RearArc(float cx, float cz, float radius, float fromDegrees, float toDegrees, float rearAxle = 1.3f, int steps = 8)
    {
        var leg = legs[^1];
        float sweep = MathF.Sign(toDegrees - fromDegrees);
        for (int i = 1; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            var axle = new Vector2(cx + radius * MathF.Sin(a), cz + radius * MathF.Cos(a));
            var motion = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * sweep;
            leg.points.Add(axle + motion * leg.direction * rearAxle);
            leg.cruise.Add(_cruise);
        }
        return this;
    }

    /// <summary>Adds straight points to the last leg.</summary>
    public Route Then(params float[] xz)
    {
        var leg = legs[^1];
        for (int i = 0; i < xz.Length; i += 2)
        {
            leg.points.Add(new Vector2(xz[i], xz[i + 1]));
            leg.cruise.Add(_cruise);
        }
        return this;
    }

    /// <summary>
    /// A manoeuvre on a held wheel, the way a driver parks by eye: the wheel is turned to
    /// <paramref name="steer"/> at a standstill, then the vehicle creeps (forward or in reverse) until
    /// <paramref name="until"/> holds, and stops.
    /// </summary>
    public Route Lock(int direction, float steer, float cruiseKmh, Func<CarController, bool> until)
    {
        legs.Add(new Leg { direction = direction, steerLock = steer, until = until, stopAfter = true });
        _cruise = cruiseKmh;
        legs[^1].cruise.Add(cruiseKmh);
        return this;
    }

    /// <summary>Ends the last leg with a stop; the next leg, the same way, turns the wheel before it moves.</summary>
    public Route Stop()
    {
        legs[^1].stopAfter = true;
        return this;
    }

    /// <summary>From here on the last leg cruises at <paramref name="cruiseKmh"/>.</summary>
    public Route At(float cruiseKmh)
    {
        _cruise = cruiseKmh;
        return this;
    }

    public override string ToString() => name;
}
