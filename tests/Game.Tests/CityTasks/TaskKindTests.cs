/*
 * Plays the city's task kinds from trigger to outcome and checks the dialogues, coins, saved
 * completion and route target that result. Each test starts a CityTaskFixture and looks its task
 * up by type with IndexOf, so it does not depend on the order of the task list. The usual path is
 * to bring the car into the trigger, which selects the task and opens its offer, then click
 * StartButton, which makes it the performing task, and then reach its goal. Frames must run
 * between an action and its check. Coins and completion are read from shared stored state, the
 * dialogues from the scene.
 */
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.CityTasks;

public class TaskKindTests
{
    /// <summary>
    /// Reads the text component at a scene path. The null-forgiving operators mean a wrong path
    /// ends the test with an exception instead of a failed comparison.
    /// </summary>
    private static string Text(CityTaskFixture f, string path) => f.At(path)!.GetComponent<Text>()!.text;

    [Theory]
    // The first trap wants more than 60 km/h.
    [InlineData(45f, false)]
    [InlineData(80f, true)]
    public void ASpeedTrapPaysOnlyWhenPassedFasterThanItsSpeed(float speed, bool paid)
    {
        // Starting with 10 coins shows that the reward is added to the balance, 10 + 150 = 160,
        // and that a failed pass takes nothing away.
        using var f = CityTaskFixture.Start(coins: 10);
        int trap = f.IndexOf(TaskType.TopSpeedTask);
        f.ApproachAlongForward(f.Trigger(trap), 12f, speed);
        f.car.throttleInput = 0.6f;
        // Waiting for either dialogue lets a wrong verdict fail at the comparisons below, where
        // the reason is clear, instead of running into the time limit.
        f.game.RunUntil(() => f.Shown("TaskCompleteDialogue") || f.Shown("TaskFailedDialogueSpeed"), 3, "the trap judged the pass");

        Assert.Equal(paid, f.Shown("TaskCompleteDialogue"));
        Assert.Equal(paid ? 10 + 150 : 10, CityTaskFixture.Coins);
        Assert.Equal(paid, TaskProgress.IsCompleted(trap));
        if (paid) Assert.Equal(" You Earned 150 Coins ", Text(f, "TaskCompleteDialogue/Box/Description"));
        else Assert.Equal("Get Minimum Speed of 60 km/h To Get Reward", Text(f, "TaskFailedDialogueSpeed/Box/Description"));
        // The trap is judged in passing, without a start button, and must leave no offer selected.
        Assert.Equal(-1, f.manager.SelectedTaskIndex);
    }

    [Fact]
    public void AFinishedPassengerRunPaysSavesAndClearsItsObjects()
    {
        using var f = CityTaskFixture.Start();
        int run = f.IndexOf(TaskType.PassengerPickDropTimedTask);
        // Coming to a stop in the trigger opens the offer without a click.
        f.StopInside(f.Trigger(run));
        Assert.True(f.Shown("TaskOfferDialogue"), "the offer opened");
        Assert.Equal("Duration: 1:30", Text(f, "TaskOfferDialogue/Time"));
        Assert.Equal("Difficulty: Easy", Text(f, "TaskOfferDialogue/DifficultyParent/DifficultyDisplay"));

        Assert.True(f.game.Click("StartButton"));
        f.game.Step(2);
        var timer = f.manager.Time!;
        Assert.True(timer.isRunning);
        // The clock counts frames at 60 a second: 1.5 minutes times 3600 is 5400, matching the
        // 1:30 on the offer.
        Assert.Equal(1.5f * 3600f, timer.MaxTime);
        Assert.True(f.Shown("TaskClock"));
        Assert.False(f.Shown("TaskOfferDialogue"));
        // The drop-off is named after the task index and exists only while the run is on, so
        // finding it also proves that the run began.
        var drop = f.game.Find("Task" + run + "Destination");
        Assert.NotNull(drop);
        // The route leads to the drop-off at once.
        var directions = f.game.Find<CityMapDirectionManager>()!;
        Assert.Same(drop!.transform, directions.target);

        f.StopInside(drop);
        Assert.True(f.Shown("TaskCompleteDialogue"));
        Assert.Equal(400, CityTaskFixture.Coins);
        Assert.True(TaskProgress.IsCompleted(run));
        Assert.False(timer.isRunning);
        Assert.False(f.Shown("TaskClock"));
        // The drop-off must be gone and the route target cleared, or the map would go on leading
        // to a finished task.
        Assert.Null(f.game.Find("Task" + run + "Destination"));
        Assert.Null(directions.target);
    }

