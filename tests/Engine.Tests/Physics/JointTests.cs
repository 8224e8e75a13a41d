/*
 * Checks that fixed and hinge joints hold, swing, stop at their limits, break under load and
 * outlast a body being switched off. Each test resets the global engine, builds boxes with the
 * PhysicsTestScene helpers, adds a joint and applies a force or torque again before every tick.
 * Positions, angles and the PhysicsProbe's break count then show what the joint did. A joint
 * without a connectedBody ties its body to the world.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void AFixedJointHoldsTwoBodiesTogetherUntilTheForceBreaksIt()
    {
        GameEngine.Reset();
        var a = Box("a", Vector3.Zero, Vector3.One);
        // Centres 1.5 m apart leave 0.5 m between the 1 m cubes, so the joint and not contact has
        // to hold them.
        var b = Box("b", new Vector3(0, 0, 1.5f), Vector3.One);
        var ra = Body(a, 1f);
        var rbB = Body(b, 1f);
        var joint = a.AddComponent<FixedJoint>();
        joint.connectedBody = rbB;
        joint.breakForce = 200f;
        var probe = a.AddComponent<PhysicsProbe>();

        // A gentle pull moves both as one.
        for (int i = 0; i < 30; i++) { rbB.AddForce(new Vector3(0, 0, 20f)); GameEngine.Tick(Dt); }
        Near(1.5f, b.transform.position.Z - a.transform.position.Z, 0.02f, "held together");
        Assert.True(ra.velocity.Z > 0.5f);
        Assert.Equal(0, probe.jointBreaks);

        // A hard pull breaks it: the callback arrives once and the joint is gone.
        for (int i = 0; i < 30; i++) { rbB.AddForce(new Vector3(0, 0, 1000f)); GameEngine.Tick(Dt); }
        Assert.Equal(1, probe.jointBreaks);
        Assert.True(probe.lastBreakForce > 200f, $"reported force {probe.lastBreakForce}");
        Assert.Null(a.GetComponent<FixedJoint>());
        // The local variable still holds the object, so this passes only because the engine's ==
        // treats a destroyed joint as null.
        Assert.True(joint == null);
        Assert.True(b.transform.position.Z - a.transform.position.Z > 2f);
    }

    [Fact]
    public void AHingeToTheWorldLetsTheBodySwingAboutTheAnchorAndBreaksOnTorque()
    {
        GameEngine.Reset();
        // A 4 m gate hinged at its left end.
        var gate = Box("gate", new Vector3(2, 0, 0), new Vector3(4, 1, 0.2f));
        var rb = Body(gate, 10f);
        var hinge = gate.AddComponent<HingeJoint>();
        // The anchor is in the gate's own space: with its centre at x = 2, local -2 puts the hinge
        // at the world origin, where the pin is checked later.
        hinge.anchor = new Vector3(-2, 0, 0);
        var probe = gate.AddComponent<PhysicsProbe>();
        for (int i = 0; i < 30; i++)
        {
            // Pushing the free end toward +Z turns the gate left about the hinge (heading falls).
            rb.AddForceAtPosition(new Vector3(0, 0, 50f), gate.transform.TransformPoint(new Vector3(2, 0, 0)));
            GameEngine.Tick(Dt);
        }
        var pin = gate.transform.TransformPoint(new Vector3(-2, 0, 0));
        Near(Vector3.Zero, pin with { Y = 0 }, 0.05f, "hinge point stays");
        Assert.True(hinge.angle < -5f, $"hinge angle {hinge.angle}");
        Assert.Equal(0, probe.jointBreaks);
        Assert.NotNull(gate.GetComponent<HingeJoint>());
    }

    [Fact]
    public void HingeLimitsStopTheSwing()
    {
        GameEngine.Reset();
        var gate = Box("gate", new Vector3(2, 0, 0), new Vector3(4, 1, 0.2f));
        var rb = Body(gate, 10f);
        var hinge = gate.AddComponent<HingeJoint>();
        hinge.anchor = new Vector3(-2, 0, 0);
        hinge.useLimits = true;
        // The two limits differ in size, so stopping near 15 shows that max was used and not min
        // with its sign turned.
        hinge.limits = new JointLimits { min = -20f, max = 15f };
        for (int i = 0; i < 120; i++)
        {
            rb.AddForceAtPosition(new Vector3(0, 0, -200f), gate.transform.TransformPoint(new Vector3(2, 0, 0)));
            GameEngine.Tick(Dt);
        }
        // Pushed toward -Z the free end swings right (heading grows) and stops at the upper limit.
        Near(15f, hinge.angle, 1.5f, "stopped at max");
        // The gate started at heading 0, so its heading must equal the hinge angle.
        Near(15f, gate.transform.eulerAngles.Y, 1.5f, "heading");
    }

    [Fact]
    public void AWeldBreaksOnTorqueAboveItsLimit()
    {
        GameEngine.Reset();
        var post = Box("post", Vector3.Zero, Vector3.One);
        var rb = Body(post, 5f);
        var weld = post.AddComponent<FixedJoint>();
        weld.breakTorque = 30f;
        var probe = post.AddComponent<PhysicsProbe>();
        // Torque of 10 stays under the limit of 30 and must not turn the post; 200 in the second
        // loop goes over it.
        for (int i = 0; i < 10; i++) { rb.AddTorque(new Vector3(0, 10f, 0)); GameEngine.Tick(Dt); }
        Assert.Equal(0, probe.jointBreaks);
        Near(0f, post.transform.eulerAngles.Y % 360f, 0.5f, "held");
        for (int i = 0; i < 10; i++) { rb.AddTorque(new Vector3(0, 200f, 0)); GameEngine.Tick(Dt); }
        Assert.Equal(1, probe.jointBreaks);
        Assert.Null(post.GetComponent<FixedJoint>());
        // Once free, the post spins the way the torque turns it.
        Assert.True(rb.angularVelocity.Y > 0f);
    }

    [Fact]
    public void AJointSurvivesItsBodyBeingSwitchedOffAndOn()
    {
        GameEngine.Reset();
        var a = Box("a", Vector3.Zero, Vector3.One);
        var b = Box("b", new Vector3(0, 0, 1.5f), Vector3.One);
        Body(a);
        var rbB = Body(b);
        a.AddComponent<FixedJoint>().connectedBody = rbB;
        // Steps before, during and after the switch-off make the engine run with the joint whole,
        // with one body missing and whole again.
        Steps(2);
        b.SetActive(false);
        Steps(2);
        b.SetActive(true);
        for (int i = 0; i < 30; i++) { rbB.AddForce(new Vector3(10f, 0, 0)); GameEngine.Tick(Dt); }
        // Still welded: the pair turns and moves as one, a kept 1.5 m from b.
        Assert.True(a.transform.position.X > 0.1f, $"a moved with b: {a.transform.position}");
        // The sideways pull on b swings the pair round, so the full distance is compared and not
        // the offset along Z.
        Near(1.5f, Vector3.Distance(a.transform.position, b.transform.position), 0.05f, "held apart");
    }
}
