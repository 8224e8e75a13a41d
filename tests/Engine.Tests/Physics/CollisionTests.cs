/*
 * Checks what the physics engine reports and does when boxes meet: enter, stay and exit callbacks,
 * relative velocity, contacts, impulse, momentum and bounce. Each test resets the engine, builds
 * boxes with the PhysicsTestScene helpers, gives one a velocity or a force and steps the
 * simulation. A PhysicsProbe on a box counts the callbacks and keeps their data for the
 * assertions. The engine is global, so the reset has to come before the first box is made.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>A 1 kg box at 8.33 m/s (30 km/h) toward a wall 3 m ahead.</summary>
    private static (PhysicsProbe wall, PhysicsProbe box, Rigidbody rb) BoxIntoWall(float heading = 0f)
    {
        // The heading turns the path and both boxes together, so a result that changes with it
        // points to a mistake in handling rotation. The wall's near face is at 4 - 0.25 = 3.75 m
        // and the box's front at 0.5 m, which leaves 3.25 m to travel.
        GameEngine.Reset();
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0, heading, 0));
        var wall = Box("wall", dir * 4f, new Vector3(6, 2, 0.5f), heading).AddComponent<PhysicsProbe>();
        var box = Box("box", Vector3.Zero, Vector3.One, heading);
        var rb = Body(box, 1f);
        rb.velocity = dir * 8.33f;
        return (wall, box.AddComponent<PhysicsProbe>(), rb);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void AnImpactReportsTheClosingSpeedOnceToBothSides(float heading)
    {
        var (wall, box, rb) = BoxIntoWall(heading);
        Steps(60);
        Assert.Equal(1, box.collisionEnter);
        Assert.Equal(1, wall.collisionEnter);
        Near(8.33f, box.enterRelativeVelocity.Length(), 0.05f, "closing speed seen by the box");
        Near(8.33f, wall.enterRelativeVelocity.Length(), 0.05f, "closing speed seen by the wall");
        // Velocity of the other side relative to this one: the wall comes at the box.
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0, heading, 0));
        // The sign matters as much as the size: wall velocity minus box velocity is 0 - 8.33 along
        // dir, so the box must see a negative value.
        Assert.True(Vector3.Dot(box.enterRelativeVelocity, dir) < -8f);
        Assert.Equal("wall", box.lastOther!.name);
        Assert.True(box.enterContactCount >= 1);
        // The contact normal points from the wall back toward the box, at the wall's face.
        Assert.True(Vector3.Dot(box.firstContact.normal, dir) < -0.99f);
        Near(3.75f, Vector3.Dot(box.firstContact.point, dir), 0.05f, "contact on the wall face");
        Assert.True(rb.velocity.Length() < 8.33f);
    }

    [Fact]
    public void TheSolversImpulseIsReportedAgainstTheDirectionOfTravel()
    {
        GameEngine.Reset();
        // The wall's face is at 2.75 m and the box's front at 0.5 m, so the box crosses 2.25 m
        // before contact and the stay count starts only after that.
        var wall = Box("wall", new Vector3(0, 0, 3), new Vector3(6, 2, 0.5f));
        var box = Box("box", Vector3.Zero, Vector3.One);
        var rb = Body(box, 1f);
        var probe = box.AddComponent<PhysicsProbe>();
        rb.velocity = new Vector3(0, 0, 2f);
        for (int i = 0; i < 120; i++)
        {
            // Kept pressed against the wall so that the contact stays.
            rb.AddForce(new Vector3(0, 0, 10f));
            GameEngine.Tick(Dt);
        }
        Assert.Equal(1, probe.collisionEnter);
        Assert.True(probe.collisionStay > 50);
        Assert.Equal(0, probe.collisionExit);
        // The wall pushes the box back toward -Z, against its +Z travel.
        Assert.True(probe.enterImpulse.Z < 0f, $"impulse on the box {probe.enterImpulse}");
        Assert.NotNull(wall);
    }

    /// <summary>
    /// The wall must get its exit either way. A disabled collider leaves the box's probe alive to
    /// get one too, while destroying the box takes the probe with it, so its count stays 0.
    /// </summary>
    [Theory]
    [InlineData("disable", 1)]
    [InlineData("destroy", 0)]
    public void AColliderSwitchedOffDuringItsContactEndsItCleanly(string how, int boxExits)
    {
        GameEngine.Reset();
        // The gap is only 0.1 m (face at 0.6, box front at 0.5), so 20 pushed frames are enough to
        // be in contact.
        var wall = Box("wall", new Vector3(0, 0, 1.1f), new Vector3(6, 2, 1f)).AddComponent<PhysicsProbe>();
        var box = Box("box", Vector3.Zero, Vector3.One);
        var rb = Body(box, 1f);
        var probe = box.AddComponent<PhysicsProbe>();
        for (int i = 0; i < 20; i++) { rb.AddForce(new Vector3(0, 0, 20f)); GameEngine.Tick(Dt); }
        Assert.Equal(1, wall.collisionEnter);
        if (how == "disable") box.GetComponent<BoxCollider>()!.enabled = false;
        else EngineObject.DestroyImmediate(box);
        Steps(3);
        Assert.Equal(1, wall.collisionExit);
        Assert.Equal(boxExits, probe.collisionExit);
        // Still exactly one enter: ending the contact must not start another.
        Assert.Equal(0, probe.collisionEnter - 1);
    }

    [Fact]
    public void TwoDynamicBodiesTradeMomentum()
    {
        GameEngine.Reset();
        var a = Box("a", Vector3.Zero, Vector3.One);
        var b = Box("b", new Vector3(0, 0, 3), Vector3.One);
        var ra = Body(a, 1f);
        var rbB = Body(b, 1f);
        ra.velocity = new Vector3(0, 0, 5);
        Steps(60);
        // Inelastic by default: both end up near 2.5 m/s, momentum kept.
        Near(5f, ra.velocity.Z + rbB.velocity.Z, 0.1f, "momentum");
        // Momentum alone would also be kept if a passed through b, so b must be seen to move.
        Assert.True(rbB.velocity.Z > 2f);
    }

    [Fact]
    public void BouncinessReturnsTheSpeed()
    {
        GameEngine.Reset();
        var wall = Box("wall", new Vector3(0, 0, 3), new Vector3(6, 2, 0.5f));
        // Both materials get full bounciness, so the result does not hang on how the engine
        // combines two different values.
        wall.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 1f };
        var box = Box("box", Vector3.Zero, Vector3.One);
        box.GetComponent<BoxCollider>()!.sharedMaterial = new PhysicMaterial { bounciness = 1f };
        var rb = Body(box, 1f);
        rb.velocity = new Vector3(0, 0, 5);
        Steps(60);
        Assert.True(rb.velocity.Z < -4.5f, $"velocity after the bounce {rb.velocity}");
    }
}
