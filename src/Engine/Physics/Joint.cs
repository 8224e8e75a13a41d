using System;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ZephDrive.Engine;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Links this object's Rigidbody to <see cref="connectedBody"/>, or to the world when that is null.
/// When the force (N) or torque (N·m) it must carry exceeds its break limit, it breaks: the behaviours on its
/// object receive OnJointBreak(force) and the joint component is removed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _enableCollision;

    /// <summary>Computes <see cref="connectedAnchor"/> from <see cref="anchor"/> when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor = true;
    public float breakForce = float.PositiveInfinity;
    public float breakTorque = float.PositiveInfinity;

    // Kept by the physics system.
    internal PhysicsSystem? system;
    internal int registryIndex = -1;
    internal AJoint? joint;
    internal Body? bodyA, bodyB;
    internal bool dirty;
    internal bool broken;
    internal float breakValue;

    public Rigidbody? connectedBody { get => _connectedBody; set { _connectedBody = value; Changed(); } }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { _anchor = value; Changed(); } }

    /// <summary>The joint's point in the connected body's local space, or in world space without one.</summary>
    public Vector3 connectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; autoConfigureConnectedAnchor = false; Changed(); } }

    /// <summary>Whether the two linked bodies still collide with each other.</summary>
    public bool enableCollision { get => _enableCollision; set { _enableCollision = value; if (joint != null) joint.CollideConnected = value; } }

    /// <summary>The force the joint applied in the last step (N).</summary>
    public Vector3 currentForce { get; internal set; }

    /// <summary>The torque about +Y the joint applied in the last step (N·m).</summary>
    public Vector3 currentTorque { get; internal set; }

    internal void SetConnectedAnchorFromAuto(Vector3 value) => _connectedAnchor = value;

    /// <summary>Makes the solver joint between the two bodies at world anchor points.</summary>
    internal abstract AJoint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB);

    private void Changed()
    {
        dirty = true;
        system?.JointChanged();
    }

    protected override void OnEnable() => PhysicsSystem.Acquire().Register(this);

    protected override void OnDisable() => system?.Unregister(this);

    internal static float Finite(float limit) => float.IsFinite(limit) && limit >= 0f ? limit : float.MaxValue;

    internal static float AbsOrZero(float v) => float.IsFinite(v) ? MathF.Abs(v) : 0f;
}
