/*
 * Holds one scene's root objects and load state; SceneManager fills the list and turns isLoaded on
 * at activation and off at unload.
 */
using System.Collections.Generic;

namespace ZephDrive.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded (or loading) scene and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string name { get; }
    public bool isLoaded { get; internal set; }
    public int handle { get; }
    public bool isPersistent { get; }
    private static int _nextHandle = 1;

    internal Scene(string name, bool persistent = false)
    {
        this.name = name;
        isPersistent = persistent;
        handle = _nextHandle++;
    }

    public int rootCount => roots.Count;
    /// <summary>
    /// Returns the live list, so creating or reparenting roots while enumerating it throws.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;
    public bool IsValid() => isLoaded;
    public override string ToString() => name;
}
