using System;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ZephDrive.Engine;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>A pin about the vertical axis through the anchor (gates, barriers, trailers).</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits;

    public bool useLimits { get => _useLimits; set { _useLimits = value; ApplyLimits(); } }
    public JointLimits limits { get => _limits; set { _limits = value; ApplyLimits(); } }

    /// <summary>The turn since the joint was made, in degrees of heading (positive = to the right).</summary>
    public float angle => joint is RevoluteJoint r ? PhysicsSpace.AngleToHeading(r.JointAngle) : 0f;

    /// <summary>The turn rate in degrees per second (positive = to the right).</summary>
    public float velocity => joint is RevoluteJoint r ? PhysicsSpace.AngleToHeading(r.JointSpeed) : 0f;

    internal override AJoint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB)
    {
        // The revolute joint's angle is body B's turn relative to A, so this object is B.
        var r = new RevoluteJoint(b, a, worldAnchorB, worldAnchorA, true);
        joint = r;
        ApplyLimits();
        return r;
    }

    private void ApplyLimits()
    {
        if (joint is not RevoluteJoint r) return;
        r.LimitEnabled = _useLimits;
        if (!_useLimits) return;
        // Heading limits become Aether angles with the sign flipped, so min and max swap.
        float lo = PhysicsSpace.HeadingToAngle(MathF.Max(_limits.min, _limits.max));
        float hi = PhysicsSpace.HeadingToAngle(MathF.Min(_limits.min, _limits.max));
        r.SetLimits(lo, hi);
    }
}
