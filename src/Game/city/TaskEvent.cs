using System;
using System.Collections.Generic;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// A scene reaction of a task: an object switched on when performed (and off when cancelled) and calls
/// made in order, at once, when performed.
/// </summary>
public sealed class TaskEvent
{
    public GameObject? OnTaskPerformGO;
    public List<Action>? OnTaskPerformEvent;

    public void DidPerformed()
    {
        if (OnTaskPerformGO != null) OnTaskPerformGO.SetActive(true);
        if (OnTaskPerformEvent == null) return;
        for (int i = 0; i < OnTaskPerformEvent.Count; i++) OnTaskPerformEvent[i]();
    }

    public void DidCanceled()
    {
        if (OnTaskPerformGO != null) OnTaskPerformGO.SetActive(false);
    }

    /// <summary>Appends calls to the list (created on first use).</summary>
    public TaskEvent Then(params Action[] calls)
    {
        OnTaskPerformEvent ??= new List<Action>();
        OnTaskPerformEvent.AddRange(calls);
        return this;
    }
}
