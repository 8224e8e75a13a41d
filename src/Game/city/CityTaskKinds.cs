/*
 * Joins a task kind's data to behaviour: Make copies the record into a Task and hangs TaskManager
 * operations on its events, while BindOfferButtons makes the offer dialogues' start buttons act.
 * In play, a trigger opens an offer, its button starts or tests the task, and the complete or
 * failed event shows the outcome; the speed trap has no offer. Both methods only register
 * handlers, so the manager and the ui must exist first.
 */
using ZephDrive.Engine;
using ZephDrive.Prefabs;

namespace ZephDrive.City;

/// <summary>
/// How each kind of task is wired: which dialogue its trigger opens and which of the manager's operations
/// its trigger, start, complete and failed reactions call. The instance-specific start reactions
/// (destinations, checkpoints, scene loads) are added per task by <see cref="CityTasks"/>.
/// </summary>
public static class CityTaskKinds
{
    /// <summary>
    /// A type without a case below still yields a Task with the record's fields but no reactions,
    /// so a new kind needs its own case.
    /// </summary>
    public static Task Make(TaskTypeRecord record, TaskManager m, CityTaskUi ui, CityMapDirectionManager directions)
    {
        var t = new Task
        {
            Type = record.type,
            Heading = record.heading,
            SubHeading = record.subHeading,
            isCompleteable = record.completeable,
            TotalTasks = record.totalTasks,
        };
        var complete = ui.Complete.gameObject;
        switch (record.type)
        {
            case TaskType.TopSpeedTask:
                // The trap tests the speed as the player drives in.
                t.TaskTriggerEvent.Then(m.TestSpeedTaskComplete);
                t.TaskCompleteEvent.OnTaskPerformGO = complete;
                // Kinds settled at their own trigger use the SelectedIndex operations; those
                // finished elsewhere use PerformingIndex, so the reward goes to the task under way
                // whatever is selected by then.
                t.TaskCompleteEvent.Then(m.UpdateTaskCompleteDialogueWithSelectedIndex, m.GiveCoinsWithSelectedTaskIndex);
                t.TaskFailedEvent.OnTaskPerformGO = ui.SpeedFailed.gameObject;
                t.TaskFailedEvent.Then(m.UpdateTaskSpeedFailedDialogueWithSelectedIndex);
                break;
            case TaskType.PassengerPickDropTimedTask:
            case TaskType.CheckPoints:
                t.TaskTriggerEvent.OnTaskPerformGO = ui.StartOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateTaskTriggerDialogueWithSelectedIndex);
                t.TaskStartPerformingEvent.OnTaskPerformGO = ui.ProgressPanel;
                t.TaskCompleteEvent.OnTaskPerformGO = complete;
                t.TaskCompleteEvent.Then(m.CancelTaskWithPerformingIndex, m.UpdateTaskCompleteDialogueWithPerformingIndex,
                    m.GiveCoinsWithPerformingTaskIndex, directions.CancelDirections);
                t.TaskFailedEvent.OnTaskPerformGO = ui.TimeUp.gameObject;
                // Time can run out far from the destination, where arrival has not ended the
                // guidance, so it is cancelled here.
                t.TaskFailedEvent.Then(directions.CancelDirections);
                break;
            case TaskType.FuelRefillTask:
                t.TaskTriggerEvent.OnTaskPerformGO = ui.FuelOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateTaskTriggerDialogueWithSelectedIndex, m.UpdateFuelRefillTriggerDialogueWithSelectedIndex);
                t.TaskCompleteEvent.OnTaskPerformGO = complete;
                // Unlike the other kinds with a complete reaction, a refill pays no coins.
                t.TaskCompleteEvent.Then(m.UpdateTaskCompleteDialogueWithSelectedIndex);
                t.TaskFailedEvent.OnTaskPerformGO = ui.NoCoins.gameObject;
                break;
            case TaskType.GetCoins:
                t.TaskTriggerEvent.OnTaskPerformGO = ui.CoinsOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateTaskTriggerDialogueWithSelectedIndex);
                t.TaskCompleteEvent.OnTaskPerformGO = complete;
                t.TaskCompleteEvent.Then(m.UpdateTaskCompleteDialogueWithSelectedIndex, m.GiveCoinsWithSelectedTaskIndex);
                break;
            case TaskType.Race_Sprint:
            case TaskType.Race_Drag:
            case TaskType.Race_Circuit:
                // Only the offer is wired: the start reaction from CityTasks.Place leaves the
                // city, so no outcome dialogue follows.
                t.TaskTriggerEvent.OnTaskPerformGO = ui.RaceOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateTaskTriggerDialogueWithSelectedIndex);
                break;
            case TaskType.Parking:
                t.TaskTriggerEvent.OnTaskPerformGO = ui.ParkingOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateParkingTaskTriggerDialogueWithSelectedIndex);
                break;
            case TaskType.Scene_Load:
                t.TaskTriggerEvent.OnTaskPerformGO = ui.SceneLoadOffer.gameObject;
                t.TaskTriggerEvent.Then(m.UpdateSceneLoadTaskTriggerDialogueWithSelectedIndex);
                break;
        }
        return t;
    }

    /// <summary>The button of the offer dialogue of a kind, and what it does besides closing the offer.</summary>
    public static void BindOfferButtons(TaskManager m, CityTaskUi ui)
    {
        // Each call adds handlers, so call this once per ui, as CityTasks.Build does.
        CityTaskScreens.StartButtonOf(ui.StartOffer).onClick.Add(m.StartTaskWithSelectedIndex);
        CityTaskScreens.StartButtonOf(ui.RaceOffer).onClick.Add(m.StartTaskWithSelectedIndex);
        CityTaskScreens.StartButtonOf(ui.ParkingOffer).onClick.Add(m.StartTaskWithSelectedIndex);
        CityTaskScreens.StartButtonOf(ui.SceneLoadOffer).onClick.Add(m.StartTaskWithSelectedIndex);
        // Coins and fuel go straight to their test, as nothing is wired to their start events.
        CityTaskScreens.StartButtonOf(ui.CoinsOffer).onClick.Add(m.TestGetCoinsTaskComplete);
        CityTaskScreens.StartButtonOf(ui.FuelOffer).onClick.Add(m.TestFuelRefilTaskComplete);
    }
}
