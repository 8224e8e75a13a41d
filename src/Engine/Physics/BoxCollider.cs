/*
 * Gives a collider a box shape, a local size around the inherited center. Bounds and closest point
 * go through the transform and so follow tilt, while the height range and the solver's rectangle
 * treat the box as upright. A new size calls ShapeChanged, which marks a registered collider
 * dirty.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace ZephDrive.Engine.Physics;

/// <summary>A box of <see cref="size"/> (local units, scaled by the transform) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var h = _size * 0.5f;
            var b = new Bounds(t.TransformPoint(center + new Vector3(-h.X, -h.Y, -h.Z)), Vector3.Zero);
            // The low three bits of i pick the signs of X, Y and Z: i = 5 gives (+h.X, -h.Y,
            // +h.Z). Corner 0 already seeded the box.
            for (int i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
                b.Encapsulate(t.TransformPoint(center + corner));
            }
            return b;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var local = t.InverseTransformPoint(position) - center;
        // Absolute values keep the clamp's minimum below its maximum when a size is negative.
        var h = new Vector3(MathF.Abs(_size.X), MathF.Abs(_size.Y), MathF.Abs(_size.Z)) * 0.5f;
        var clamped = Vector3.Clamp(local, -h, h);
        if (clamped == local) return position;
        return t.TransformPoint(center + clamped);
    }

    internal override void GetHeightRange(out float min, out float max)
    {
        float y = worldCenter.Y;
        float half = MathF.Abs(_size.Y * transform.lossyScale.Y) * 0.5f;
        min = y - half;
        max = y + half;
    }

    internal override void BuildShapes(AVector2 localCenter, float localAngle, Vector3 scale, List<Shape> shapes)
    {
        // Only the size loses its sign here, so scale must arrive non-negative. A width of 0.01 at
        // scale 1 halves to 0.005 and is raised to 0.01.
        float hx = MathF.Max(MathF.Abs(_size.X) * scale.X * 0.5f, MinHalfExtent);
        float hz = MathF.Max(MathF.Abs(_size.Z) * scale.Z * 0.5f, MinHalfExtent);
        shapes.Add(new PolygonShape(PolygonTools.CreateRectangle(hx, hz, localCenter, localAngle), 1f));
    }

    /// <summary>Thinner boxes than this make the solver's polygons degenerate.</summary>
    internal const float MinHalfExtent = 0.01f;
}
