/*
 * Gives each attached part access to its owner: tag, name and the component lookups all forward to
 * the GameObject, so writing a tag or name here changes it for the whole object. GameObject fills
 * in _gameObject before it calls OnAttached, and forwarding relies on that order.
 */
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>Something attached to a GameObject.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Stays set after destruction, so teardown can still reach the owner.
    /// </summary>
    internal GameObject? _gameObject;

    public GameObject gameObject => _gameObject!;
    public Transform transform => _gameObject!.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    /// <summary>
    /// The getter tests the bare reference, but the setter uses the overloaded !=, so writes to a
    /// destroyed owner are ignored.
    /// </summary>
    public override string name { get => _gameObject?.name ?? ""; set { if (_gameObject != null) _gameObject.name = value; } }

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public int GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine once when the component is attached (before Awake).</summary>
    internal virtual void OnAttached() { }
    /// <summary>Engine-side teardown after OnDestroy.</summary>
    internal virtual void OnDetached() { }
}
