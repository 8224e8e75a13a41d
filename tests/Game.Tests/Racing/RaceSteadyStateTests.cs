using System;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Racing;

public class RaceSteadyStateTests
{
    /// <summary>
    /// Five opponents and the autopilot racing on the valley ring, with the interface, standings and tags all
    /// running. The checkpoint chain is parked: a gate switching on makes a new physics body in the engine
    /// (a one-off per gate, not per frame), and the stretch measured here should not depend on where gates fall.
    /// </summary>
    [Fact]
    public void ARaceUnderWayAllocatesNothingPerFrame()
    {
        using var d = RaceDrive.Start(7);
        d.Autopilot(150f);
        d.game.RunUntil(() => d.manager.released, 12, "release");
        // A lap first, so every car has met every brake zone once and the engine's trigger pairs are known.
        d.game.RunUntil(() => d.Standing.lap >= 1, 120, "first lap");
        d.manager.CheckPoints!.gameObject.SetActive(false);
        d.game.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.game.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{grown} bytes allocated over 600 frames");
        Assert.True(d.player.speed > 30f);
        Assert.Equal(6, VehicleManager_count());
    }

    private static int VehicleManager_count() => ZephDrive.Packages.VehiclePhysics.VehicleManager.vehicleCount;
}
