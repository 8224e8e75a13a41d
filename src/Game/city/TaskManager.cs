/*
 * Tracks one offered task (SelectedTaskIndex) and one started task (PerformingTaskIndex), both
 * indices into TaskInfos. An index leads to its TaskInfoBase, whose Type picks the shared Task
 * entry from TaskTypes; the Task holds the trigger, start, complete and fail events. TaskTrigger
 * sets the offer, StartTaskWithSelectedIndex turns it into the running task, and
 * TaskCompleteTrigger fires the completion event. Those events may call back into this class, so
 * each index must be set before its event fires and cleared only afterwards. Completion is stored
 * through TaskProgress, rewards are paid through CoinsManager.
 */
using System;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Wallet;

namespace ZephDrive.City;

/// <summary>
/// The keeper of task state in the city: which task is offered (the player stands in its trigger), which
/// one runs, and which are done, locked or counted. Everything else is reactions wired in the scene: the
/// kinds' and instances' events call the small operations below, each reading the index it needs.
/// Operations that need the offered or the running index do nothing while it is -1.
/// </summary>
public sealed class TaskManager : Behaviour
{
    public Timer? Time;
    public int SelectedTaskIndex = -1;
    public int PerformingTaskIndex = -1;
    /// <summary>
    /// The array position is the task index under which TaskProgress saves completion, so
    /// reordering or inserting entries would attach saved records to other tasks.
    /// </summary>
    public TaskInfoBase[] TaskInfos = Array.Empty<TaskInfoBase>();
    /// <summary>
    /// Searched by Type, not by position; of two entries with the same Type only the first is
    /// found.
    /// </summary>
    public Task[] TaskTypes = Array.Empty<Task>();

    /// <summary>The coins store; found in the scene when missing.</summary>
    public CoinsManager? Coins;
    /// <summary>Buys fuel with coins and returns the litres added; bound to the fuel store of the scene.</summary>
    public Func<float>? RefillWithCoins;
    /// <summary>Route guidance; found in the scene when missing.</summary>
    public CityMapDirectionManager? Directions;

    /// <summary>
    /// Resets both indices whatever the scene set, and keeps the timer hidden until
    /// StartTimerWithPerformingIndex shows it.
    /// </summary>
    protected override void Start()
    {
        SelectedTaskIndex = -1;
        PerformingTaskIndex = -1;
        if (Time != null) Time.Hide();
    }

    // Lookups.

    public Task? GetTaskWithTaskType(TaskType T)
    {
        for (int i = 0; i < TaskTypes.Length; i++)
            if (TaskTypes[i] != null && TaskTypes[i].Type == T) return TaskTypes[i];
        return null;
    }

    /// <summary>
    /// Null when the index is out of range or no Task has the info's type; callers treat both cases
    /// alike.
    /// </summary>
    public Task? GetTaskWithTaskIndex(int index) => Info(index) is { } info ? GetTaskWithTaskType(info.Type) : null;

    public string GetNameWithTaskIndex(int index) =>
        GetTaskWithTaskIndex(index) is { } t ? t.Heading + ": " + t.SubHeading : "";

    public bool isTaskCompleteableWithTaskIndex(int index) => GetTaskWithTaskIndex(index)?.isCompleteable == true;

    public bool isTaskCompletedWithTaskIndex(int index) => TaskProgress.IsCompleted(index);

    /// <summary>
    /// Locked means the prerequisite task is not recorded as done. With
    /// ShouldCompleteTaskIdToUnlock = 3, the task opens once record 3 equals 1; a negative id or an
    /// unknown index is never locked.
    /// </summary>
    public bool isTaskLockedWithTaskIndex(int index)
    {
        var info = Info(index);
        if (info == null || info.ShouldCompleteTaskIdToUnlock < 0) return false;
        return !isTaskCompletedWithTaskIndex(info.ShouldCompleteTaskIdToUnlock);
    }

    public int GetTotalTasksWithTaskIndex(int index) => GetTaskWithTaskIndex(index)?.TotalTasks ?? 0;

