/*
 * Plays a timed passenger task from pick-up to delivery, with GoldenPathDriver working the pedals
 * and wheel along the drawn route. The theory runs it for the first and second task of that kind.
 */
using System.Globalization;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.CityTasks;

public class GoldenPathPlaythroughTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FollowingTheGoldenPathDeliversThePassengerInTime(int nth)
    {
        using var f = CityTaskFixture.Start(prefs: () => TaskProgress.MarkCompleted(3));
        int run = f.IndexOf(TaskType.PassengerPickDropTimedTask, nth);
        int reward = f.manager.TaskInfos[run].OnTaskCompleteReward;
        f.StopInside(f.Trigger(run));
        Assert.True(f.game.Click("StartButton"), "the passenger was picked up");
        // The driver needs a route to follow, so a few frames pass for the path to be queried.
        f.game.Step(10);
        var driver = new GoldenPathDriver(f.car, f.game.Find<ShowGoldenPath>()!);
        float routeLength = f.game.Find<ShowGoldenPath>()!.Distance;
        var timer = f.manager.Time!;
        // The task's time is in minutes: 3.5 becomes 210 seconds.
        float limit = f.manager.TaskInfos[run].Time * 60f;
        // The driver updates before each frame. Either dialogue ends the run, and the five extra
        // seconds leave room for the time-up one.
        bool done = f.game.RunUntil(() =>
        {
            driver.Update();
            return f.Shown("TaskCompleteDialogue") || f.Shown("TaskTimeUpDialogue");
        }, limit + 5);
        var at = f.car.transform.position;
        Assert.True(done && f.Shown("TaskCompleteDialogue"),
            string.Create(CultureInfo.InvariantCulture, $"delivered in time; the car stood at ({at.X:0}, {at.Z:0}), {timer.CurrentTime / 60f:0} s left, route {routeLength:0} m, now {f.game.Find<ShowGoldenPath>()!.Distance:0} m"));
        // The fixture starts with 0 coins, so the total equals the reward.
        Assert.Equal(reward, CityTaskFixture.Coins);
        Assert.True(TaskProgress.IsCompleted(run));
    }
}
