using System;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>The big map's task list: each task's name with its state, refreshed each time the map opens.</summary>
public sealed class TaskListDisplay : Behaviour
{
    public TaskManager? Manager;
    public TaskListRow[] Rows = Array.Empty<TaskListRow>();

    protected override void OnEnable()
    {
        if (Manager == null) return;
        foreach (var row in Rows)
            if (row.Label != null) row.Label.text = row.Name + "  -  " + StateOf(row.TaskIndex);
    }

    /// <summary>"DONE", "LOCKED", "2/10" for kinds with several parts, "OPEN" otherwise.</summary>
    public string StateOf(int index)
    {
        var m = Manager!;
        bool completeable = m.isTaskCompleteableWithTaskIndex(index);
        if (completeable && m.isTaskLockedWithTaskIndex(index)) return "LOCKED";
        if (!completeable) return "OPEN";
        if (m.isTaskCompletedWithTaskIndex(index)) return "DONE";
        int total = m.GetTotalTasksWithTaskIndex(index);
        return total > 1 ? TaskTexts.Num(m.GetCompletedTasksWithTaskIndex(index)) + "/" + TaskTexts.Num(total) : "OPEN";
    }
}
