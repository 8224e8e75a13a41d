/*
 * Turns catalog builders into loaded scenes, records which scene each object belongs to, and
 * searches those scenes for objects and components. A replacing LoadScene is queued and an async
 * load is stepped, both from ProcessEndOfFrame, while an additive LoadScene runs at once. On
 * either path the builder runs with _building set, so new objects land in its scene, and with
 * Awake deferred; Activate then unloads the old scenes if replacing, publishes the new one and
 * wakes it. The state is static and unlocked, so calls must not overlap across threads.
 */
using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>Loads scenes from the catalog. Replacing loads happen at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>
    /// A queued load uses only canonical and mode; op, steps and scene are filled for an async
    /// load, and steps goes back to null once the builder has finished.
    /// </summary>
    private sealed class PendingLoad
    {
        public string canonical = "";
        public LoadSceneMode mode;
        public AsyncOperation? op;
        public IEnumerator<float>? steps;
        public Scene? scene;
    }

    private static readonly List<Scene> Loaded = new();
    /// <summary>
    /// Kept out of Loaded, so a replacing load does not unload it and sceneCount does not include
    /// it.
    /// </summary>
    private static Scene _persistent = new("DontDestroyOnLoad", true) { isLoaded = true };
    private static Scene? _active;
    /// <summary>
    /// The scene whose builder is running now, null otherwise; AdoptNewObject prefers it to the
    /// active scene.
    /// </summary>
    private static Scene? _building;
    private static readonly List<PendingLoad> Pending = new();
    private static PendingLoad? _async;
    private static readonly List<GameObject> Scratch = new();

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>
    /// Reading this with no active scene creates and registers an empty "Untitled" one, so it is
    /// never null.
    /// </summary>
    public static Scene activeScene => _active ??= CreateEmpty();
    public static Scene GetActiveScene() => activeScene;
    public static int sceneCount => Loaded.Count;
    public static Scene GetSceneAt(int i) => Loaded[i];
    internal static Scene persistentScene => _persistent;
    public static bool isLoading => Pending.Count > 0 || _async != null;

    /// <summary>
    /// Drops the scenes without destroying their objects or raising sceneUnloaded, and removes
    /// event subscribers, which must subscribe again afterwards.
    /// </summary>
    internal static void Reset()
    {
        Loaded.Clear();
        Pending.Clear();
        _async = null;
        _building = null;
        _active = null;
        _persistent = new Scene("DontDestroyOnLoad", true) { isLoaded = true };
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    private static Scene CreateEmpty()
    {
        var s = new Scene("Untitled") { isLoaded = true };
        Loaded.Add(s);
        return s;
    }

    /// <summary>Requests a load; a replacing load takes effect at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneCatalog.TryGet(name, out var canonical, out _))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        if (mode == LoadSceneMode.Additive)
        {
            // Additive loads are immediate so that a builder can add its companions in order.
            LoadNow(canonical, mode);
            return;
        }
        Pending.Add(new PendingLoad { canonical = canonical, mode = mode });
    }

    /// <summary>Builds the scene step by step over the next frames; the returned operation reports real progress.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneCatalog.TryGet(name, out var canonical, out var build))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        var op = new AsyncOperation { sceneName = canonical };
        var scene = new Scene(canonical);
        // A builder added with SceneCatalog.Register runs whole in the first step and yields 1;
        // the second step finds it finished, so such a load takes two frame ends.
        _async = new PendingLoad { canonical = canonical, mode = mode, op = op, steps = build().GetEnumerator(), scene = scene };
        return op;
    }

    /// <summary>Called by the engine at the end of every frame.</summary>
    internal static void ProcessEndOfFrame()
    {
        if (_async != null) StepAsync();
        if (Pending.Count == 0) return;
        // Only the latest request is built. The queue is emptied first, so a load requested by the
        // new scene while it builds or wakes waits for the next frame end instead of being lost.
        var last = Pending[^1];
        Pending.Clear();
        LoadNow(last.canonical, last.mode);
    }

    private static void StepAsync()
    {
        var a = _async!;
        if (a.steps != null)
        {
            // The previous value is restored in the finally block, so objects created between
            // steps go to the active scene and not to the unfinished one.
            var prev = _building;
            _building = a.scene;
            GameEngine.BeginDeferredAwake();
            bool more;
            try
            {
                more = a.steps.MoveNext();
                // Building fills the first 0.9 of the progress and activation the rest: a yielded
                // 0.5 reports 0.45.
                if (more) a.op!.progress = Math.Clamp(a.steps.Current, 0f, 1f) * 0.9f;
            }
            catch (Exception e)
            {
                Log.Error($"Scene '{a.canonical}' failed to build: {e}");
                // A failed builder counts as finished, so whatever it made before the exception is
                // still activated.
                more = false;
            }
            finally
            {
                _building = prev;
                GameEngine.EndDeferredAwake(flush: false);
            }
            if (more) return;
            a.steps.Dispose();
            a.steps = null;
            a.op!.progress = 0.9f;
        }
        // With steps null, later frames come straight here, and the operation stays at 0.9 until
        // activation is allowed.
        if (!a.op!.allowSceneActivation) return;
        // Cleared before Activate so that an async load started from an Awake or a sceneLoaded
        // handler is kept. The operation becomes done only after those have run.
        _async = null;
        Activate(a.scene!, a.mode);
        a.op.progress = 1f;
        a.op.isDone = true;
    }

    private static void LoadNow(string canonical, LoadSceneMode mode)
    {
        SceneCatalog.TryGet(canonical, out _, out var build);
        var scene = new Scene(canonical);
        // An additive load can be called from inside another builder; saving the outer scene lets
        // that builder carry on filling its own scene afterwards.
        var prev = _building;
        _building = scene;
        GameEngine.BeginDeferredAwake();
        try
        {
            foreach (var _ in build()) { }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{canonical}' failed to build: {e}");
        }
        finally
        {
            _building = prev;
            // Waking is left to GameEngine.AwakeScene in Activate, once the scene is registered.
            GameEngine.EndDeferredAwake(flush: false);
        }
        Activate(scene, mode);
    }

    /// <summary>
    /// The order matters: the scene becomes active, listed and loaded before AwakeScene, so an
    /// Awake can find its objects and create new ones in it, and sceneLoaded handlers see it awake.
    /// An additive load leaves the active scene as it was.
    /// </summary>
    private static void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
            Loaded.Clear();
            _active = scene;
            Time.levelLoadTime = Time.timeAsDouble;
            // A new screen is where a quality change held back for its cost takes effect.
            Rendering.QualitySettings.ApplyPendingChanges();
        }
        Loaded.Add(scene);
        scene.isLoaded = true;
        Log.Info($"Scene loaded: {scene.name}");
        GameEngine.AwakeScene(scene);
        sceneLoaded?.Invoke(scene, mode);
    }

    private static void Unload(Scene s)
    {
        Scratch.Clear();
        // Iterates over a copy because destroying a root can change s.roots.
        Scratch.AddRange(s.roots);
        foreach (var go in Scratch) GameEngine.DestroyNow(go);
        s.roots.Clear();
        s.isLoaded = false;
        GameEngine.OnSceneUnloaded(s);
        sceneUnloaded?.Invoke(s);
    }

    internal static void AdoptNewObject(GameObject go)
    {
        var s = _building ?? activeScene;
        go._scene = s;
        s.roots.Add(go);
    }

    /// <summary>
    /// Expects a root object. A repeated call returns early, so the object is not listed twice.
    /// </summary>
    internal static void MoveToPersistent(GameObject root)
    {
        if (root._scene == _persistent) return;
        root._scene?.roots.Remove(root);
        root._scene = _persistent;
        _persistent.roots.Add(root);
    }

    /// <summary>Keeps the root lists right when an object is parented or unparented.</summary>
    internal static void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var t = go.transform;
        // Runs after _parent has changed but while go._scene still names the old scene, whose list
        // has to lose the object; the recursive call below overwrites that field.
        if (oldParent == null && t._parent != null) go._scene?.roots.Remove(go);
        if (oldParent != null && t._parent == null)
        {
            // An unparented object stays in its former root's scene, so a child detached from a
            // persistent object remains persistent.
            var s = oldParent.root.gameObject._scene ?? activeScene;
            go._scene = s;
            s.roots.Add(go);
        }
        if (t._parent != null) SetSceneRecursive(go, t.root.gameObject._scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene? s)
    {
        go._scene = s;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++) SetSceneRecursive(ch[i].gameObject, s);
    }

    internal static void RemoveRoot(GameObject go) => go._scene?.roots.Remove(go);

    // Lookups over loaded scenes (the persistent scene included).

    internal static GameObject? FindByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // A path splits at the first slash: "A/B/C" looks for active roots named "A" and asks each
        // for "B/C", moving on to the next root of that name if it fails. A plain name matches at
        // any depth.
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = name.Substring(0, slash);
            var rest = name.Substring(slash + 1);
            foreach (var s in EnumerateScenes())
                foreach (var r in s.roots)
                    if (r.name == rootName && r.activeInHierarchy)
                    {
                        var t = r.transform.Find(rest);
                        if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                    }
            return null;
        }
        foreach (var s in EnumerateScenes())
            for (int i = 0; i < s.roots.Count; i++)
            {
                var found = FindInTree(s.roots[i], name);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindInTree(GameObject go, string name)
    {
        // Stopping at an inactive object skips its whole subtree, so activeSelf alone is enough
        // here. The object itself is tested before its children, depth first.
        if (!go.activeSelf || go.isDestroyed) return null;
        if (go.name == name) return go;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindInTree(ch[i].gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var s in EnumerateScenes())
            for (int i = 0; i < s.roots.Count; i++)
            {
                var f = FindTag(s.roots[i], tag);
                if (f != null) return f;
            }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.activeSelf || go.isDestroyed) return null;
        if (go.CompareTag(tag)) return go;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindTag(ch[i].gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so the caller must pass an empty list to get only
    /// this search's matches.
    /// </summary>
    internal static void FindAllByTag(string tag, List<GameObject> results)
    {
        foreach (var s in EnumerateScenes())
            for (int i = 0; i < s.roots.Count; i++) CollectTag(s.roots[i], tag, results);
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeSelf || go.isDestroyed) return;
        if (go.CompareTag(tag)) results.Add(go);
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++) CollectTag(ch[i].gameObject, tag, results);
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in EnumerateScenes())
            for (int i = 0; i < s.roots.Count; i++)
            {
                var f = FindComponent<T>(s.roots[i], includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    private static T? FindComponent<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.isDestroyed || (!includeInactive && !go.activeSelf)) return null;
        var cs = go._components;
        // Components that are not Behaviours have no enabled flag to test and so always pass it;
        // includeInactive also admits disabled Behaviours. T may be an interface.
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is T t && !cs[i].isDestroyed && (includeInactive || cs[i] is not Behaviour b || b.enabled)) return t;
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var f = FindComponent<T>(ch[i].gameObject, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    internal static void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var s in EnumerateScenes())
            for (int i = 0; i < s.roots.Count; i++) CollectComponents(s.roots[i], results, includeInactive);
    }

    /// <summary>
    /// Same filter as FindComponent, but it carries on after a match, so an object with two
    /// matching components adds both.
    /// </summary>
    private static void CollectComponents<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (go.isDestroyed || (!includeInactive && !go.activeSelf)) return;
        var cs = go._components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is T t && !cs[i].isDestroyed && (includeInactive || cs[i] is not Behaviour b || b.enabled)) results.Add(t);
        var ch = go.transform._children;
        for (int i = 0; i < ch.Count; i++) CollectComponents(ch[i].gameObject, results, includeInactive);
    }

    /// <summary>Loaded scenes first, then the persistent one. Scenes still loading are not searched.</summary>
    private static SceneEnumerable EnumerateScenes() => new();

    /// <summary>
    /// A struct with a struct enumerator, which foreach uses by pattern, so a search allocates
    /// nothing for the scene walk.
    /// </summary>
    private readonly struct SceneEnumerable
    {
        public SceneEnumerator GetEnumerator() => new(0);
    }

    private struct SceneEnumerator
    {
        private int _i;
        /// <summary>
        /// Starts before the first scene because MoveNext increments first; the parameter is
        /// ignored.
        /// </summary>
        public SceneEnumerator(int _) { _i = -1; }
        public Scene Current => _i < Loaded.Count ? Loaded[_i] : _persistent;
        public bool MoveNext()
        {
            _i++;
            while (_i < Loaded.Count && !Loaded[_i].isLoaded) _i++;
            // The index equal to Loaded.Count stands for the persistent scene. With two entries,
            // the second not loaded, the index goes 0, then 2 for the persistent scene, then 3,
            // which ends the walk.
            return _i <= Loaded.Count;
        }
    }
}