    [Fact]
    public void APassengerRunFailsWhenTheClockRunsOut()
    {
        using var f = CityTaskFixture.Start();
        int run = f.IndexOf(TaskType.PassengerPickDropTimedTask);
        f.StopInside(f.Trigger(run));
        Assert.True(f.game.Click("StartButton"));
        // The car drives off without reaching the drop-off, so only the clock can end the run.
        f.Leave();
        // The limit of 95 leaves a margin over the 90 second clock.
        f.game.RunUntil(() => f.Shown("TaskTimeUpDialogue"), 95, "time up");

        // Failing clears the drop-off and the route just as success does, but saves no completion
        // and pays nothing.
        Assert.Null(f.game.Find("Task" + run + "Destination"));
        Assert.False(TaskProgress.IsCompleted(run));
        Assert.Equal(0, CityTaskFixture.Coins);
        Assert.Null(f.game.Find<CityMapDirectionManager>()!.target);
    }

    [Fact]
    public void ALockedTaskShowsItsPrerequisiteAndCannotStartUntilThatIsDone()
    {
        using var f = CityTaskFixture.Start();
        // The three passenger runs form a chain, each waiting for the one before. The second
        // argument of IndexOf picks the later ones of the same type.
        int first = f.IndexOf(TaskType.PassengerPickDropTimedTask);
        int second = f.IndexOf(TaskType.PassengerPickDropTimedTask, 1);
        int third = f.IndexOf(TaskType.PassengerPickDropTimedTask, 2);
        // The prerequisite is stored as an index into the same task list, so reordering the tasks
        // changes what it points to.
        Assert.Equal(first, f.manager.TaskInfos[second].ShouldCompleteTaskIdToUnlock);
        Assert.True(f.manager.isTaskLockedWithTaskIndex(second));
        // The world marker says locked, not done or to do.
        Assert.True(f.ShownAt("Task" + second + "/LockWorld"));
        Assert.False(f.ShownAt("Task" + second + "/NotCompleted"));

        f.StopInside(f.Trigger(second));
        Assert.True(f.ShownAt("TaskOfferDialogue/LockedParent"));
        Assert.Equal("Complete the market run first.", Text(f, "TaskOfferDialogue/LockedParent/UnlockInfoDisplay"));
        Assert.False(f.ShownAt("TaskOfferDialogue/StartButton"));
        Assert.True(f.ShownAt("TaskOfferDialogue/CannotStart"));
        // The start button is hidden while the task is locked, and the click reports that it
        // pressed nothing.
        Assert.False(f.game.Click("StartButton"));

        // Done with the first, the second opens; the third still waits for the second, one link at a time.
        TaskProgress.MarkCompleted(first);
        Assert.False(f.manager.isTaskLockedWithTaskIndex(second));
        Assert.True(f.manager.isTaskLockedWithTaskIndex(third));
        // The offer was opened while the task was still locked, so the car leaves and stops inside
        // again to get an offer that reflects the new state.
        f.Leave();
        f.StopInside(f.Trigger(second));
        Assert.True(f.ShownAt("TaskOfferDialogue/StartButton"));
        Assert.True(f.game.Click("StartButton"));
        Assert.Equal(second, f.manager.PerformingTaskIndex);
    }

