using System;
using Xunit;
using ZephDrive.City;

namespace ZephDrive.Game.Tests.CityTasks;

public class CityTasksSteadyStateTests
{
    [Fact]
    public void ARunningTimedTaskWithItsRouteShownAllocatesNothingPerFrame()
    {
        using var f = CityTaskFixture.Start();
        int run = f.IndexOf(TaskType.PassengerPickDropTimedTask);
        f.StopInside(f.Trigger(run));
        Assert.True(f.game.Click("StartButton"));
        // Stopped at the kerb, handbrake on: the distance left (a new text whenever it changes) stays put.
        var input = f.car.GetComponent<ZephDrive.Packages.VehiclePhysics.CarPlayerInput>();
        if (input != null) input.enabled = false;
        f.car.handbrakeInput = 1f;
        // Warmed up: the clock, the progress bar, the route queries ten times a second, the mini-map, and the
        // odometer's first save (which creates its key).
        f.game.RunSeconds(6);
        var path = f.game.Find<ShowGoldenPath>()!;
        Assert.True(path.TravelingPathCount > 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.manager.Time!.isRunning);
        Assert.True(allocated == 0, $"600 frames with a task running allocated {allocated} bytes");
    }
}
