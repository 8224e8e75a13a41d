using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// Owner of the tasks' completion records ("TaskComplete" + task index, a float fraction where 1 means done).
/// Nothing else reads or writes those keys.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.TaskComplete), nameof(PrefKeys.TaskCompletePrefix))]
public static class TaskProgress
{
    /// <summary>The stored fraction, 0 when absent.</summary>
    public static float Record(int taskIndex) => Prefs.GetFloat(PrefKeys.TaskComplete(taskIndex));

    public static bool IsCompleted(int taskIndex) => Record(taskIndex) == 1f;

    /// <summary>The fraction times the sub-task count, truncated toward zero.</summary>
    public static int CompletedSubTasks(int taskIndex, int totalTasks) => (int)(Record(taskIndex) * totalTasks);

    /// <summary>The flag handed to dialogues: the fraction truncated (only 1 or more counts).</summary>
    public static int CompletedFlag(int taskIndex) => (int)Record(taskIndex);

    /// <summary>Marks a task done for good; never undone.</summary>
    public static void MarkCompleted(int taskIndex) => Prefs.SetFloat(PrefKeys.TaskComplete(taskIndex), 1f);
}