    [Fact]
    public void ACoinStashPaysFromItsDialogue()
    {
        using var f = CityTaskFixture.Start(coins: 5);
        int stash = f.IndexOf(TaskType.GetCoins);
        f.StopInside(f.Trigger(stash));
        Assert.True(f.Shown("CoinsOfferDialogue"));
        Assert.Equal("Reward: 250", Text(f, "CoinsOfferDialogue/Reward"));
        Assert.True(f.game.Click("StartButton"));
        f.game.Step();
        // The 250 of the stash is added to the 5 held at the start. It is paid on the click, with
        // no drive to a goal.
        Assert.Equal(255, CityTaskFixture.Coins);
        Assert.True(TaskProgress.IsCompleted(stash));
        Assert.False(f.Shown("CoinsOfferDialogue"));
        Assert.Equal(" You Earned 250 Coins ", Text(f, "TaskCompleteDialogue/Box/Description"));
    }

    [Fact]
    public void RefuellingWithoutCoinsFailsAndSpendsNothing()
    {
        using var f = CityTaskFixture.Start(coins: 0);
        int fuel = f.IndexOf(TaskType.FuelRefillTask);
        f.StopInside(f.Trigger(fuel));
        Assert.True(f.Shown("FuelOfferDialogue"));
        Assert.True(f.game.Click("StartButton"));
        f.game.Step();
        // The offer opens even with an empty purse. The lack of coins comes to light only after
        // the start button is pressed.
        Assert.True(f.Shown("FuelNoCoinsDialogue"));
        Assert.Equal(0, CityTaskFixture.Coins);
        Assert.False(TaskProgress.IsCompleted(fuel), "refuelling is never saved as done");
    }

    [Fact]
    public void ACheckpointRunIsDoneAtItsLastGateAndTheRouteLeadsFromGateToGate()
    {
        using var f = CityTaskFixture.Start();
        int run = f.IndexOf(TaskType.CheckPoints);
        f.StopInside(f.Trigger(run));
        Assert.True(f.game.Click("StartButton"));
        f.game.Step(2);
        // This component draws the route; its target has to move on as each gate is passed.
        var path = f.game.Find<ShowGoldenPath>()!;
        for (int gate = 0; gate < 4; gate++)
        {
            var g = f.At($"Task{run}Checkpoints/Checkpoint{gate}");
            // At can return an object that is switched off, so an inactive gate is treated as
            // missing. Otherwise a gate shown out of turn would go unnoticed.
            if (g != null && !g.activeInHierarchy) g = null;
            Assert.True(g != null, $"gate {gate} is shown in its turn");
            Assert.Same(g!.transform, path.target);
            Assert.True(f.manager.Time!.isRunning || gate == 4);
            // Stopping inside the gate passes it and brings up the next one. Leaving afterwards
            // takes the car out before the following gate is looked for.
            f.StopInside(g);
            f.Leave();
        }
        Assert.True(f.Shown("TaskCompleteDialogue"));
        // The reward is paid once for the whole run, not per gate: 600 after all four.
        Assert.Equal(600, CityTaskFixture.Coins);
        Assert.True(TaskProgress.IsCompleted(run));
        // The parent object of the gates is removed on completion, so none of them can be
        // triggered again.
        Assert.Null(f.game.Find($"Task{run}Checkpoints"));
        Assert.False(f.manager.Time!.isRunning);
    }

