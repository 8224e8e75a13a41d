/*
 * Checks the rules behind the city tasks without driving: duration text, totals, the stored
 * completion fraction, locks, result texts and the reading of the task file. Most tests start a
 * HeadlessGame, and several build a small TaskManager by hand through Manager, whose task indexes
 * 0 to 4 the expected numbers rely on. Completion is kept in preferences under a key per task
 * index, so a test can write a fraction there and ask TaskManager or TaskProgress what it means.
 * The last tests parse task files and look for errors in the game's log.
 */
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.CityTasks;

public class TaskModelTests
{
    /// <summary>
    /// Seconds are not padded, so 2 minutes reads 2:0. Whole hours are dropped, so 75 minutes reads
    /// 15:0. Zero, NaN and infinity all give NAN.
    /// </summary>
    [Theory]
    [InlineData(0f, "Duration: NAN")]
    [InlineData(1.5f, "Duration: 1:30")]
    [InlineData(2f, "Duration: 2:0")]
    [InlineData(2.5f, "Duration: 2:30")]
    [InlineData(75f, "Duration: 15:0")]
    [InlineData(0.25f, "Duration: 0:15")]
    [InlineData(float.NaN, "Duration: NAN")]
    [InlineData(float.PositiveInfinity, "Duration: NAN")]
    public void DurationsShowMinutesAndSeconds(float minutes, string shown) => Assert.Equal(shown, TaskDuration.Format(minutes));

    // Two parking instances of ten sub-tasks, a speed task, and a fuel task that never counts.
    private static TaskManager Manager(HeadlessGame game)
    {
        var m = new GameObject("TaskManager").AddComponent<TaskManager>();
        // One object holds both the dialogue and its text, so the tests can find it by name and
        // read what was written.
        var complete = new GameObject("Result");
        complete.AddComponent<TaskCompleteDialogue>().Description = complete.AddComponent<Text>();
        m.TaskTypes = new[]
        {
            new Task { Type = TaskType.Parking, isCompleteable = true, TotalTasks = 10, Heading = "Park", SubHeading = "Lots" },
            new Task { Type = TaskType.TopSpeedTask, isCompleteable = true, Heading = "Speed", SubHeading = "Trap" },
            new Task { Type = TaskType.FuelRefillTask, Heading = "Fuel", SubHeading = "Station" },
            new Task { Type = TaskType.GetCoins, isCompleteable = true, Heading = "Coins" },
            // A second record of a kind is never used.
            new Task { Type = TaskType.TopSpeedTask, isCompleteable = false, TotalTasks = 50, Heading = "Shadowed" },
        };
        // The task types share this result object, so a completion text lands in the same place
        // whichever type is completed.
        foreach (var t in m.TaskTypes) t.TaskCompleteEvent.OnTaskPerformGO = complete;
        m.TaskInfos = new[]
        {
            new TaskInfoBase { Type = TaskType.Parking },
            new TaskInfoBase { Type = TaskType.Parking, ShouldCompleteTaskIdToUnlock = 2 },
            new TaskInfoBase { Type = TaskType.TopSpeedTask, OnTaskCompleteReward = 80 },
            new TaskInfoBase { Type = TaskType.FuelRefillTask },
            new TaskInfoBase { Type = TaskType.GetCoins, OnTaskCompleteReward = 500 },
        };
        // A frame has to run before the manager is used, so that its components have started.
        game.Step();
        return m;
    }

    [Fact]
    public void TotalsCountEveryCompleteableInstanceAndItsSubTasks()
    {
        using var game = HeadlessGame.Start();
        var m = Manager(game);
        // The two parking tasks give 10 each, speed and coins 1 each, and fuel nothing. The second
        // speed record, with its 50, must not show up in the sum.
        Assert.Equal(10 + 10 + 1 + 1, m.GetCompleteableTotalTasks());
        Prefs.SetFloat(PrefKeys.TaskComplete(0), 0.5f);
        Prefs.SetFloat(PrefKeys.TaskComplete(3), 1f);   // fuel: stored, yet never counted
        // Half of the first parking task's 10 sub-tasks gives 5, and the full fuel record adds
        // nothing.
        Assert.Equal(5, m.GetCompleteableTotalTasksCompleted());
        Assert.Equal("Speed: Trap", m.GetNameWithTaskIndex(2));
        // An index outside the task list gives an empty name, not an exception.
        Assert.Equal("", m.GetNameWithTaskIndex(17));
    }

    /// <summary>
    /// Sub-tasks are rounded down, so 0.99 of 10 is 9.9 and counts as 9. Only a full 1 means
    /// completed.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 5, false, 0)]
    [InlineData(0.5f, 4, 2, false, 0)]
    [InlineData(1f, 10, 10, true, 1)]
    [InlineData(0.99f, 10, 9, false, 0)]
    public void TheCompletionRecordIsAFraction(float stored, int total, int subTasks, bool completed, int flag)
    {
        using var game = HeadlessGame.Start();
        Prefs.SetFloat(PrefKeys.TaskComplete(12), stored);
        Assert.Equal(subTasks, TaskProgress.CompletedSubTasks(12, total));
        Assert.Equal(completed, TaskProgress.IsCompleted(12));
        Assert.Equal(flag, TaskProgress.CompletedFlag(12));
        // The key is spelt out here because it is what saved games contain; changing its form
        // would lose players' progress.
        Assert.True(Prefs.HasKey("TaskComplete12"));
    }

