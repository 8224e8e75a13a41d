/*
 * Drives each frame and moves behaviours through Awake, OnEnable, Start, the update calls,
 * OnDisable and OnDestroy. RunFrame runs fixed steps, then pending Starts, Update, scheduled
 * routines and LateUpdate; EndFrame then handles end-of-frame routines, destruction and scene
 * changes. Enabling a behaviour queues it for the lists whose methods it overrides, and those
 * lists change only in Apply, just before they run. Flags on the behaviour (awoken, enableCalled,
 * started, startQueued, listed) keep each transition from happening twice. Destroy requests wait
 * in Doomed until EndFrame, while DestroyNow acts at once.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace ZephDrive.Engine;

/// <summary>Runs frames: the lifecycle lists, fixed steps, scheduling, destruction and scene changes.</summary>
public static class GameEngine
{
    /// <summary>
    /// These numbers index Lists, Behaviour.listed and the array from OverridesOf, so all three
    /// must keep the same order.
    /// </summary>
    private const int UpdateList = 0, LateList = 1, FixedList = 2;

    private sealed class BehaviourList
    {
        public readonly int index;
        public readonly List<Behaviour> items = new();
        public readonly List<Behaviour> added = new();
        /// <summary>
        /// Signals that Apply has entries to drop; it is compared with zero and never used as an
        /// exact count.
        /// </summary>
        public int removedCount;
        public BehaviourList(int index) => this.index = index;
    }

    private static readonly BehaviourList[] Lists = { new(UpdateList), new(LateList), new(FixedList) };
    /// <summary>
    /// Caches the reflection result per type. It survives Reset because a type's overrides do not
    /// change.
    /// </summary>
    private static readonly Dictionary<Type, bool[]> Overrides = new();
    private static readonly List<Behaviour> StartQueue = new();
    private static readonly List<Behaviour> StartSwap = new();
    private static readonly List<Behaviour> DeferredAwake = new();
    /// <summary>
    /// Counts nested deferral blocks; while it is above zero, new behaviours are held in
    /// DeferredAwake.
    /// </summary>
    private static int _deferDepth;
    private static readonly List<(EngineObject obj, double due)> Doomed = new();
    private static readonly List<EngineObject> DoomedNow = new();
    private static readonly List<Action> Resets = new();
    private static readonly List<IEngineSystem> Systems = new();
    // Activation callbacks can activate other objects, so each nested change takes its own list.
    private static readonly Stack<List<Behaviour>> ListPool = new();
    /// <summary>
    /// Scaled time not yet used up by fixed steps, carried from frame to frame.
    /// </summary>
    private static double _fixedAccumulator;

    /// <summary>Fired after every fixed step (hosts and tests can observe the physics rate).</summary>
    internal static int fixedStepsThisFrame;

    /// <summary>Lets class-level game state clear itself when a new game starts.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every scene, object, routine and class-level value: a fresh process, as far as the game can tell.</summary>
    public static void Reset()
    {
        foreach (var l in Lists) { l.items.Clear(); l.added.Clear(); l.removedCount = 0; }
        StartQueue.Clear(); DeferredAwake.Clear(); Doomed.Clear(); DoomedNow.Clear();
        _deferDepth = 0;
        _fixedAccumulator = 0;
        foreach (var s in Systems) (s as IDisposable)?.Dispose();
        Systems.Clear();
        Scheduler.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Action[] resets;
        // Copied under the lock but run outside it, so a reset action may register another without
        // disturbing the loop.
        lock (Resets) resets = Resets.ToArray();
        foreach (var r in resets) r();
    }

    /// <summary>Joins a service to the frame, in its order; a service already joined stays where it is.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (Systems.Contains(system)) return;
        // Equal orders keep joining order: adding 10 to systems ordered 0, 10, 20 inserts at index
        // 2.
        int i = 0;
        while (i < Systems.Count && Systems[i].order <= system.order) i++;
        Systems.Insert(i, system);
    }

    public static void RemoveSystem(IEngineSystem system) => Systems.Remove(system);

    /// <summary>The joined service of this type, or null.</summary>
    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < Systems.Count; i++) if (Systems[i] is T t) return t;
        return null;
    }

    /// <summary>One whole frame: <see cref="RunFrame"/> then <see cref="EndFrame"/>.</summary>
    public static void Tick(float realDt)
    {
        RunFrame(realDt);
        EndFrame();
    }

    /// <summary>Phases 1 to 5 of the frame. The host renders after this and then calls <see cref="EndFrame"/>.</summary>
    public static void RunFrame(float realDt)
    {
        Time.BeginFrame(realDt);
        Input.BeginFrame();
        for (int s = 0; s < Systems.Count; s++) Systems[s].EarlyUpdate();

        // Fixed steps follow scaled time, so physics slows and stops with the time scale.
        _fixedAccumulator += Time.unscaledDeltaTime * Time.timeScale;
        fixedStepsThisFrame = 0;
        float fdt = Time.fixedDeltaTime;
        // With a step of 0.02, an accumulated 0.05 runs two steps and carries 0.01 over. The cap
        // of 20 bounds the work done after a long stall.
        while (_fixedAccumulator >= fdt && fixedStepsThisFrame < 20)
        {
            _fixedAccumulator -= fdt;
            fixedStepsThisFrame++;
            Time.inFixedStep = true;
            Time.AdvanceFixed();
            // Fixed steps come before RunStarts, so a behaviour still waiting for Start is skipped
            // here until a later frame.
            RunList(Lists[FixedList]);
            for (int s = 0; s < Systems.Count; s++) Systems[s].FixedStep(fdt);
            Scheduler.RunAfterFixedStep();
            Time.inFixedStep = false;
        }
        // Reaching the cap drops the remaining time; otherwise the backlog would force extra steps
        // in the following frames.
        if (fixedStepsThisFrame == 20) _fixedAccumulator = 0;

        // Must precede Update, since RunList skips behaviours that have not started. One enabled
        // during Update therefore waits for the next frame's Start.
        RunStarts();
        RunList(Lists[UpdateList]);
        for (int s = 0; s < Systems.Count; s++) Systems[s].Update();
        Scheduler.RunInvokes();
        Scheduler.RunCoroutines();
        RunList(Lists[LateList]);
        for (int s = 0; s < Systems.Count; s++) Systems[s].LateUpdate();
    }

    /// <summary>Phase 7: end-of-frame routines, destruction, pending scene loads.</summary>
    public static void EndFrame()
    {
        Scheduler.RunEndOfFrame();
        ProcessDestroys();
        SceneManager.ProcessEndOfFrame();
        // The second pass removes objects whose destruction was requested by the first pass's
        // callbacks or by the scene change, rather than leaving them for another frame.
        ProcessDestroys();
    }

    private static void RunStarts()
    {
        // Behaviours that arrive during Start get their Start in the same pass.
        while (StartQueue.Count > 0)
        {
            StartSwap.Clear();
            // Works on a copy, because Start can enable behaviours that add to StartQueue; the
            // outer loop then picks those up.
            StartSwap.AddRange(StartQueue);
            StartQueue.Clear();
            for (int i = 0; i < StartSwap.Count; i++)
            {
                var b = StartSwap[i];
                // Cleared before the checks, so a behaviour skipped for being inactive can be
                // queued again by its next Enable.
                b.startQueued = false;
                if (b.started || b.isDestroyed) continue;
                if (!b.isActiveAndEnabled) continue;
                // Set before the call, so a behaviour that switches itself off and on inside Start
                // is not queued a second time.
                b.started = true;
                b.CallStart();
            }
        }
        StartSwap.Clear();
    }

    private static void RunList(BehaviourList list)
    {
        Apply(list);
        var items = list.items;
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // Checked on each call because an earlier behaviour in the same pass may have disabled
            // this one, and its entry stays until the next Apply.
            if (!b.started || !b.isActiveAndEnabled) continue;
            switch (list.index)
            {
                case UpdateList: b.CallUpdate(); break;
                case LateList: b.CallLateUpdate(); break;
                default: b.CallFixedUpdate(); break;
            }
        }
    }

    private static void Apply(BehaviourList list)
    {
        if (list.removedCount > 0)
        {
            int idx = list.index;
            var items = list.items;
            int w = 0;
            for (int r = 0; r < items.Count; r++)
            {
                var b = items[r];
                // Compacts in place, keeping order: A, B (inactive), C becomes A, C. A behaviour
                // disabled and enabled again since the last pass simply stays, because its listed
                // flag kept Enable from adding it twice.
                if (b.isActiveAndEnabled) items[w++] = b;
                else b.listed[idx] = false;
            }
            items.RemoveRange(w, items.Count - w);
            list.removedCount = 0;
        }
        if (list.added.Count > 0)
        {
            list.items.AddRange(list.added);
            list.added.Clear();
        }
    }

    private static bool[] OverridesOf(Type t)
    {
        if (Overrides.TryGetValue(t, out var o)) return o;
        // A type that overrides only Update yields true, false, false and so never costs a call in
        // the other two lists.
        o = new[] { Overrides1(t, "Update"), Overrides1(t, "LateUpdate"), Overrides1(t, "FixedUpdate") };
        Overrides[t] = o;
        return o;
    }

    private static bool Overrides1(Type t, string method)
    {
        // The lookup finds the most derived version, so a declaring type other than Behaviour
        // means the method was overridden somewhere below it.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    // Lifecycle transitions.

    internal static void BeginDeferredAwake() => _deferDepth++;

    internal static void EndDeferredAwake(bool flush = true)
    {
        // Only the outermost block flushes: going from depth 2 to 1 returns early. With flush
        // false, the held behaviours wait for a later flush.
        if (--_deferDepth > 0 || !flush) return;
        FlushDeferred();
    }

    /// <summary>
    /// Awake and OnEnable for held-back behaviours, in creation order. Those of a scene that is
    /// still loading in the background wait for its activation.
    /// </summary>
    private static void FlushDeferred()
    {
        if (DeferredAwake.Count == 0) return;
        // Taken as a copy and cleared first, since Awake may add behaviours and the loop puts back
        // those whose scene is still loading.
        var pending = DeferredAwake.ToArray();
        DeferredAwake.Clear();
        foreach (var b in pending)
        {
            // A destroyed behaviour gets a null scene and falls through to Activate, which ignores
            // it.
            var scene = b.isDestroyed ? null : b.gameObject.transform.root.gameObject._scene;
            if (scene != null && !scene.isLoaded) DeferredAwake.Add(b);
            else Activate(b);
        }
    }

    internal static void AwakeScene(Scene scene) => FlushDeferred();

    internal static void OnBehaviourAdded(Behaviour b)
    {
        if (_deferDepth > 0 || !b.gameObject.activeInHierarchy)
        {
            // Outside a deferral, a behaviour on an inactive object is not held;
            // OnHierarchyActiveChanged finds it when the object becomes active.
            if (_deferDepth > 0) DeferredAwake.Add(b);
            return;
        }
        Activate(b);
    }

    /// <summary>Awake once when the object is active; OnEnable when also enabled.</summary>
    private static void Activate(Behaviour b)
    {
        if (b.isDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            // Set before the call, so activation triggered from within Awake cannot run Awake
            // again.
            b.awoken = true;
            b.CallAwake();
            // Awake may have destroyed or deactivated its own object, in which case OnEnable must
            // not follow.
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.enableCalled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        b.enableCalled = true;
        var o = OverridesOf(b.GetType());
        for (int i = 0; i < 3; i++)
        {
            // A behaviour still listed from before a disable keeps its entry, so it is not called
            // twice per pass.
            if (!o[i] || b.listed[i]) continue;
            b.listed[i] = true;
            Lists[i].added.Add(b);
        }
        if (!b.started && !b.startQueued) { b.startQueued = true; StartQueue.Add(b); }
        b.CallOnEnable();
    }

    private static void Disable(Behaviour b)
    {
        b.enableCalled = false;
        // Entries stay in place, as a pass over the list may be running; Apply removes them later.
        for (int i = 0; i < 3; i++) if (b.listed[i]) Lists[i].removedCount++;
        b.CallOnDisable();
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        // Before Awake only the flag changes; Activate reads it when the time comes.
        if (!b.awoken) return;
        if (b.enabled && b.gameObject.activeInHierarchy && !b.enableCalled) Enable(b);
        else if (!b.enabled && b.enableCalled) Disable(b);
    }

    internal static void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        var list = ListPool.Count > 0 ? ListPool.Pop() : new List<Behaviour>();
        go.CollectInChildren(list, includeInactive: true);
        try
        {
            if (active)
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var b = list[i];
                    // Contains prevents a second entry when an object is toggled repeatedly during
                    // a deferral.
                    if (_deferDepth > 0 && !b.awoken) { if (!DeferredAwake.Contains(b)) DeferredAwake.Add(b); continue; }
                    // Checked again for each behaviour, because an earlier callback may have
                    // deactivated part of the hierarchy.
                    if (b.gameObject.activeInHierarchy) Activate(b);
                }
            }
            else
            {
                for (int i = 0; i < list.Count; i++)
                {
                    var b = list[i];
                    if (b.enableCalled && !b.gameObject.activeInHierarchy) Disable(b);
                }
                Scheduler.StopAllOn(go);
            }
        }
        finally
        {
            list.Clear();
            ListPool.Push(list);
        }
    }

    // Destruction.

    internal static void ScheduleDestroy(EngineObject obj, float delay)
    {
        // A negative delay counts as zero. A delay of 2 requested at game time 10 falls due at 12.
        Doomed.Add((obj, Time.timeAsDouble + Math.Max(0f, delay)));
    }

    private static void ProcessDestroys()
    {
        if (Doomed.Count == 0) return;
        double now = Time.timeAsDouble;
        DoomedNow.Clear();
        // Walks backwards so RemoveAt does not shift entries still to be visited. The second
        // backward loop restores request order: A, B, C is collected as C, B, A and destroyed as
        // A, B, C.
        for (int i = Doomed.Count - 1; i >= 0; i--)
        {
            if (Doomed[i].due <= now || Doomed[i].obj.isDestroyed)
            {
                DoomedNow.Add(Doomed[i].obj);
                Doomed.RemoveAt(i);
            }
        }
        for (int i = DoomedNow.Count - 1; i >= 0; i--) DestroyNow(DoomedNow[i]);
        DoomedNow.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.isDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Must stand before the Component case, since a Transform is also a Component;
            // destroying one takes its whole object.
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        if (go.isDestroyed) return;
        var ch = go.transform._children;
        // Children go first, while this object is not yet marked destroyed: each child's parent
        // test uses the overloaded !=, and a destroyed parent would send it to RemoveRoot instead.
        // Backwards, because each child removes itself from this list.
        for (int i = ch.Count - 1; i >= 0; i--) DestroyGameObject(ch[i].gameObject);
        for (int i = go._components.Count - 1; i >= 0; i--)
            if (go._components[i] is not Transform) DestroyComponent(go._components[i]);
        go.isDestroyed = true;
        go.transform.isDestroyed = true;
        var parent = go.transform._parent;
        if (parent != null) parent._children.Remove(go.transform);
        else SceneManager.RemoveRoot(go);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.isDestroyed) return;
        if (c is Behaviour b)
        {
            // OnDisable comes before OnDestroy, and a behaviour that never had Awake gets no
            // OnDestroy. The destroyed flag is set afterwards, so the component still compares as
            // non-null inside both callbacks.
            if (b.enableCalled) Disable(b);
            if (b.awoken) b.CallOnDestroy();
            b.isDestroyed = true;
            DeferredAwake.Remove(b);
        }
        c.isDestroyed = true;
        c.OnDetached();
        // Removal still finds the component after it is marked destroyed, because
        // EngineObject.Equals compares references while only == treats it as null.
        c.gameObject.RemoveComponent(c);
    }

    internal static void OnSceneUnloaded(Scene scene)
    {
        for (int s = 0; s < Systems.Count; s++) Systems[s].OnSceneUnloaded(scene);
    }

    // A fault in one script must not stop the frame for every other one.

    internal static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Error($"Exception in {b.GetType().Name}.{what} on '{SafeName(b)}': {e}"); }
    }

    internal static void Guard<T>(Behaviour b, T arg, Action<Behaviour, T> call)
    {
        try { call(b, arg); }
        catch (Exception e) { Log.Error($"Exception in {b.GetType().Name} callback on '{SafeName(b)}': {e}"); }
    }

    /// <summary>
    /// Reads the field with a null check, so building the log message cannot fail on a behaviour
    /// without an owner.
    /// </summary>
    private static string SafeName(Behaviour b) => b._gameObject?.name ?? "?";
}
