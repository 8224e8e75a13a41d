/*
 * Fills a scene with a keyboard-driven car, camera, dashboard and eight AI cars on a loop, runs it
 * for ten simulated seconds so start-up allocations are past, then requires 600 further ticks to
 * allocate zero bytes on the test thread.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class SteadyStateAllocationTests
{
    [Fact]
    public void APlayerAndEightComputerDriversAllocateNothingPerFrame()
    {
        Sim.Fresh();
        var path = Track.Loop(160f, 80f, 25f);
        new GameObject("Camera").AddComponent<VehicleCamera>();
        VehicleDashboard.Create();
        var player = VehicleFactory.Build(VehicleSpec.Sedan(), "Player", true);
        player.gameObject.AddComponent<CarPlayerInput>();
        player.transform.position = new Vector3(-30f, 0f, 0f);
        for (int i = 0; i < 8; i++)
        {
            var ai = VehicleFactory.BuildAI(VehicleSpec.Preset(VehicleSpec.PresetNames[i % 6])!, $"AI{i}", path);
            // Spreads the cars evenly by index: 52 points give starts 0, 6, 13, up to 45. None is
            // a corner's last point, which the next side repeats, so q - p keeps a usable
            // direction.
            int start = i * path.Count / 8;
            var p = path.GetPoint(start);
            var q = path.GetPoint((start + 1) % path.Count);
            ai.transform.SetPositionAndRotation(p, Quaternion.LookRotation(q - p));
            ai.currentWaypoint = (start + 1) % path.Count;
        }
        Input.device.SetKey(KeyCode.W, true);
        Input.device.SetKey(KeyCode.D, true);
        player.indicatorsOn = IndicatorState.All;
        Sim.Seconds(10f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Sim.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{grown} bytes allocated over 600 frames");
        // Guards against a pass where the player's car merely stood still.
        Assert.True(player.speed > 5f);
    }
}
