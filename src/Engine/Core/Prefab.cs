using System;
using System.Numerics;

namespace ZephDrive.Engine;

/// <summary>A named template: a factory that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;
    public string name { get; }

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>
    /// Builds the tree with Awake held back, so the factory can set fields and the position
    /// before any behaviour sees them, as a placed template would.
    /// </summary>
    public GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameEngine.BeginDeferredAwake();
        GameObject go;
        try
        {
            go = _build();
            if (parent != null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
        }
        finally
        {
            GameEngine.EndDeferredAwake();
        }
        return go;
    }

    public override string ToString() => $"Prefab {name}";
}
