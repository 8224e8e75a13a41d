/*
 * Plain data filled from JSON; members left out keep their initial values, so completeable stays
 * false and totalTasks stays 1.
 */
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.City;

/// <summary>One kind of task as written in "tasks.json".</summary>
public sealed class TaskTypeRecord
{
    [JsonConverter(typeof(EnumByName<TaskType>))]
    public TaskType type { get; set; }
    public string heading { get; set; } = "";
    public string subHeading { get; set; } = "";
    public bool completeable { get; set; }
    public int totalTasks { get; set; } = 1;
}
