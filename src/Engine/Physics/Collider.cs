using System;
using System.Collections.Generic;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ZephDrive.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// A collision shape. Without a Rigidbody on it or above it, it is static; under a Rigidbody it is part of that
/// body. The shape lies in the ground plane; its height only matters to rays and overlap queries.
/// Disabling it (or its object) takes it out of the world; enabling it puts it back.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private PhysicMaterial? _sharedMaterial;
    private Vector3 _center;

    // Kept by the physics system.
    internal PhysicsSystem? system;
    internal bool registered;
    internal int registryIndex = -1;
    internal bool queued;
    internal Rigidbody? owner;
    internal Body? ownBody;
    internal readonly List<Fixture> fixtures = new(3);
    internal int poseVersion;
    /// <summary>Last seen on a static object: scenery promises not to move, so it is checked in slices.</summary>
    internal bool scenery;
    internal int cachedLayer;
    internal Vector3 cachedScale;

    /// <summary>A trigger reports overlaps (OnTrigger*) instead of colliding.</summary>
    public bool isTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }

    public PhysicMaterial? sharedMaterial { get => _sharedMaterial; set { _sharedMaterial = value; ShapeChanged(); } }

    /// <summary>The material; reading it gives the collider a material of its own if it had none.</summary>
    public PhysicMaterial material { get => _sharedMaterial ??= new PhysicMaterial(); set => sharedMaterial = value; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { if (_center == value) return; _center = value; ShapeChanged(); } }

    /// <summary>The body this collider belongs to, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registered && !queued ? owner : FindRigidbody();

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>Like <see cref="ClosestPoint"/>, but for the shape's box.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>The world-space centre of the shape.</summary>
    internal Vector3 worldCenter => transform.TransformPoint(_center);

    /// <summary>The world height range the shape spans (tilt is ignored: the shape stands upright).</summary>
    internal abstract void GetHeightRange(out float min, out float max);

    /// <summary>
    /// Adds the plane shapes (density 1) for a frame in which the collider's centre sits at
    /// <paramref name="localCenter"/>, turned by <paramref name="localAngle"/>; sizes are scaled by <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(AVector2 localCenter, float localAngle, Vector3 scale, List<Shape> shapes);

    internal float friction => _sharedMaterial?.dynamicFriction ?? PhysicMaterial.DefaultFriction;
    internal float restitution => _sharedMaterial?.bounciness ?? 0f;

    /// <summary>The nearest active Rigidbody on this object or above it; a disabled one makes the collider static.</summary>
    internal Rigidbody? FindRigidbody()
    {
        if (_gameObject == null) return null;
        for (var t = transform; t != null; t = t._parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb.isActiveAndEnabled ? rb : null;
        }
        return null;
    }

    protected void ShapeChanged()
    {
        if (registered) system?.MarkDirty(this);
    }

    protected sealed override void OnEnable() => PhysicsSystem.Acquire().Register(this);

    protected sealed override void OnDisable() => system?.Unregister(this);

    protected static float Abs(float v) => MathF.Abs(v);

    protected static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
}
