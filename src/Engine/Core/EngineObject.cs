using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so "if (target != null)" keeps working after the target was removed.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId = 1;
    private readonly int _id = _nextId++;
    private string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }
    public int GetInstanceID() => _id;
    internal bool isDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => _id;
    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null) return;
        GameEngine.ScheduleDestroy(obj!, delay);
    }

    /// <summary>Removes the object now. Meant for the engine and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null) return;
        GameEngine.DestroyNow(obj!);
    }

    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(null, null, null);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Instantiate(parent, null, null);
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        prefab.Instantiate(null, position, rotation);
    public static GameObject Instantiate(Prefab prefab, Transform? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        prefab.Instantiate(parent, position, rotation);

    /// <summary>The first active, enabled component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : class => SceneManager.FindFirst<T>(false);
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => SceneManager.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        SceneManager.FindAll(list, false);
        return list.ToArray();
    }

    /// <summary>Allocation-free form: fills the caller's list and returns the count.</summary>
    public static int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        SceneManager.FindAll(results, includeInactive);
        return results.Count;
    }
}
