using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new();
    private Transform _transform;
    private bool _activeSelf = true;
    internal Scene? _scene;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    /// <summary>
    /// Set by a scene builder on scenery that never moves, changes colour or toggles alone: the host may
    /// bake it into merged meshes. A static object that moves anyway is drawn like any other, only slower.
    /// </summary>
    public bool isStatic { get; set; }
    public Transform transform => _transform;
    public Scene scene => _scene!;
    public GameObject gameObject => this;
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, under active parents, and in a scene that has finished loading.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (isDestroyed) return false;
            for (var t = _transform; t != null; t = t._parent)
                if (!t.gameObject._activeSelf) return false;
            var root = _transform.root.gameObject;
            return root._scene != null && root._scene.isLoaded;
        }
    }

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] components)
    {
        this.name = name;
        _transform = new Transform();
        AttachCore(_transform);
        SceneManager.AdoptNewObject(this);
        foreach (var t in components) AddComponent(t);
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform)) return (T)(Component)_transform;
        // Asking again for the transform kind it already has must not throw away its settings.
        if (_transform is T existing) return existing;
        if (typeof(Transform).IsAssignableFrom(typeof(T))) return (T)(Component)ReplaceTransform(new T() as Transform ?? throw new InvalidOperationException());
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type) && type.IsInstanceOfType(_transform)) return _transform;
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}"));
        if (c is Transform t) return ReplaceTransform(t);
        Attach(c);
        return c;
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        // A UI object swaps its plain transform for a rect transform, keeping its place in the hierarchy.
        var old = _transform;
        replacement.CopyFrom(old);
        replacement._parent = old._parent;
        if (old._parent != null) old._parent._children[old._parent._children.IndexOf(old)] = replacement;
        replacement._children.AddRange(old._children);
        foreach (var ch in old._children) ch._parent = replacement;
        old._children.Clear();
        _components[_components.IndexOf(old)] = replacement;
        replacement._gameObject = this;
        _transform = replacement;
        old.isDestroyed = true;
        return replacement;
    }

    private void AttachCore(Component c)
    {
        c._gameObject = this;
        _components.Add(c);
    }

    private void Attach(Component c)
    {
        AttachCore(c);
        c.OnAttached();
        if (c is Behaviour b) GameEngine.OnBehaviourAdded(b);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].isDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public int GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].isDestroyed) results.Add(t);
        return results.Count;
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var ch = _transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var found = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        CollectInChildren(l, includeInactive);
        return l.ToArray();
    }

    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
        return results.Count;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].isDestroyed) results.Add(t);
        var ch = _transform._children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t != null; t = t._parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || isDestroyed) return;
        bool was = activeInHierarchy;
        _activeSelf = value;
        bool now = activeInHierarchy;
        if (was != now) GameEngine.OnHierarchyActiveChanged(this, now);
    }

    internal void OnParentChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (wasActive != now) GameEngine.OnHierarchyActiveChanged(this, now);
    }

    /// <summary>
    /// Runs the trigger-entry reaction of every behaviour on this object with <paramref name="other"/>,
    /// as if that collider had just entered: lets a prompt hand an entry on to the trigger it stands for.
    /// </summary>
    public void SendTriggerEnter(Physics.Collider other)
    {
        if (isDestroyed || other == null) return;
        var behaviours = new List<Behaviour>();
        GetComponents(behaviours);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].CallTriggerEnter(other);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>The first active object with this name (or path "a/b") in the loaded scenes.</summary>
    public static GameObject? Find(string name) => SceneManager.FindByName(name);

    public static GameObject? FindWithTag(string tag) => SceneManager.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => SceneManager.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var l = new List<GameObject>();
        SceneManager.FindAllByTag(tag, l);
        return l.ToArray();
    }
}
