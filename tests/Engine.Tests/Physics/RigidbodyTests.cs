/*
 * Checks how a Rigidbody turns forces, torques and set velocities into motion of its Transform,
 * and how Transform changes reach the body in return. Tests build an object with Box and Body, act
 * on it, tick the engine and compare against simple mechanics. Some read results before any tick,
 * to show that the effect does not wait for a step. Yaw is in radians per second on the body and
 * in degrees on the Transform, with positive values turning right, from +Z toward +X.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void APushAlongForwardMovesAlongTransformForward(float heading)
    {
        GameEngine.Reset();
        var car = Box("car", new Vector3(3, 0.5f, -2), new Vector3(2, 1, 4), heading);
        var rb = Body(car, 1000f);
        rb.drag = 0f;
        var start = car.transform.position;
        var forward = car.transform.forward;
        for (int i = 0; i < 60; i++)
        {
            // A continuous force acts for one step, so it is added again before each tick.
            rb.AddForce(car.transform.forward * 2000f);
            GameEngine.Tick(Dt);
        }
        var moved = car.transform.position - start;
        // 2 m/s² for one second: about a metre, straight ahead, height and heading untouched.
        Near(1f, moved.Length(), 0.05f, "distance");
        Near(forward, Vector3.Normalize(moved), 1e-3f, "direction");
        Near(0.5f, car.transform.position.Y, 1e-5f, "height");
        Near(heading, car.transform.eulerAngles.Y, 0.01f, "heading");
        Near(forward * 2f, rb.velocity, 0.05f, "velocity");
    }

    [Fact]
    public void PositiveTorqueRaisesTheHeadingAndTheYawRate()
    {
        GameEngine.Reset();
        var car = Box("car", Vector3.Zero, new Vector3(2, 1, 4), 10f);
        var rb = Body(car, 1000f);
        for (int i = 0; i < 30; i++)
        {
            rb.AddTorque(new Vector3(0, 3000f, 0));
            GameEngine.Tick(Dt);
        }
        Assert.True(rb.angularVelocity.Y > 0f, $"yaw rate {rb.angularVelocity.Y}");
        float heading = car.transform.eulerAngles.Y;
        // The lower bound is half a degree past the starting 10, and the upper one rules out a
        // runaway turn.
        Assert.True(heading > 10.5f && heading < 90f, $"heading {heading}");
        // The angle and the forward vector must describe the same direction.
        Near(heading, Rotation.HeadingOf(car.transform.forward), 0.01f, "forward agrees with heading");
    }

    [Fact]
    public void SettingAYawRateTurnsRightAndTheRateMatchesTheHeadingChange()
    {
        GameEngine.Reset();
        var car = Box("car", Vector3.Zero, new Vector3(2, 1, 4));
        var rb = Body(car);
        rb.angularVelocity = new Vector3(0, 1f, 0);
        Steps(30);
        // Half a second at 1 rad/s: about 28.6 degrees to the right.
        Near(0.5f * Mathf.Rad2Deg, car.transform.eulerAngles.Y, 0.5f, "heading");
        // A right turn swings forward from +Z toward +X.
        Assert.True(car.transform.forward.X > 0f);
    }

    [Fact]
    public void ForceAtAPointOffTheCentreTurnsAndPointVelocityIncludesTheTurn()
    {
        GameEngine.Reset();
        var car = Box("car", Vector3.Zero, new Vector3(2, 1, 4));
        var rb = Body(car, 100f);
        // A push toward +X at the nose turns the car right.
        rb.AddForceAtPosition(new Vector3(1000, 0, 0), new Vector3(0, 0, 2), ForceMode.Force);
        // ForceMode.Force changes the velocity during a step, so one has to run before the rates
        // are read.
        Steps(1);
        Assert.True(rb.angularVelocity.Y > 0f);
        var nose = rb.GetPointVelocity(car.transform.TransformPoint(new Vector3(0, 0, 2)));
        var tail = rb.GetPointVelocity(car.transform.TransformPoint(new Vector3(0, 0, -2)));
        // Linear velocity is common to both points, so the difference comes from the turn alone.
        Assert.True(nose.X > tail.X);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void InstantModesChangeVelocityAtOnce(ForceMode mode, float expected)
    {
        GameEngine.Reset();
        var go = Box("b", Vector3.Zero, Vector3.One);
        // With mass 2, the push of 4 gives 4 / 2 = 2 m/s as an impulse, but 4 m/s as a velocity
        // change, which ignores mass.
        var rb = Body(go, 2f);
        rb.AddForce(new Vector3(0, 0, 4), mode);
        // No step has run, so the velocity must change within the call itself.
        Near(new Vector3(0, 0, expected), rb.velocity, 1e-4f, "velocity");
    }

    [Fact]
    public void ChildCollidersShareTheBodyAndTheCentreOfMassFollowsThem()
    {
        GameEngine.Reset();
        var root = new GameObject("truck");
        var rb = Body(root, 10f);
        var cab = Box("cab", Vector3.Zero, new Vector3(2, 2, 2));
        cab.transform.SetParent(root.transform, false);
        cab.transform.localPosition = new Vector3(0, 0, 3);
        // The root has no collider of its own, so the centre is the cab's, and it must follow the
        // reparenting and the move without a step.
        Near(new Vector3(0, 0, 3), rb.centerOfMass, 1e-3f, "computed centre");
        rb.centerOfMass = new Vector3(0, 0, 1);
        // Height is dropped from the comparison. The root sits unturned at the origin, so local
        // and world values agree.
        Near(new Vector3(0, 0, 1), rb.worldCenterOfMass with { Y = 0 }, 1e-3f, "set centre");
        Assert.Same(rb, cab.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsIt()
    {
        GameEngine.Reset();
        var go = Box("b", Vector3.Zero, Vector3.One);
        var rb = Body(go);
        rb.velocity = new Vector3(1, 0, 0);
        Steps(2);
        go.transform.position = new Vector3(50, 2, 50);
        Steps(1);
        // The step after the jump still moves the body by its kept velocity, 1 m/s for 1/60 s, and
        // the new height is kept too.
        Near(new Vector3(50 + 1f / 60f, 2, 50), go.transform.position, 1e-3f, "after teleport");
        Near(new Vector3(1, 0, 0), rb.velocity, 1e-4f, "velocity kept");
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicOnes()
    {
        GameEngine.Reset();
        var pusher = Box("pusher", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        var k = Body(pusher, 1f, kinematic: true);
        // The crate's near face is at z = 0.7 and the pusher's front at 0.5, so the pusher closes
        // a 0.2 m gap first.
        var crate = Box("crate", new Vector3(0, 0, 1.2f), new Vector3(1, 1, 1));
        Body(crate, 1f);
        for (int i = 0; i < 60; i++)
        {
            // 0.05 m a frame is 3 m in all and 3 m/s, the velocity the body should report although
            // none was set.
            pusher.transform.position += new Vector3(0, 0, 0.05f);
            GameEngine.Tick(Dt);
        }
        Near(3f, pusher.transform.position.Z, 1e-3f, "kinematic keeps its path");
        // The pusher's front ends at 3.5, so a crate centre beyond that was carried along and not
        // passed through.
        Assert.True(crate.transform.position.Z > 3.5f, $"crate pushed to {crate.transform.position.Z}");
        Near(new Vector3(0, 0, 3f), k.velocity, 0.2f, "kinematic velocity");
    }

    [Fact]
    public void StaticCollidersStayPutAndStopDynamicBodies()
    {
        GameEngine.Reset();
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(10, 2, 1));
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = Body(ball);
        rb.velocity = new Vector3(0, 0, 10);
        // Unstopped, the ball would cover 10 m. The wall's face at 4.5 less the radius 0.5 should
        // hold its centre near z = 4.
        Steps(60);
        Near(new Vector3(0, 0, 5), wall.transform.position, 0f, "wall");
        Assert.True(ball.transform.position.Z < 4.6f, $"ball at {ball.transform.position.Z}");
        Assert.Null(wall.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void FreezingRotationKeepsTheHeading()
    {
        GameEngine.Reset();
        var go = Box("b", Vector3.Zero, Vector3.One, 30f);
        var rb = Body(go);
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Steps(10);
        Near(30f, go.transform.eulerAngles.Y, 1e-3f, "heading");
        // At 1 m/s for ten steps it covers about 0.17 m: freezing rotation must not stop it from
        // moving.
        Assert.True(go.transform.position.Z > 0.1f);
    }

    [Fact]
    public void TheYawRateIsHeldToItsMaximum()
    {
        GameEngine.Reset();
        var rb = Body(Box("b", Vector3.Zero, Vector3.One));
        rb.maxAngularVelocity = 3f;
        rb.angularVelocity = new Vector3(0, -20f, 0);
        Steps(1);
        // The limit applies to the size of the rate and keeps its sign: -20 becomes -3.
        Near(-3f, rb.angularVelocity.Y, 1e-4f, "clamped yaw rate");
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        GameEngine.Reset();
        var go = Box("b", Vector3.Zero, Vector3.One);
        var rb = Body(go);
        rb.Sleep();
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.Impulse);
        // The impulse wakes the body at once, before any step.
        Assert.False(rb.IsSleeping());
    }
}
