/*
 * Checks the moving props of the city: the gate arm, a hatch built by the test, and the garage
 * door. The gate is tried with the real vehicle, while the garage door gets a tagged kinematic box
 * that is moved in and out of its volume by setting its position. The timed checks compare how far
 * a movement has got, so they depend on the frames run between a command and the reading.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Game.Tests.City;

public class CityPropsTests
{
    [Fact]
    public void TheGateOpensAsTheVehicleComesAndClosesBehindIt()
    {
        CityGate gate = new();
        using var f = CityFixture.Start(() =>
        {
            gate = CityLayout.Load().gates[0];
            // 26 m before the gate, facing through it.
            var back = Vector3.Transform(new Vector3(0f, 0f, -26f), Rotation.Heading(gate.heading));
            // The offset is turned by the gate's heading, so the vehicle starts behind the gate
            // line whichever way the gate faces; with heading 0 it stands at z - 26.
            CityFixture.Pose(new Vector3(gate.x, 0f, gate.z) + back, gate.heading);
        });
        var arm = f.game.Find<OpenableObject>()!;
        var along = Vector3.Transform(Vector3.UnitZ, Rotation.Heading(gate.heading));
        var line = new Vector3(gate.x, 0f, gate.z);
        // Signed distance along the driving direction: about -26 at the start, 0 on the gate line
        // and positive beyond it.
        float Past() => Vector3.Dot(f.car.transform.position - line, along);
        Assert.False(arm.isOpen);

        f.game.Input.Hold(KeyCode.W);
        f.game.RunUntil(() => arm.isOpen, 10, "the gate opens as the vehicle comes");
        Assert.True(Past() < -8f, $"it opened {-Past()} m before the gate");
        f.game.RunUntil(() => Past() > 0f, 10, "the vehicle passes the gate");
        Assert.True(arm.isOpen);
        // Being open is only the command; the angle shows that the arm has really risen by the
        // time the vehicle is under it.
        Assert.True(arm.Current().Z > 45f, $"the arm is up at {arm.Current().Z} degrees as the vehicle passes");
        f.game.RunUntil(() => !arm.isOpen, 10, "the gate closes behind the vehicle");
        f.game.Input.Release(KeyCode.W);
        Assert.True(Past() > 8f);
        f.game.RunSeconds(1.1);
        Assert.True(MathF.Abs(arm.Current().Z) < 0.5f, $"the arm came down to {arm.Current().Z} degrees");
    }

    [Theory]
    // mode, seconds before the second command, the pose (x or z component) expected 0.25 s after it
    [InlineData(OpenMode.Rotate, 0.5f, 30f)]
    [InlineData(OpenMode.Slide, 0.5f, 30f)]
    [InlineData(OpenMode.Rotate, 1.5f, 60f)]
    public void ASecondCommandTurnsTheObjectBackFromWhereItStands(OpenMode mode, float first, float expected)
    {
        using var f = CityFixture.Start();
        var go = new GameObject("Hatch");
        var hatch = go.AddComponent<OpenableObject>();
        hatch.Mode = mode;
        // Rotate is read from Z as an angle and Slide from Y as an offset; both use 80 so that one
        // set of expected numbers serves both.
        hatch._Open = mode == OpenMode.Rotate ? new Vector3(0f, 0f, 80f) : new Vector3(0f, 80f, 0f);
        hatch._Close = Vector3.Zero;
        f.game.Step();
        hatch.Toggle();
        f.game.RunSeconds(first);
        hatch.Toggle();
        Assert.False(hatch.isOpen);
        f.game.RunSeconds(0.25);
        float now = mode == OpenMode.Rotate ? hatch.Current().Z : hatch.Current().Y;
        // From wherever it stood, back to closed at an even pace over 1 s.
        float stood = MathF.Min(first, 1f) * 80f;
        // After 0.5 s the hatch stands at 40, and a quarter of the 1 s way back leaves 30. Going
        // back at the opening speed would leave 20 and fail. After 1.5 s the opening has ended at
        // 80, hence 60.
        Assert.InRange(now, stood * 0.75f - 2f, stood * 0.75f + 2f);
        Assert.InRange(now, expected - 2f, expected + 2f);
        f.game.RunSeconds(1);
        Assert.InRange(mode == OpenMode.Rotate ? hatch.Current().Z : hatch.Current().Y, -0.1f, 0.1f);
    }

    /// <summary>A tagged box carried in and out of a volume, standing in for a vehicle.</summary>
    private static GameObject Probe(string tag, Vector3 at)
    {
        var probe = new GameObject("Probe") { tag = tag };
        probe.transform.position = at;
        probe.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
        // Kinematic, so gravity and contacts do not move the box from where the test puts it.
        probe.AddComponent<Rigidbody>().isKinematic = true;
        return probe;
    }

    [Theory]
    // seconds inside, where the closing starts in the clip (0 shut, 1 fully open)
    [InlineData(0.5f, 0.333f)]
    [InlineData(3f, 1f)]
    public void TheGarageDoorOpensForThePlayerAndClosesFromWhereItGot(float inside, float closingFrom)
    {
        using var f = CityFixture.Start();
        var door = f.game.Find<Door>()!;
        // One clip serves both directions: a positive speed opens the door and a negative speed
        // closes it.
        var state = door.anim![door._animName]!;
        var front = door.transform.TransformPoint(new Vector3(0f, 0f, 6f));
        // Starts 40 m out, clear of the door's volume, so that the later move to 6 m counts as
        // coming in.
        var probe = Probe("Player", front + new Vector3(0f, 0f, 0f) + door.transform.forward * 40f);
        f.game.Step(2);
        Assert.False(door.anim.isPlaying);

        probe.transform.position = front;
        f.game.Step(2);
        Assert.True(door.anim.isPlaying, "the door opens for the player");
        Assert.True(state.speed > 0f);
        f.game.RunSeconds(inside);

        probe.transform.position = front + door.transform.forward * 40f;
        f.game.Step(2);
        Assert.True(state.speed < 0f, "the door closes when the player leaves");
        // Half a second inside gets a third of the way through the clip, and 3 s reaches its end
        // at 1. The range is wider downwards because the clip may already be running back during
        // the two frames.
        Assert.InRange(state.normalizedTime, closingFrom - 0.05f, closingFrom + 0.01f);
        f.game.RunSeconds(2);
        Assert.False(door.anim.isPlaying);
        var panel = door.transform.Find("DoorPanel")!;
        Assert.True(panel.gameObject.GetComponent<BoxCollider>()!.enabled, "the shut door is solid");
    }

    [Fact]
    public void TrafficDoesNotOpenTheGarageDoor()
    {
        using var f = CityFixture.Start();
        var door = f.game.Find<Door>()!;
        // The same spot at which the player's box opens the door, so the tag is what makes the
        // difference.
        Probe(Packages.Traffic.AmbientCarModel.Tag, door.transform.TransformPoint(new Vector3(0f, 0f, 6f)));
        f.game.Step(5);
        Assert.False(door.anim!.isPlaying);
    }
}
