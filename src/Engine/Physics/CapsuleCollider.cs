/*
 * Models a capsule as a core segment with a radius around it. Measure turns radius, height and
 * direction into scaled lengths, and Segment places them in the world for the bounds, closest
 * point and height range. BuildShapes uses Measure directly, because the solver wants shapes in
 * the plane of the frame it passes in. Changing a dimension calls ShapeChanged, which marks a
 * registered collider dirty.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// A capsule of <see cref="radius"/> and total <see cref="height"/> along local axis <see cref="direction"/>
/// (0 = X, 1 = Y, 2 = Z). Standing upright (Y) it is a circle in the plane; lying down it is a stadium.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }
    /// <summary>
    /// Clamping comes before the comparison, so setting 7 while the direction is already 2 changes
    /// nothing.
    /// </summary>
    public int direction { get => _direction; set { int d = Math.Clamp(value, 0, 2); if (_direction == d) return; _direction = d; ShapeChanged(); } }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 UnitAxis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>Scaled radius and half the length of the core segment.</summary>
    private void Measure(Vector3 scale, out float r, out float halfSegment)
    {
        // s1 and s2 are the scales across the axis; the larger one widens the radius, keeping the
        // cross-section round under uneven scale. Scale must be non-negative.
        float s1 = _direction == 0 ? scale.Y : scale.X;
        float s2 = _direction == 2 ? scale.Y : scale.Z;
        r = MathF.Abs(_radius) * MathF.Max(s1, s2);
        // Height includes both caps: height 2 and radius 0.5 leave a half segment of 0.5. At
        // height 1 or less it is 0, and the capsule becomes a sphere.
        halfSegment = MathF.Max(0f, MathF.Abs(_height) * Axis(scale, _direction) * 0.5f - r);
    }

    private void Segment(out Vector3 a, out Vector3 b, out float r)
    {
        Measure(AbsScale(transform.lossyScale), out r, out float half);
        var c = worldCenter;
        var axis = transform.TransformDirection(UnitAxis(_direction));
        a = c - axis * half;
        b = c + axis * half;
    }

    public override Bounds bounds
    {
        get
        {
            Segment(out var a, out var b, out float r);
            var box = new Bounds(a, new Vector3(r * 2f));
            box.Encapsulate(new Bounds(b, new Vector3(r * 2f)));
            return box;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Segment(out var a, out var b, out float r);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Projects the position onto the segment, held between its ends. A segment of almost no
        // length would divide by zero, so its start is used.
        float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
        var q = a + ab * t;
        var d = position - q;
        float len = d.Length();
        // The division runs only when len exceeds r, so len cannot be zero there.
        return len <= r ? position : q + d / len * r;
    }

    internal override void GetHeightRange(out float min, out float max)
    {
        Segment(out var a, out var b, out float r);
        min = MathF.Min(a.Y, b.Y) - r;
        max = MathF.Max(a.Y, b.Y) + r;
    }

    internal override void BuildShapes(AVector2 localCenter, float localAngle, Vector3 scale, List<Shape> shapes)
    {
        Measure(scale, out float r, out float half);
        r = MathF.Max(r, BoxCollider.MinHalfExtent);
        // An upright capsule looks like a circle from above, and a very short core would make a
        // degenerate rectangle, so one circle serves both.
        if (_direction == 1 || half < BoxCollider.MinHalfExtent)
        {
            shapes.Add(new CircleShape(r, 1f) { Position = localCenter });
            return;
        }
        // Lying along local X or Z: a box for the core and a circle at each end.
        float c = MathF.Cos(localAngle), s = MathF.Sin(localAngle);
        // Local X turned by the angle is (c, s); local Z is a quarter turn further, (-s, c). This
        // must match the rectangle's rotation, or the end circles would sit off its ends.
        var along = _direction == 0 ? new AVector2(c, s) : new AVector2(-s, c);
        float hx = _direction == 0 ? half : r;
        float hz = _direction == 0 ? r : half;
        shapes.Add(new PolygonShape(PolygonTools.CreateRectangle(hx, hz, localCenter, localAngle), 1f));
        shapes.Add(new CircleShape(r, 1f) { Position = localCenter + along * half });
        shapes.Add(new CircleShape(r, 1f) { Position = localCenter - along * half });
    }
}
