/*
 * Guards level play against garbage: once warmed up, 600 frames with a driving car and a running
 * clock must allocate no managed memory.
 */
using System;
using Xunit;

namespace ZephDrive.Game.Tests.Level;

public class LevelSteadyStateTests
{
    [Fact]
    public void TenSecondsOfLevelPlayAllocateNothing()
    {
        using var f = LevelFixture.Start(selectedLevel: 2);
        var car = f.SpawnCar();
        f.StartPlay();
        f.Accelerate();
        // Warmed up past the vehicle's one-off first-run allocations.
        f.game.RunSeconds(4);

        // This counter only grows and a collection does not lower it, so the difference is
        // everything this thread allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(f.controller.TimeController!.isRunning, "the clock ran all along");
        Assert.False(f.controller.gameFailedOrCompleted);
        Assert.True(allocated == 0, $"600 frames of play allocated {allocated} bytes");
    }
}
