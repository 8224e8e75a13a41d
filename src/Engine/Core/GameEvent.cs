/*
 * Calls listeners in the order they were added, from an array that is rebuilt only after a change,
 * so repeated calls without changes allocate nothing. A listener added twice runs twice. An
 * exception from one leaves Invoke, and those after it are not called.
 */
using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>A reaction list wired in the scene (button clicks, clock time-up, task events).</summary>
public sealed class GameEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _listeners.Count;
    public void Add(Action listener) { _listeners.Add(listener); _dirty = true; }
    /// <summary>
    /// Takes off one matching entry; an unknown listener leaves the array valid.
    /// </summary>
    public void Remove(Action listener) { if (_listeners.Remove(listener)) _dirty = true; }
    public void RemoveAll() { _listeners.Clear(); _dirty = true; }
    public void AddListener(Action listener) => Add(listener);
    public void RemoveListener(Action listener) => Remove(listener);
    public void RemoveAllListeners() => RemoveAll();

    public void Invoke()
    {
        // Listeners may add or remove listeners while the event runs; they take effect next time.
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        // The local reference keeps this loop on its own array if a listener invokes the event
        // again and _snapshot is replaced.
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++) snap[i]();
    }
}

public sealed class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int Count => _listeners.Count;
    public void Add(Action<T> listener) { _listeners.Add(listener); _dirty = true; }
    public void Remove(Action<T> listener) { if (_listeners.Remove(listener)) _dirty = true; }
    /// <summary>
    /// Called from a listener, this does not cut short the running Invoke.
    /// </summary>
    public void RemoveAll() { _listeners.Clear(); _dirty = true; }
    public void AddListener(Action<T> listener) => Add(listener);
    public void RemoveListener(Action<T> listener) => Remove(listener);
    public void RemoveAllListeners() => RemoveAll();

    public void Invoke(T value)
    {
        // Changes made before this point count for this call; later ones wait.
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++) snap[i](value);
    }
}