    /// <summary>
    /// Scales the saved fraction by the kind's part count and truncates: 0.25 of 10 parts gives 2.
    /// </summary>
    public int GetCompletedTasksWithTaskIndex(int index) =>
        TaskProgress.CompletedSubTasks(index, GetTotalTasksWithTaskIndex(index));

    /// <summary>
    /// Counts parts, not tasks: two completeable tasks of 1 part and one of 10 give 12.
    /// GetCompleteableTotalTasksCompleted applies the same filter, so the two sums can be compared.
    /// </summary>
    public int GetCompleteableTotalTasks()
    {
        int total = 0;
        for (int i = 0; i < TaskInfos.Length; i++)
            if (isTaskCompleteableWithTaskIndex(i)) total += GetTotalTasksWithTaskIndex(i);
        return total;
    }

    public int GetCompleteableTotalTasksCompleted()
    {
        int total = 0;
        for (int i = 0; i < TaskInfos.Length; i++)
            if (isTaskCompleteableWithTaskIndex(i)) total += GetCompletedTasksWithTaskIndex(i);
        return total;
    }

    // Offer and performance.

    public void TriggerTaskWithTaskIndex(int index)
    {
        // Stored before the event fires, because calls in the event, such as the dialogue fillers,
        // read SelectedTaskIndex. Locked tasks are offered too; the dialogue shows the lock.
        SelectedTaskIndex = index;
        GetTaskWithTaskIndex(index)?.TaskTriggerEvent.DidPerformed();
    }

    /// <summary>
    /// Switches off the kind's trigger object, then clears the index, which the lookup still needs.
    /// Once a task has started or been tested the index is already -1, so a later call does
    /// nothing.
    /// </summary>
    public void CancelTaskTriggerWithSelectedIndex()
    {
        if (SelectedTaskIndex == -1) return;
        GetTaskWithTaskIndex(SelectedTaskIndex)?.TaskTriggerEvent.DidCanceled();
        SelectedTaskIndex = -1;
    }

    public void StartTaskWithSelectedIndex()
    {
        if (Info(SelectedTaskIndex) == null) return;
        // The previous task must be cancelled while PerformingTaskIndex still points to it; after
        // the next line its objects could no longer be found to switch off.
        CancelTaskWithPerformingIndex();
        PerformingTaskIndex = SelectedTaskIndex;
        Log.Info("Task started " + SelectedTaskIndex.ToString(CultureInfo.InvariantCulture));
        // The kind's shared reactions run before this task's own. Both indices hold the new task
        // meanwhile, so the calls may read either one; the offer is cleared last.
        GetTaskWithTaskIndex(SelectedTaskIndex)?.TaskStartPerformingEvent.DidPerformed();
        Info(SelectedTaskIndex)?.TaskStartPerformingEvent.DidPerformed();
        SelectedTaskIndex = -1;
    }

    /// <summary>
    /// Switches off the start objects of the kind and of the task, and stops the timer even when
    /// nothing runs. PerformingTaskIndex keeps its value, which TaskFailedWithPerformingIndex
    /// relies on to find the failure event right after.
    /// </summary>
    public void CancelTaskWithPerformingIndex()
    {
        if (PerformingTaskIndex != -1)
        {
            GetTaskWithTaskIndex(PerformingTaskIndex)?.TaskStartPerformingEvent.DidCanceled();
            Info(PerformingTaskIndex)?.TaskStartPerformingEvent.DidCanceled();
        }
        StopTimerWithPerformingIndex();
    }

    public void TaskFailedWithPerformingIndex()
    {
        CancelTaskWithPerformingIndex();
        if (PerformingTaskIndex != -1) GetTaskWithTaskIndex(PerformingTaskIndex)?.TaskFailedEvent.DidPerformed();
    }

    /// <summary>
    /// Only fires the kind's completion event; paying coins, saving and filling the dialogue happen
    /// if that event's calls ask for them.
    /// </summary>
    public void CompleteTaskWithPerformingTaskIndex()
    {
        if (PerformingTaskIndex != -1) GetTaskWithTaskIndex(PerformingTaskIndex)?.TaskCompleteEvent.DidPerformed();
    }

