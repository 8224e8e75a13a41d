using System;
using System.Numerics;
using ZephDrive.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// The one place where world and solver coordinates meet. The world is flat: Aether's plane is world (x, z),
/// so world x is Aether x and world z is Aether y. Units are metres, kilograms and seconds on both sides.
/// A heading h (degrees, 0 faces +Z, 90 faces +X) is the Aether angle -h in radians: mapping (x, z) to (x, y)
/// mirrors the plane, so a heading that grows (a right turn) is a clockwise, negative Aether rotation.
/// Yaw rates and yaw torques flip sign the same way.
/// </summary>
internal static class PhysicsSpace
{
    /// <summary>Aether is tuned for bodies of 0.1 to 10 m moving at most this far in one step.</summary>
    public const float MaxTranslationPerStep = 2f;

    public static AVector2 ToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 FromPlane(AVector2 plane, float y) => new(plane.X, y, plane.Y);

    /// <summary>A direction or velocity in the plane; height is dropped.</summary>
    public static AVector2 VectorToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 VectorFromPlane(AVector2 plane) => new(plane.X, 0f, plane.Y);

    public static float HeadingToAngle(float headingDegrees) => -headingDegrees * Mathf.Deg2Rad;

    public static float AngleToHeading(float angle) => -angle * Mathf.Rad2Deg;

    /// <summary>World yaw rate (rad/s about +Y, positive turns right) to Aether's angular velocity.</summary>
    public static float YawRateToAether(float yawRate) => -yawRate;

    public static float YawRateFromAether(float angularVelocity) => -angularVelocity;

    /// <summary>World yaw torque (about +Y, same sign as the yaw rate) to Aether's torque.</summary>
    public static float TorqueToAether(float yawTorque) => -yawTorque;

    public static float TorqueFromAether(float torque) => -torque;

    /// <summary>The heading (degrees) of a rotation: its turn about +Y, pitch and roll aside.</summary>
    public static float HeadingOf(Quaternion rotation) => Rotation.ToEuler(rotation).Y;

    public static float AngleOf(Quaternion rotation) => HeadingToAngle(HeadingOf(rotation));

    /// <summary>The rotation with its heading replaced; pitch and roll are kept.</summary>
    public static Quaternion WithAngle(Quaternion rotation, float angle)
    {
        float heading = AngleToHeading(angle);
        var e = Rotation.ToEuler(rotation);
        if (e.X == 0f && e.Z == 0f) return Rotation.Heading(heading);
        return Rotation.Euler(e.X, heading, e.Z);
    }

    /// <summary>A point given in a frame at (origin, angle) of the plane, as local coordinates of that frame.</summary>
    public static AVector2 ToLocal(AVector2 point, AVector2 origin, float angle)
    {
        float dx = point.X - origin.X, dy = point.Y - origin.Y;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new AVector2(c * dx + s * dy, -s * dx + c * dy);
    }

    /// <summary>The smallest signed difference of two angles, in (-pi, pi].</summary>
    public static float AngleDelta(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d <= -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
