using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace ZephDrive.Engine.Physics;

/// <summary>Holds two bodies together as they are when the joint is made, until it breaks.</summary>
public sealed class FixedJoint : Joint
{
    internal override AJoint Create(Body a, Body b, AVector2 worldAnchorA, AVector2 worldAnchorB) =>
        new WeldJoint(b, a, worldAnchorB, worldAnchorA, true);
}
