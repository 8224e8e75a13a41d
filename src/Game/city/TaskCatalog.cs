using System.Collections.Generic;
using System.IO;
using ZephDrive.Content;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// The city's task kinds and task instances, read from the content file "tasks.json" through the content
/// loader. Reading never throws: a problem is logged naming the file, the line and the field; a bad record
/// is mended or its bad part left out, and a file that cannot be used at all leaves the city without tasks.
/// </summary>
public sealed class TaskCatalog : IContentRecord
{
    public const string ContentFileName = "tasks.json";
    private const string What = "Task list";

    public List<TaskTypeRecord> types { get; set; } = new();
    public List<TaskRecord> tasks { get; set; } = new();

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static TaskCatalog Load() => Load(DefaultPath);

    public static TaskCatalog Load(string path) => Use(ContentFile.Load<TaskCatalog>(path, TaskContentContext.Default, What));

    public static TaskCatalog Parse(string text, string fileName) =>
        Use(ContentFile.Parse<TaskCatalog>(text, fileName, TaskContentContext.Default, What));

    private static TaskCatalog Use(ContentLoad<TaskCatalog> load) => load.OrLog("the city has no tasks") ?? new TaskCatalog();

    // Indexes follow the places in the file, so a prerequisite pointing past the end, or at itself, is
    // cleared rather than locking a task for good.
    public void Validate(ContentCheck check, string at)
    {
        var seen = new HashSet<TaskType>();
        for (int i = 0; i < types.Count; i++)
        {
            var t = types[i];
            string item = ContentCheck.Item(ContentCheck.Path(at, nameof(types)), i);
            if (!seen.Add(t.type)) check.Problem(ContentCheck.Path(item, nameof(t.type)), "names a kind listed before; the first one is used");
            t.totalTasks = check.AtLeast(ContentCheck.Path(item, nameof(t.totalTasks)), t.totalTasks, 1, 1);
        }
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            string item = ContentCheck.Item(ContentCheck.Path(at, nameof(tasks)), i);
            if (!seen.Contains(t.type)) check.Problem(ContentCheck.Path(item, nameof(t.type)), "has no entry under types");
            if (!IsPlace(t.at))
            {
                check.Problem(ContentCheck.Path(item, nameof(t.at)), "must be [x, z]; the task is placed at the centre");
                t.at = new[] { 0f, 0f };
            }
            if (t.destination != null && !IsPlace(t.destination))
            {
                check.Problem(ContentCheck.Path(item, nameof(t.destination)), "must be [x, z]; it is left out");
                t.destination = null;
            }
            if (t.checkpoints != null)
                for (int k = 0; k < t.checkpoints.Length; k++)
                    if (!IsPlace(t.checkpoints[k]))
                    {
                        check.Problem(ContentCheck.Item(ContentCheck.Path(item, nameof(t.checkpoints)), k), "must be [x, z]; the checkpoints are left out");
                        t.checkpoints = null;
                        break;
                    }
            t.time = check.AtLeast(ContentCheck.Path(item, nameof(t.time)), t.time, 0f, 0f);
            if (t.unlockAfter >= tasks.Count || t.unlockAfter == i)
            {
                check.Problem(ContentCheck.Path(item, nameof(t.unlockAfter)), "is not another task of the list; the task is not locked");
                t.unlockAfter = -1;
            }
        }
    }

    private static bool IsPlace(float[]? xz) => xz != null && xz.Length == 2 && float.IsFinite(xz[0]) && float.IsFinite(xz[1]);
}
