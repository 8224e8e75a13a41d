using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.City;

/// <summary>One task placed in the city as written in "tasks.json"; places are [x, z] on the ground.</summary>
public sealed class TaskRecord
{
    [JsonConverter(typeof(EnumByName<TaskType>))]
    public TaskType type { get; set; }
    public string name { get; set; } = "";
    public int reward { get; set; }
    public float speed { get; set; }
    /// <summary>Minutes; 0 is no time limit.</summary>
    public float time { get; set; }
    public string description { get; set; } = "";
    [JsonConverter(typeof(EnumByName<DifficultyLevel>))]
    public DifficultyLevel difficulty { get; set; }
    public int unlockAfter { get; set; } = -1;
    public string unlockInfo { get; set; } = "";
    /// <summary>Where the task is offered.</summary>
    public float[] at { get; set; } = { 0f, 0f };
    /// <summary>Heading of the road there, degrees (the trigger lies across it).</summary>
    public float heading { get; set; }
    /// <summary>Where a passenger is dropped (timed passenger tasks), or the map destination of other kinds.</summary>
    public float[]? destination { get; set; }
    /// <summary>Gates in driving order (checkpoint tasks).</summary>
    public float[][]? checkpoints { get; set; }
    /// <summary>Scene opened by scene-load, race and parking tasks.</summary>
    public string scene { get; set; } = "";
    /// <summary>Race number stored before a race task opens its scene.</summary>
    public int race { get; set; } = -1;
}
