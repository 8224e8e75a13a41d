namespace ZephDrive.City;

/// <summary>One kind of task as written in "tasks.json".</summary>
public sealed class TaskTypeRecord
{
    public TaskType type { get; set; }
    public string heading { get; set; } = "";
    public string subHeading { get; set; } = "";
    public bool completeable { get; set; }
    public int totalTasks { get; set; } = 1;
}
