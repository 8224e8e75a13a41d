using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>One task placed in the city; its position in the manager's list is its task index.</summary>
public sealed class TaskInfoBase
{
    public int OnTaskCompleteReward;
    /// <summary>Target speed in km/h (speed tasks).</summary>
    public float Speed;
    /// <summary>Time limit in minutes; 0 is none.</summary>
    public float Time;
    public string Description = "";
    public TaskType Type = TaskType.TopSpeedTask;
    public TaskEvent TaskStartPerformingEvent = new();
    public DifficultyLevel Difficulty = DifficultyLevel.None;
    public int ShouldCompleteTaskIdToUnlock = -1;
    public string UnlockInfo = "";
    public GameObject? MapDestinationTarget;
}
