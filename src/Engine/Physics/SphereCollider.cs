/*
 * Describes a ball whose world radius is the local one times the largest axis scale, so uneven
 * scaling never makes it an ellipsoid. Bounds, closest point and height range are worked out from
 * the current transform, while BuildShapes supplies a circle for the plane.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the largest axis of the transform.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    internal float worldRadius
    {
        get
        {
            var s = AbsScale(transform.lossyScale);
            return MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds bounds => new(worldCenter, new Vector3(worldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = worldCenter;
        var d = position - c;
        float r = worldRadius;
        float len = d.Length();
        // A point inside is returned unchanged, which also keeps the exact centre, where len is 0,
        // from being divided by.
        return len <= r ? position : c + d / len * r;
    }

    internal override void GetHeightRange(out float min, out float max)
    {
        float y = worldCenter.Y, r = worldRadius;
        min = y - r;
        max = y + r;
    }

    internal override void BuildShapes(AVector2 localCenter, float localAngle, Vector3 scale, List<Shape> shapes)
    {
        // The floor keeps the circle from vanishing at zero radius or scale; localAngle is unused
        // because turning a circle changes nothing.
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), BoxCollider.MinHalfExtent);
        shapes.Add(new CircleShape(r, 1f) { Position = localCenter });
    }
}
