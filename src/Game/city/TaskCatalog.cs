using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// The city's task kinds and task instances, read from the content file "tasks.json". Reading never
/// throws: a problem is logged naming the file and the field, and the bad record (or, for a file that
/// cannot be used at all, every task) is left out so the city still plays.
/// </summary>
public sealed class TaskCatalog
{
    public const string ContentFileName = "tasks.json";
    private const long MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public List<TaskTypeRecord> types { get; set; } = new();
    public List<TaskRecord> tasks { get; set; } = new();

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static TaskCatalog Load() => Load(DefaultPath);

    public static TaskCatalog Load(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Empty($"Task list '{path}' not found");
            if (info.Length > MaxFileBytes) return Empty($"Task list '{path}' is larger than {MaxFileBytes} bytes");
            return Parse(File.ReadAllText(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Empty($"Task list '{path}' could not be read ({e.Message})");
        }
    }

    public static TaskCatalog Parse(string text, string fileName)
    {
        TaskCatalog? catalog;
        try { catalog = JsonSerializer.Deserialize<TaskCatalog>(text, Options); }
        catch (JsonException e)
        {
            return Empty($"Task list '{fileName}' is not usable at {e.Path ?? "$"}: {e.Message}");
        }
        if (catalog == null) return Empty($"Task list '{fileName}' is empty");
        catalog.Validate(fileName);
        return catalog;
    }

    // Bad records are dropped with a line naming them; indexes of the rest follow their place in the file,
    // so a prerequisite pointing past the end, or at itself, is cleared rather than locking a task for good.
    private void Validate(string fileName)
    {
        var seen = new HashSet<TaskType>();
        for (int i = types.Count - 1; i >= 0; i--)
            if (types[i] == null) types.RemoveAt(i);
        foreach (var t in types)
        {
            if (!seen.Add(t.type)) Log.Warning($"Task list '{fileName}': types: '{t.type}' is listed twice; the first one is used");
            if (t.totalTasks < 1)
            {
                Log.Error($"Task list '{fileName}': types.{t.type}.totalTasks must be at least 1, found {t.totalTasks}");
                t.totalTasks = 1;
            }
        }
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            string where = $"Task list '{fileName}': tasks[{i}]";
            if (t == null) { tasks[i] = new TaskRecord { type = TaskType.GetCoins, name = "(missing)" }; Log.Error(where + " is null"); continue; }
            if (!seen.Contains(t.type)) Log.Error($"{where}.type '{t.type}' has no entry under types");
            if (t.at == null || t.at.Length != 2 || !float.IsFinite(t.at[0]) || !float.IsFinite(t.at[1]))
            {
                Log.Error(where + ".at must be [x, z]");
                t.at = new[] { 0f, 0f };
            }
            if (t.destination != null && (t.destination.Length != 2 || !float.IsFinite(t.destination[0]) || !float.IsFinite(t.destination[1])))
            {
                Log.Error(where + ".destination must be [x, z]");
                t.destination = null;
            }
            if (t.checkpoints != null)
                for (int k = 0; k < t.checkpoints.Length; k++)
                    if (t.checkpoints[k] == null || t.checkpoints[k].Length != 2)
                    {
                        Log.Error($"{where}.checkpoints[{k}] must be [x, z]; the checkpoints are left out");
                        t.checkpoints = null;
                        break;
                    }
            if (!(t.time >= 0f) || !float.IsFinite(t.time))
            {
                Log.Error($"{where}.time must be 0 or more minutes, found {t.time}");
                t.time = 0f;
            }
            if (t.unlockAfter >= tasks.Count || t.unlockAfter == i)
            {
                Log.Error($"{where}.unlockAfter {t.unlockAfter} is not another task of the list; the task is not locked");
                t.unlockAfter = -1;
            }
        }
    }

    private static TaskCatalog Empty(string message)
    {
        Log.Error(message + "; the city has no tasks");
        return new TaskCatalog();
    }
}
