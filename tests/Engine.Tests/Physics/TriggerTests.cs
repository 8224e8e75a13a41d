/*
 * Checks when trigger callbacks arrive, who gets them and how they end. Most tests start from
 * DriveThrough, which sends a moving car into a static zone with probes on both sides, then step
 * the engine and read the probes' counts. The cases cover a plain pass, a kinematic visitor, a
 * visitor switched off while inside, a zone destroyed from its own callback, and layers told to
 * ignore each other.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

// Inside ZephDrive.Engine the bare name Physics is the namespace; this makes it the class.
using Physics = ZephDrive.Engine.Physics.Physics;

public class TriggerTests
{
    /// <summary>A 1 m box moving at 6 m/s through a 2 m trigger zone.</summary>
    private static (PhysicsProbe zone, PhysicsProbe car, PhysicsProbe carRoot, Rigidbody rb) DriveThrough()
    {
        GameEngine.Reset();
        var zone = Box("zone", new Vector3(0, 0, 5), new Vector3(4, 2, 2), trigger: true).AddComponent<PhysicsProbe>();
        var root = new GameObject("carRoot");
        // The body sits on the root and the collider on its child, so the two probes show whether
        // callbacks reach both. At 0.1 m a frame the car's front, starting at 0.5, reaches the
        // zone (z 4..6) after about 35 frames, and its tail leaves after about 65.
        var rb = Body(root);
        rb.velocity = new Vector3(0, 0, 6);
        var body = Box("carBody", Vector3.Zero, Vector3.One);
        body.transform.SetParent(root.transform, false);
        return (zone, body.AddComponent<PhysicsProbe>(), root.AddComponent<PhysicsProbe>(), rb);
    }

    [Fact]
    public void EnterStayExitArriveOncePerStepOnBothObjectsAndTheBody()
    {
        var (zone, car, carRoot, _) = DriveThrough();
        int lastEnterStep = -1;
        int stepsInside = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // Comparing the count before and after a tick catches doubled Stay calls that a total
            // might hide.
            int stayBefore = zone.triggerStay;
            GameEngine.Tick(Dt);
            Assert.True(zone.triggerStay - stayBefore <= 1, "at most one Stay per step");
            if (zone.triggerEnter == 1 && lastEnterStep < 0) lastEnterStep = frame;
            if (zone.triggerStay > stayBefore) stepsInside++;
        }
        foreach (var p in new[] { zone, car, carRoot })
        {
            Assert.Equal(1, p.triggerEnter);
            Assert.Equal(1, p.triggerExit);
            // Visitor and body must get as many Stay calls as the zone.
            Assert.Equal(zone.triggerStay, p.triggerStay);
            Assert.Equal(0, p.collisionEnter);
        }
        // Touching spans (2 + 1) m at 6 m/s, about 30 steps; Stay comes on each after the first.
        Assert.InRange(zone.triggerStay, 27, 32);
        Assert.Equal("carBody", zone.lastOther!.name);
        Assert.Equal("zone", car.lastOther!.name);
        Assert.Equal("zone", carRoot.lastOther!.name);
    }

    [Fact]
    public void AKinematicBodyEnteringAStaticTriggerIsReported()
    {
        GameEngine.Reset();
        var zone = Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true).AddComponent<PhysicsProbe>();
        var mover = Box("mover", Vector3.Zero, Vector3.One);
        Body(mover, kinematic: true);
        var probe = mover.AddComponent<PhysicsProbe>();
        for (int i = 0; i < 60; i++)
        {
            // The path runs from z = 0 to 6. The boxes overlap while the mover's centre is between
            // 1.5 and 4.5, so it enters and leaves within the loop.
            mover.transform.position += new Vector3(0, 0, 0.1f);
            GameEngine.Tick(Dt);
        }
        Assert.Equal(1, zone.triggerEnter);
        Assert.Equal(1, zone.triggerExit);
        Assert.Equal(1, probe.triggerEnter);
        Assert.True(zone.triggerStay > 10);
    }

    [Theory]
    [InlineData("disable collider", 1)]
    [InlineData("deactivate object", 1)]
    [InlineData("destroy collider", 1)]
    [InlineData("destroy object", 0)]
    public void SwitchingTheVisitorOffInsideEndsTheContactWithoutErrors(string how, int visitorExits)
    {
        var (zone, car, _, rb) = DriveThrough();
        var lines = new System.Collections.Generic.List<string>();
        System.Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) lines.Add(text); };
        Log.AddSink(sink);
        try { SwitchOff(how, visitorExits, zone, car, rb, lines); }
        finally { Log.RemoveSink(sink); }
    }

    private static void SwitchOff(string how, int visitorExits, PhysicsProbe zone, PhysicsProbe car, Rigidbody rb, System.Collections.Generic.List<string> lines)
    {
        // Fifty frames bring the car to about z = 5, the middle of the zone.
        Steps(50);
        Assert.Equal(1, zone.triggerEnter);
        var carObject = car.gameObject;
        var collider = carObject.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable collider": collider.enabled = false; break;
            case "deactivate object": carObject.SetActive(false); break;
            case "destroy collider": EngineObject.Destroy(collider); break;
            default: EngineObject.Destroy(carObject); break;
        }
        // Stopping the body keeps the car inside: the exit can then come only from the switch-off,
        // and switching back on finds an overlap.
        rb.velocity = Vector3.Zero;
        // Destroy takes effect at the end of the frame; the other ways at once.
        Steps(1);
        // Sampled after the step that ends the contact; the next three steps must add no Stay.
        int stays = zone.triggerStay;
        Steps(3);
        Assert.Equal(1, zone.triggerExit);
        Assert.Equal(stays, zone.triggerStay);
        Assert.Empty(lines);
        // The zone is told the visitor left; a visitor that still exists is told too, a destroyed one is not.
        Assert.Equal(visitorExits, car.triggerExit);
        // Switched back on where it still overlaps: a fresh enter.
        if (how == "disable collider") { collider.enabled = true; Steps(2); Assert.Equal(2, zone.triggerEnter); }
        if (how == "deactivate object") { carObject.SetActive(true); Steps(2); Assert.Equal(2, zone.triggerEnter); }
    }

    [Fact]
    public void DestroyingTheTriggerFromItsOwnEnterStopsItsCallbacks()
    {
        var (zone, car, _, _) = DriveThrough();
        // Runs inside the zone's own callback, after the probe has counted the event. The test
        // still holds the probe object, so its counts stay readable.
        zone.onTriggerEnter = _ => EngineObject.DestroyImmediate(zone.gameObject);
        Steps(90);
        Assert.Equal(1, zone.triggerEnter);
        Assert.Equal(0, zone.triggerStay);
        Assert.Equal(1, car.triggerEnter);
        // The car is still there and must be told once that the contact ended, although the zone
        // is gone.
        Assert.Equal(1, car.triggerExit);
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorTrigger()
    {
        var (zone, car, _, _) = DriveThrough();
        // The layers are set before the first step, so no contact exists when the rule takes
        // effect.
        zone.gameObject.layer = Layers.Trigger;
        car.gameObject.layer = Layers.Player;
        Physics.IgnoreLayerCollision(Layers.Trigger, Layers.Player);
        // Asked with the layers swapped: the rule holds for the pair in either order.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Trigger));
        // Ninety frames carry the car about 9 m, right past the zone, so a working trigger would
        // have fired.
        Steps(90);
        Assert.Equal(0, zone.triggerEnter);
        Physics.IgnoreLayerCollision(Layers.Trigger, Layers.Player, false);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Trigger));
    }
}
