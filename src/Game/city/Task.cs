/*
 * Holds the settings of one task kind and its four events. The DidPerformed methods hand straight
 * on to the matching event without checking or changing anything here, so the caller decides when
 * and in what order they are raised.
 */
namespace ZephDrive.City;

/// <summary>What every task of one kind shares: texts, whether it counts, its sub-tasks and four reactions.</summary>
public sealed class Task
{
    public bool isCompleteable;
    public int TotalTasks = 1;
    public string Heading = "";
    public string SubHeading = "";
    public TaskType Type = TaskType.TopSpeedTask;
    /// <summary>
    /// Each Task creates its own event objects, so reactions are not shared between kinds.
    /// </summary>
    public TaskEvent TaskCompleteEvent = new();
    public TaskEvent TaskTriggerEvent = new();
    public TaskEvent TaskFailedEvent = new();
    public TaskEvent TaskStartPerformingEvent = new();

    public void TaskCompleteEventDidPerformed() => TaskCompleteEvent.DidPerformed();
    public void TaskTriggerEventDidPerformed() => TaskTriggerEvent.DidPerformed();
    public void TaskFailedEventDidPerformed() => TaskFailedEvent.DidPerformed();
    public void TaskStartPerformingEventDidPerformed() => TaskStartPerformingEvent.DidPerformed();
}
