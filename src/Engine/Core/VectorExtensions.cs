/*
 * Adds properties and static helpers to the System.Numerics vector and quaternion types through
 * extension blocks, so they read as members of those types. Angles are in degrees at this surface
 * and converted to radians where the maths needs it. Euler and look rotations are passed on to
 * Rotation, and RotateTowards builds on the quaternion Angle.
 */
using System;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>The vector and rotation vocabulary game code is written in, on System.Numerics types.</summary>
public static class VectorExtensions
{
    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        // Vectors shorter than about 1e-5 give zero, which avoids the NaN that normalizing a zero
        // vector would produce.
        public Vector3 normalized => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
        public float x => v.X;
        public float y => v.Y;
        public float z => v.Z;

        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;

        // Lands exactly on the target once it is within reach: with a step of 3 toward 10, 0 gives
        // 3 and 9 gives 10. The zero-length test guards the division when maxDelta is negative.
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            var d = target - current;
            float len = d.Length();
            return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
        }

        /// <summary>Unsigned angle in degrees.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denom < 1e-15f) return 0f;
            // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp.
            return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
        }

        /// <summary>Signed angle in degrees; positive is clockwise seen from above the axis (a right turn about +Y).</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            // World rotations turn +Z toward +X about +Y, so the sign follows Cross(to, from).
            float s = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(to, from)));
            return s < 0 ? -angle : angle;
        }

        // Dividing by the squared length lets the normal have any length: (1, 2, 0) against (0, 2,
        // 0) gives (1, 0, 0). A near-zero normal leaves the vector unchanged.
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal)
        {
            float sq = normal.LengthSquared();
            return sq < 1e-15f ? vector : vector - normal * (Vector3.Dot(vector, normal) / sq);
        }

        // The length is not restored: (3, 4, 0) becomes (3, 0, 0).
        public static Vector3 Flat(Vector3 vector) => new(vector.X, 0f, vector.Z);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees (x pitch, y heading, z roll), each in [0, 360).</summary>
        public Vector3 eulerAngles => Rotation.ToEuler(q);

        public static Quaternion identity => Quaternion.Identity;

        /// <summary>Rotation by z, then x, then y degrees.</summary>
        public static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);
        public static Quaternion Euler(Vector3 e) => Rotation.Euler(e.X, e.Y, e.Z);
        public static Quaternion LookRotation(Vector3 forward) => Rotation.LookRotation(forward, Vector3.UnitY);
        public static Quaternion LookRotation(Vector3 forward, Vector3 up) => Rotation.LookRotation(forward, up);
        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

        public static float Angle(Quaternion a, Quaternion b)
        {
            // A quaternion and its negation are the same rotation, so the sign of the dot product
            // is dropped to measure the shorter way round.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            // The cut-off makes differences below roughly 0.16 degrees read as 0, and
            // RotateTowards then snaps to its target.
            return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            if (angle == 0f) return to;
            // Turns by the allowed share of the gap: 90 degrees apart with a limit of 30 gives a
            // Slerp of 1/3. The cap at 1 prevents overshoot.
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }
    }
}

/// <summary>
/// Gives Vector2 a smaller set of the same helpers, with the same short-vector rule in normalized.
/// </summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public Vector2 normalized => v.LengthSquared() > 1e-10f ? Vector2.Normalize(v) : Vector2.Zero;
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
    }
}