    [Fact]
    public void LocksFollowThePrerequisitesOwnRecordOnly()
    {
        using var game = HeadlessGame.Start();
        var m = Manager(game);
        Assert.True(m.isTaskLockedWithTaskIndex(1));
        Assert.False(m.isTaskLockedWithTaskIndex(0));
        // Task 1 waits for task 2. A record of 0.9 is not completion, so the lock holds until the
        // update below writes 1.
        Prefs.SetFloat(PrefKeys.TaskComplete(2), 0.9f);
        Assert.True(m.isTaskLockedWithTaskIndex(1));
        m.UpdateTaskCompletePlayerPrefWithIndex(2);
        Assert.Equal(1f, Prefs.GetFloat("TaskComplete2"));
        Assert.False(m.isTaskLockedWithTaskIndex(1));
    }

    /// <summary>
    /// Fuel has its own text and is not completeable, so its completion is announced but not
    /// stored. The coin figures come from each task's own reward.
    /// </summary>
    [Theory]
    [InlineData(3, " Fuel Refilled", false)]
    [InlineData(4, " You Earned 500 Coins ", true)]
    [InlineData(2, " You Earned 80 Coins ", true)]
    public void CompletingFillsTheResultAndSavesOnlyCompleteableKinds(int index, string text, bool saved)
    {
        using var game = HeadlessGame.Start();
        var m = Manager(game);
        m.UpdateTaskCompleteDialogueWithIndex(index);
        m.UpdateTaskCompletePlayerPrefWithIndex(index);
        Assert.Equal(text, game.Find("Result")!.GetComponent<Text>()!.text);
        Assert.Equal(saved, TaskProgress.IsCompleted(index));
    }

    [Fact]
    public void OperationsWithoutAnOfferOrARunningTaskDoNothing()
    {
        using var game = HeadlessGame.Start();
        var m = Manager(game);
        // A balance other than zero would reveal both an unwanted payment and an unwanted reset.
        Prefs.SetInt(PrefKeys.TotalCoins, 7);
        m.CancelTaskTriggerWithSelectedIndex();
        m.StartTaskWithSelectedIndex();
        m.GiveCoinsWithSelectedTaskIndex();
        m.GiveCoinsWithPerformingTaskIndex();
        m.CompleteTaskWithPerformingTaskIndex();
        m.TaskFailedWithPerformingIndex();
        m.TestGetCoinsTaskComplete();
        m.UpdateTaskTriggerDialogueWithSelectedIndex();
        Assert.Equal(-1, m.SelectedTaskIndex);
        Assert.Equal(-1, m.PerformingTaskIndex);
        Assert.Equal(7, Prefs.GetInt(PrefKeys.TotalCoins));
        // Calling these without a selected or performing task is allowed and must not even log an
        // error.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AnEventWithoutAnObjectStillMakesItsCallsAndCancellingItDoesNothing()
    {
        int calls = 0;
        var e = new TaskEvent().Then(() => calls++, () => calls += 10);
        e.DidPerformed();
        e.DidCanceled();
        // The total of 11 is one run of each call, 1 + 10. A repeat of either would change it.
        Assert.Equal(11, calls);
    }

    [Theory]
    // A bad prerequisite is cleared; a kind spelt wrong or a place that is not [x, z] leaves nothing usable.
    [InlineData("""{"types":[{"type":"GetCoins"}],"tasks":[{"type":"GetCoins","unlockAfter":5,"at":[1,2]}]}""", 1, "tasks[0].unlockAfter")]
    [InlineData("""{"types":[{"type":"GetCoins"}],"tasks":[{"type":"GetCoins","at":[1]}]}""", 1, "tasks[0].at")]
    [InlineData("""{"types":[{"type":"Coins"}],"tasks":[]}""", 0, "tasks.json")]
    [InlineData("""{"types":[],"tasks":[],"extra":1}""", 0, "extra")]
    [InlineData("""not json""", 0, "tasks.json")]
    public void ABrokenTaskFileNamesTheFieldAndKeepsTheCityPlayable(string json, int tasks, string named)
    {
        using var game = HeadlessGame.Start();
        var catalog = TaskCatalog.Parse(json, "tasks.json");
        Assert.Equal(tasks, catalog.tasks.Count);
        // The log has to name the faulty field, or the file itself when the fault cannot be pinned
        // to a field.
        Assert.Contains(game.Errors, e => e.Contains(named));
        // A value of -1 means no prerequisite. The first row gets it because index 5 does not
        // exist in a list of one task; the second row never sets the field.
        if (tasks > 0) Assert.Equal(-1, catalog.tasks[0].unlockAfter);
    }

    [Fact]
    public void TheShippedTaskFileReadsCleanly()
    {
        using var game = HeadlessGame.Start();
        var catalog = TaskCatalog.Load();
        Assert.True(catalog.tasks.Count >= 14);
        Assert.Empty(game.Errors);
        // Each difficulty level must be used by at least one task, so adding a level to the enum
        // calls for a task that has it.
        foreach (DifficultyLevel level in System.Enum.GetValues<DifficultyLevel>())
            Assert.Contains(catalog.tasks, t => t.difficulty == level);
        Assert.Contains(catalog.tasks, t => t.unlockAfter >= 0);
    }
}