    /// <summary>
    /// A race value of -1 means that no race choice is checked for that kind. The backKey flag
    /// marks the kind that must also record the city as the scene to return to.
    /// </summary>
    [Theory]
    [InlineData(TaskType.Race_Sprint, "RaceOfferDialogue", "Gameplay_Racing", 0, false)]
    [InlineData(TaskType.Race_Drag, "RaceOfferDialogue", "Gameplay_Racing", 1, false)]
    [InlineData(TaskType.Race_Circuit, "RaceOfferDialogue", "Gameplay_Racing", 2, false)]
    [InlineData(TaskType.Parking, "ParkingOfferDialogue", "GamePlay_Parking", -1, false)]
    [InlineData(TaskType.Scene_Load, "SceneLoadOfferDialogue", "CarSelection", -1, true)]
    public void TasksThatLeaveTheCityRememberWhereTheVehicleStood(TaskType kind, string dialogue, string scene, int race, bool backKey)
    {
        using var f = CityTaskFixture.Start();
        int task = f.IndexOf(kind);
        f.StopInside(f.Trigger(task));
        Assert.True(f.Shown(dialogue));
        // The position is read before the click, since the car goes away with the city scene.
        var stood = f.car.transform.position;
        Assert.True(f.game.Click("StartButton"));
        // Scene names are compared without regard to case, so a difference in capitals alone does
        // not count as another scene.
        f.game.RunUntil(() => string.Equals(f.game.ActiveSceneName, scene, System.StringComparison.OrdinalIgnoreCase), 10, "the task's scene opened");
        if (backKey) Assert.Equal(SceneNames.Gameplay_CityDriving, Prefs.GetString(PrefKeys.BackScene(scene)));
        if (race >= 0) Assert.Equal(race, Prefs.GetInt(PrefKeys.SelectedRace));
        // A small tolerance allows for the car settling between the reading and the save.
        Assert.True(Vector3.Distance(stood, CityDrivingPlayerPersistantPosition.GetPosition()) < 0.5f);
    }

    [Fact]
    public void TheParkingOfferCountsTheLevelsDone()
    {
        using var f = CityTaskFixture.Start();
        int parking = f.IndexOf(TaskType.Parking);
        // Parking progress is stored as a fraction of its levels: 0.5 of 10 gives the 5 shown on
        // the offer.
        Prefs.SetFloat(PrefKeys.TaskComplete(parking), 0.5f);
        f.StopInside(f.Trigger(parking));
        Assert.Equal("Completed: 5/10", Text(f, "ParkingOfferDialogue/Completed"));
        Assert.False(f.ShownAt("ParkingOfferDialogue/CNCParent/Completed"));
        Assert.True(f.ShownAt("ParkingOfferDialogue/CNCParent/NotCompleted"));
        Assert.Equal(5, f.manager.GetCompletedTasksWithTaskIndex(parking));
        // Half the levels done is progress but not completion, so the offer still shows its
        // NotCompleted mark.
        Assert.False(f.manager.isTaskCompletedWithTaskIndex(parking));
    }

    [Fact]
    public void DrivingThroughATriggerOpensAndWithdrawsTheOffer()
    {
        using var f = CityTaskFixture.Start();
        int stash = f.IndexOf(TaskType.GetCoins);
        // The car rolls through without stopping, so entering and leaving the trigger are both
        // seen in one pass.
        f.ApproachAlongForward(f.Trigger(stash), 15f, 40f);
        f.car.throttleInput = 0.4f;
        f.game.RunUntil(() => f.manager.SelectedTaskIndex == stash, 3, "offer opened");
        Assert.True(f.Shown("CoinsOfferDialogue"));
        f.game.RunUntil(() => f.manager.SelectedTaskIndex == -1, 3, "offer withdrawn");
        Assert.False(f.Shown("CoinsOfferDialogue"));
        // Passing through must not pay: the stash gives its coins only through the start button.
        Assert.Equal(0, CityTaskFixture.Coins);
    }

    [Fact]
    public void StartingATaskWhileAnotherRunsStopsTheFirst()
    {
        using var f = CityTaskFixture.Start();
        int run = f.IndexOf(TaskType.PassengerPickDropTimedTask);
        int loop = f.IndexOf(TaskType.CheckPoints);
        f.StopInside(f.Trigger(run));
        Assert.True(f.game.Click("StartButton"));
        f.Leave();
        f.StopInside(f.Trigger(loop));
        Assert.True(f.game.Click("StartButton"));
        f.game.Step();
        // The first run's drop-off must be cleared when the second task starts, or two goals would
        // stand in the city at once.
        Assert.Null(f.game.Find("Task" + run + "Destination"));
        Assert.Equal(loop, f.manager.PerformingTaskIndex);
        // The clock now holds the checkpoint run's own 2.5 minutes, 9000 frames, and not what was
        // left of the passenger run.
        Assert.Equal(2.5f * 3600f, f.manager.Time!.MaxTime);
        Assert.True(f.ShownAt($"Task{loop}Checkpoints/Checkpoint0"));
    }
}
