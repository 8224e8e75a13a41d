/*
 * Guards the frame loop against garbage: once running, the traffic zones, the lights and the
 * parking sensor must not allocate. Both tests build a scene, let it run until first-time
 * allocations are over, then compare the thread's allocation counter before and after 600 frames.
 * The counter covers the current thread alone, so work done on another thread would not show up.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class TrafficSteadyStateTests
{
    [Fact]
    public void DrivingThroughRuleZonesPastCyclingLightsAllocatesNothing()
    {
        using var f = TrafficFixture.Start(f =>
        {
            // Centred on z = 260 and 480 long, the zones run from z = 20 to 500. The warm-up ends
            // inside them and the measured stretch never leaves them, so no verdict falls due.
            TrafficSignPrefabs.SpeedLimit(f.road, new Vector3(0f, 0f, 260f), 0f, 480f, 90f);
            TrafficSignPrefabs.NoHorn(f.road, new Vector3(0f, 0f, 260f), 0f, 480f);
            TrafficSignPrefabs.NoStopping(f.road, new Vector3(0f, 0f, 260f), 0f, 480f);
            // Lights on the next lane over, changing every second all through the run.
            for (int i = 0; i < 4; i++)
            {
                // The lights stand at z = 40, 100, 160 and 220, with cycle offsets of 0, 0.7, 1.4
                // and 2.1, so they do not all change on the same frame.
                var light = TrafficSignPrefabs.TrafficSignal(f.road, new Vector3(8f, 0f, 40f + i * 60f), 0f, i * 0.7f).semaphore!;
                light.greenTime = light.amberTime = light.redTime = 1f;
            }
        }, Vector3.Zero);
        f.Drive(_ => 50f, () => f.Travelled >= 40f, 30, "warm up inside the zones");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // Pedals and Step are called directly, so the measured loop creates no delegates or
            // closures of its own that would be counted.
            f.Pedals(50f);
            f.game.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(f.verdicts);
        // Rules out a car that has stalled or got stuck, for which an allocation-free run would
        // prove little.
        Assert.True(f.car.speed > 45f);
        Assert.True(allocated == 0, $"600 frames in the zones allocated {allocated} bytes");
    }

    [Fact]
    public void AWarningSensorPanelAllocatesNothing()
    {
        using var f = TrafficFixture.Start(f =>
        {
            VehicleDashboard.Create();
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 0f, 5f);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(6f, 2f, 0.5f);
            box.center = new Vector3(0f, 1f, 0f);
        }, Vector3.Zero);
        f.game.Step(30);
        var light = f.game.Find<ParkingSensorLight>()!;
        // The wall's near face is at z = 4.75. The beep must already be playing, otherwise the 600
        // frames would measure an idle panel.
        Assert.True(light.BeepSound!.isPlaying, "the wall is within the sensor's reach");

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"600 frames of warning allocated {allocated} bytes");
    }
}
