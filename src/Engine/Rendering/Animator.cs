/*
 * Plays a controller's state machine on one object. AnimationSystem calls StepAll each frame,
 * which goes through Step to Update, where transitions are tested, time advances, clip events fire
 * and the pose is written. Parameter values are kept per animator in an array that shares its
 * indices with the controller's parameter list, and SyncParameters must bring it to the right size
 * before it is used. Enter sets the state, its time and the fresh flag together, without posing
 * the object.
 */
using System;
using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: each frame (after the behaviours' updates) it
/// takes at most one transition whose conditions hold, moves the state's clip on by the frame time × speed,
/// fires the clip's events, takes an exit-time transition reached on the way, and poses the object.
/// Disabling the animator (or hiding its object) puts it back to the default state and parameter values,
/// unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed class Animator : Behaviour, IListed
{
    private static readonly ActiveList<Animator> Enabled = new();

    private AnimatorController? _controller;
    /// <summary>
    /// Slot i belongs to the controller's parameter i. SetBool and SetTrigger store 0 or 1, and
    /// integers are stored as floats, so they are exact only up to 16,777,216.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    /// <summary>
    /// Seconds into the state, left unwrapped: on a looping 2 s clip it reaches 5 during the third
    /// pass. FireEvents needs this to tell passes apart, and Sample wraps it for posing.
    /// </summary>
    private float _stateTime;
    /// <summary>
    /// Set on entering a state and cleared after the next FireEvents call, so an event exactly at
    /// the entry time fires once instead of being skipped.
    /// </summary>
    private bool _fresh;
    /// <summary>
    /// Objects found for each clip's binding paths, kept so that the hierarchy is not searched
    /// every frame.
    /// </summary>
    private readonly Dictionary<AnimationClip, GameObject?[]> _targets = new();
    private HashSet<string>? _warned;
    /// <summary>
    /// Separates the first enable from later ones, so parameters set or a state played before the
    /// first enable are not wiped by Rebind.
    /// </summary>
    private bool _everEnabled;

    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool keepAnimatorStateOnDisable;

    int IListed.listSlot { get; set; } = -1;

    static Animator() => GameEngine.RegisterReset(Enabled.Clear);

    internal static IReadOnlyList<Animator> active => Enabled.items;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            // Rebind reads the controller, so it is stored first. Assigning one, even the same one
            // again, resets the parameters and restarts the default state.
            _controller = value;
            _targets.Clear();
            Rebind();
        }
    }

    public bool hasBoundPlayables => _controller != null && _state != null;
    public int parameterCount => _controller?._parameters.Count ?? 0;

    protected override void OnEnable()
    {
        Enabled.Add(this);
        AnimationSystem.Ensure();
        if (_everEnabled && !keepAnimatorStateOnDisable) Rebind();
        _everEnabled = true;
    }

    protected override void OnDisable() => Enabled.Remove(this);

    /// <summary>Back to the default state at its start, every parameter at its default.</summary>
    public void Rebind()
    {
        SyncParameters(reset: true);
        // With no default state the current state becomes null, and Update enters one as soon as
        // the controller has it.
        var s = _controller?.defaultState;
        if (s != null) Enter(s, 0f);
        else _state = null;
    }

    // Parameters.

    public void SetTrigger(string name) => Set(name, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorControllerParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorControllerParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorControllerParameterType.Int);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) > 0.5f;
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorControllerParameterType.Trigger) > 0.5f;

    private void Set(string name, float value, AnimatorControllerParameterType type)
    {
        int i = Index(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        int i = Index(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (_controller == null) return -1;
        // The shared controller may have gained parameters since the last call. Without this, the
        // index found below could lie past the end of the values.
        SyncParameters(reset: false);
        int i = _controller.IndexOfParameter(name);
        if (i < 0) { Warn(name, $"Parameter '{name}' does not exist in animator '{this.name}'"); return -1; }
        var declared = _controller._parameters[i].type;
        // Bools and triggers share storage on the platform; a float written as an int is just as usable.
        bool compatible = declared == type
            || (IsFlag(declared) && IsFlag(type))
            || (IsNumber(declared) && IsNumber(type));
        if (!compatible) { Warn(name, $"Parameter '{name}' of animator '{this.name}' is a {declared}, not a {type}"); return -1; }
        return i;
    }

    private static bool IsFlag(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
    private static bool IsNumber(AnimatorControllerParameterType t) => t is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;

    private void Warn(string key, string message)
    {
        // One warning per key for each animator, so a bad name used every frame does not flood the
        // log.
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning(message);
    }

    private void SyncParameters(bool reset)
    {
        var ps = _controller?._parameters;
        int n = ps?.Count ?? 0;
        // AddParameter only appends, so comparing lengths is enough to notice new parameters.
        if (!reset && _values.Length == n) return;
        // Growing from 2 to 3 parameters keeps slots 0 and 1 and gives slot 2 its default. A reset
        // keeps nothing and reuses the array when its size already fits.
        int keep = reset ? 0 : Math.Min(_values.Length, n);
        var next = n == _values.Length ? _values : new float[n];
        for (int i = keep; i < n; i++) next[i] = ps![i].defaultValue;
        if (!ReferenceEquals(next, _values)) Array.Copy(_values, next, keep);
        _values = next;
    }

    // States.

    /// <summary>Jumps to a state by name, at a normalized time (0 = its start). Unknown names are logged and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            // The prefix keeps a state name from sharing a warning key with a parameter of the
            // same name.
            Warn("state:" + stateName, $"Animator.Play: state '{stateName}' not found in animator '{name}'");
            return;
        }
        // Playing the state that is already current restarts it. A NaN or infinite start falls
        // back to 0, as it would otherwise stay in the state time.
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_state == null) return default;
        // The normalized time is not wrapped, so 2.5 means halfway through the third pass of a
        // looping clip.
        float len = StateLength(_state);
        return new AnimatorStateInfo(_state.name, len > 0f ? _stateTime / len : 0f, len, _state.speed, _state.motion?.isLooping ?? false);
    }

    /// <summary>Always false: transitions switch at once.</summary>
    public bool IsInTransition(int layerIndex) => false;

    public string? currentStateName => _state?.name;

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        // The start is a fraction of this state's own length: 0.25 of a 4 s clip is 1 s.
        _stateTime = normalizedTime * StateLength(s);
        _fresh = true;
    }

    /// <summary>
    /// A state without a clip counts as 1 s long, so its time still runs and its exit times can be
    /// reached.
    /// </summary>
    private static float StateLength(AnimatorState s) => s.motion?.length ?? 1f;

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds of its own time (before <see cref="speed"/>).</summary>
    public void Update(float deltaTime)
    {
        if (_controller == null) return;
        if (_state == null)
        {
            // The controller got its states after it was assigned.
            if (_controller.defaultState == null) return;
            Enter(_controller.defaultState, 0f);
        }
        SyncParameters(reset: false);
        // Tested before time moves, so a trigger set earlier in the frame acts now and the whole
        // step goes to the new state. The result is kept to hold the step to one transition.
        bool moved = TryTransition();
        // Read only after the test above, which may have replaced the state.
        var s = _state!;
        float rate = speed * s.speed;
        // A parameter the controller lacks reads as 0, which holds the state still.
        if (s.speedParameter != null) rate *= GetFloat(s.speedParameter);
        float from = _stateTime;
        _stateTime += deltaTime * rate;
        var clip = s.motion;
        if (clip != null) clip.FireEvents(from, _stateTime, _fresh, clip.isLooping, name);
        _fresh = false;
        // The state that played shows where it got to (its last pose when it is about to be left), then
        // exit times reached on the way are taken and the new state shows its start.
        Sample();
        // An event callback may have called Play or swapped the controller. The reference check
        // then leaves that choice alone, and also rules out a null state, which TryTransition
        // cannot take.
        if (!moved && ReferenceEquals(s, _state) && TryTransition()) Sample();
    }

    internal void Step()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Update(dt);
    }

    private bool TryTransition()
    {
        var c = _controller!;
        var current = _state!;
        var any = c._anyState;
        // Any-state transitions come before the state's own, and within each list the first one
        // ready wins, so the order of adding is the priority.
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Otherwise a bool that stays true would re-enter the same state on every step and
            // hold it at its start.
            if (!t.canTransitionToSelf && ReferenceEquals(t.destinationState, current)) continue;
            if (Ready(t, current)) { Take(t); return true; }
        }
        var own = current._transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], current)) { Take(own[i]); return true; }
        return false;
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState from)
    {
        if (t.hasExitTime)
        {
            float len = StateLength(from);
            // Compared unwrapped, so on a looping clip an exit time of 0.9 stays reached in later
            // passes while time runs forward. A zero-length clip counts as finished.
            float normalized = len > 0f ? _stateTime / len : 1f;
            // With neither an exit time nor a condition, a transition is never taken.
            if (normalized < t.exitTime) return false;
        }
        else if (t._conditions.Count == 0) return false;
        var conds = t._conditions;
        // Every condition must hold, and one naming an unknown parameter blocks the transition
        // without a warning.
        for (int i = 0; i < conds.Count; i++)
        {
            var cond = conds[i];
            int p = _controller!.IndexOfParameter(cond.parameter);
            if (p < 0) return false;
            float v = _values[p];
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > cond.threshold,
                AnimatorConditionMode.Less => v < cond.threshold,
                AnimatorConditionMode.Equals => v == cond.threshold,
                AnimatorConditionMode.NotEqual => v != cond.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        // A transition uses up the triggers it tested.
        var conds = t._conditions;
        // Bools and numbers keep their values, so only triggers need setting again.
        for (int i = 0; i < conds.Count; i++)
        {
            int p = _controller!.IndexOfParameter(conds[i].parameter);
            if (p >= 0 && _controller._parameters[p].type == AnimatorControllerParameterType.Trigger) _values[p] = 0f;
        }
        // The offset is a fraction of the destination's length: 0.5 enters a 2 s clip at 1 s.
        Enter(t.destinationState, t.offset);
    }

    private void Sample()
    {
        var clip = _state?.motion;
        if (clip == null) return;
        float len = clip.length;
        float local;
        // AnimationClip.Sample expects a time within the clip. Ping-pong is tested first because
        // isLooping is true for it as well. A clip that does not loop holds its last pose: 2.5 s
        // into a 2 s clip gives 2.
        if (clip.wrapMode == WrapMode.PingPong) local = Mathf.PingPong(_stateTime, len);
        else if (clip.isLooping) local = len > 0f ? Mathf.Repeat(_stateTime, len) : 0f;
        else local = Mathf.Clamp(_stateTime, 0f, len);
        clip.Sample(gameObject, Targets(clip), local);
    }

    private GameObject?[] Targets(AnimationClip clip)
    {
        // Paths are resolved again for a clip not seen before, a changed number of bindings or a
        // destroyed target.
        if (!_targets.TryGetValue(clip, out var t) || t.Length != clip.bindingCount || HasLost(t))
        {
            t = new GameObject?[clip.bindingCount];
            clip.Resolve(gameObject, t);
            _targets[clip] = t;
        }
        return t;
    }

    private static bool HasLost(GameObject?[] targets)
    {
        // A null slot, left by a path that was not found, does not count as lost, so a missing
        // child does not cause a search every frame.
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] is { } go && go.isDestroyed) return true;
        return false;
    }

    internal static void StepAll(List<Animator> scratch)
    {
        // Works on a copy, because callbacks run during a step can enable or disable animators and
        // so change the shared list.
        scratch.Clear();
        for (int i = 0; i < Enabled.Count; i++) scratch.Add(Enabled[i]);
        for (int i = 0; i < scratch.Count; i++)
        {
            var a = scratch[i];
            // An animator stepped earlier in this loop may have disabled this one since the copy
            // was made.
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(); }
            catch (Exception e) { Log.Error($"Exception in animator on '{a.name}': {e}"); }
        }
    }
}