    /// <summary>
    /// Needs PerformingTaskIndex to be set already, so it belongs in a start event, not in a
    /// trigger event.
    /// </summary>
    public void StartTimerWithPerformingIndex()
    {
        if (Time == null || Info(PerformingTaskIndex) is not { } info) return;
        Time.StartTimer(info.Time * 60f * 60f);
        Time.Show();
    }

    public void StopTimerWithPerformingIndex()
    {
        if (Time == null) return;
        Time.StopTimer();
        Time.Hide();
    }

    public void GiveCoinsWithSelectedTaskIndex() => GiveCoins(SelectedTaskIndex);
    public void GiveCoinsWithPerformingTaskIndex() => GiveCoins(PerformingTaskIndex);

    public void UpdateTaskCompleteDialogueWithSelectedIndex() => SaveAndFill(SelectedTaskIndex);
    public void UpdateTaskCompleteDialogueWithPerformingIndex() => SaveAndFill(PerformingTaskIndex);

    /// <summary>
    /// Kinds that are not completeable are never recorded here, so they can be repeated without
    /// being marked done.
    /// </summary>
    public void UpdateTaskCompletePlayerPrefWithIndex(int ind)
    {
        if (!isTaskCompleteableWithTaskIndex(ind)) return;
        TaskProgress.MarkCompleted(ind);
        Log.Info("Task completed " + ind.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateTaskCompleteDialogueWithIndex(int ind)
    {
        if (Info(ind) is not { } info) return;
        // The dialogue is looked up on the object that the kind's completion event switches on;
        // without that object or component the text is skipped.
        var dialogue = GetTaskWithTaskIndex(ind)?.TaskCompleteEvent.OnTaskPerformGO?.GetComponent<TaskCompleteDialogue>();
        if (dialogue == null) return;
        dialogue.UpdateDialogueWithText(info.Type switch
        {
            TaskType.FuelRefillTask => " Fuel Refilled",
            TaskType.TopSpeedTask or TaskType.PassengerPickDropTimedTask or TaskType.GetCoins or TaskType.CheckPoints
                or TaskType.Race_Sprint or TaskType.Race_Drag or TaskType.Race_Circuit or TaskType.Parking or TaskType.Scene_Load
                => " You Earned " + TaskTexts.Num(info.OnTaskCompleteReward) + " Coins ",
            _ => "",
        });
    }

    /// <summary>
    /// Judges the car's speed at the moment of the call. The target must be exceeded: at 120 km/h,
    /// a speed of exactly 120 fails.
    /// </summary>
    public void TestSpeedTaskComplete()
    {
        if (Info(SelectedTaskIndex) is not { } info) return;
        var type = GetTaskWithTaskIndex(SelectedTaskIndex);
        var car = VehicleManager.activePlayerVehicle;
        // Every comparison with NaN is false, so having no active vehicle takes the failure
        // branch.
        float speed = car != null ? car.speed : float.NaN;
        if (info.Speed < speed) type?.TaskCompleteEvent.DidPerformed();
        else type?.TaskFailedEvent.DidPerformed();
        // Cleared only after the events, whose calls may still pay or fill a dialogue through the
        // selected index.
        SelectedTaskIndex = -1;
    }

    /// <summary>
    /// Has no condition to test: a valid offer completes at once.
    /// </summary>
    public void TestGetCoinsTaskComplete()
    {
        if (Info(SelectedTaskIndex) == null) return;
        GetTaskWithTaskIndex(SelectedTaskIndex)?.TaskCompleteEvent.DidPerformed();
        SelectedTaskIndex = -1;
    }

    public void TestFuelRefilTaskComplete()
    {
        if (Info(SelectedTaskIndex) == null) return;
        var type = GetTaskWithTaskIndex(SelectedTaskIndex);
        // Any positive coin balance is enough to try. No coins, or no refill function bound, fires
        // the failure event instead; the litres returned are not used.
        if (CoinsManager.GetTotalCoins() > 0 && RefillWithCoins != null)
        {
            RefillWithCoins();
            type?.TaskCompleteEvent.DidPerformed();
        }
        else type?.TaskFailedEvent.DidPerformed();
        SelectedTaskIndex = -1;
    }

    public void GetDirectionsWithTaskIndex(int index)
    {
        var destination = Info(index)?.MapDestinationTarget;
        if (destination == null) return;
        Directions ??= FindObjectOfType<CityMapDirectionManager>();
        if (Directions == null) return;
        // Clearing first means that choosing the current destination again still passes through
        // null before it is set.
        Directions.SetTarget(null);
        Directions.SetTarget(destination.transform);
    }

    // Dialogue fillers.

    public void UpdateTaskTriggerDialogueWithSelectedIndex()
    {
        int i = SelectedTaskIndex;
        if (Info(i) is not { } info || GetTaskWithTaskIndex(i) is not { } type) return;
        var dialogue = type.TaskTriggerEvent.OnTaskPerformGO?.GetComponent<TaskTriggerDialogue>();
        dialogue?.UpdateDialogue(type.Heading, type.SubHeading, info.OnTaskCompleteReward, info.Time, info.Description,
            TaskProgress.CompletedFlag(i), info.Difficulty, isTaskLockedWithTaskIndex(i), info.UnlockInfo);
    }

    public void UpdateSceneLoadTaskTriggerDialogueWithSelectedIndex()
    {
        if (Info(SelectedTaskIndex) is not { } info || GetTaskWithTaskIndex(SelectedTaskIndex) is not { } type) return;
        type.TaskTriggerEvent.OnTaskPerformGO?.GetComponent<SceneLoadTaskTriggerDialogue>()
            ?.UpdateDialogue(type.Heading, type.SubHeading, info.Description);
    }

    public void UpdateParkingTaskTriggerDialogueWithSelectedIndex()
    {
        int i = SelectedTaskIndex;
        if (Info(i) is not { } info || GetTaskWithTaskIndex(i) is not { } type) return;
        type.TaskTriggerEvent.OnTaskPerformGO?.GetComponent<ParkingTaskTriggerDialogue>()
            ?.UpdateDialogue(type.Heading, type.SubHeading, info.Description, GetCompletedTasksWithTaskIndex(i), type.TotalTasks,
                TaskProgress.CompletedFlag(i));
    }

    public void UpdateTaskSpeedFailedDialogueWithSelectedIndex()
    {
        if (Info(SelectedTaskIndex) is not { } info || GetTaskWithTaskIndex(SelectedTaskIndex) is not { } type) return;
        type.TaskFailedEvent.OnTaskPerformGO?.GetComponent<TaskFailedDialogueSpeed>()?.UpdateDialogueWithDescription(
            "Get Minimum Speed of " + info.Speed.ToString(CultureInfo.InvariantCulture) + " km/h To Get Reward");
    }

    /// <summary>Nothing to fill: the fuel dialogue fills itself every frame.</summary>
    public void UpdateFuelRefillTriggerDialogueWithSelectedIndex() { }

    /// <summary>
    /// One unsigned comparison rejects both ends: -1 becomes 4294967295, which is never below the
    /// length. This is what makes the -1 indices harmless to the callers.
    /// </summary>
    private TaskInfoBase? Info(int index) => (uint)index < (uint)TaskInfos.Length ? TaskInfos[index] : null;

    /// <summary>
    /// Pays the full reward on each call and keeps no note of having paid, so an event should call
    /// it once per completion.
    /// </summary>
    private void GiveCoins(int index)
    {
        if (Info(index) is not { } info) return;
        Coins ??= FindObjectOfType<CoinsManager>();
        if (Coins != null) Coins.AddCoins(info.OnTaskCompleteReward);
        else Log.Warning("No coins store in the scene: task reward " + TaskTexts.Num(info.OnTaskCompleteReward) + " not paid");
    }

    /// <summary>
    /// Saves first, then fills the text. A kind that is not completeable skips the save but still
    /// gets its dialogue text.
    /// </summary>
    private void SaveAndFill(int index)
    {
        if (Info(index) == null) return;
        UpdateTaskCompletePlayerPrefWithIndex(index);
        UpdateTaskCompleteDialogueWithIndex(index);
    }
}
