using System;
using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Plays named clips directly, without a state machine (doors, barriers, simple loops). Play(name) stops
/// the others and plays that clip from where its time stands; a clip that plays out in Once mode stops and
/// rewinds to 0, leaving the object in its last pose. Steps after the behaviours' updates, in game time.
/// </summary>
public sealed class Animation : Behaviour, IListed
{
    private static readonly ActiveList<Animation> Enabled = new();

    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<AnimationClip, GameObject?[]> _targets = new();

    /// <summary>The default clip, played by Play() and at start when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    public WrapMode wrapMode = WrapMode.Default;

    int IListed.listSlot { get; set; } = -1;

    static Animation() => GameEngine.RegisterReset(Enabled.Clear);

    protected override void OnEnable()
    {
        Enabled.Add(this);
        AnimationSystem.Ensure();
        if (playAutomatically && clip != null && !isPlaying) Play();
    }

    protected override void OnDisable() => Enabled.Remove(this);

    public void AddClip(AnimationClip newClip, string newName)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == newName) { _states.RemoveAt(i); break; }
        _states.Add(new AnimationState(newName, newClip));
    }

    public void RemoveClip(string clipName)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == clipName) { _states.RemoveAt(i); return; }
    }

    public int GetClipCount() { EnsureDefault(); return _states.Count; }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string stateName]
    {
        get
        {
            EnsureDefault();
            for (int i = 0; i < _states.Count; i++) if (_states[i].name == stateName) return _states[i];
            return null;
        }
    }

    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++) if (_states[i].enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string stateName) => this[stateName]?.enabled ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>Stops the other clips and plays this one from its current time. False for an unknown name.</summary>
    public bool Play(string stateName)
    {
        var s = this[stateName];
        if (s == null)
        {
            Log.Warning($"The animation state {stateName} could not be played because it couldn't be found on '{name}'");
            return false;
        }
        for (int i = 0; i < _states.Count; i++)
            if (!ReferenceEquals(_states[i], s)) { _states[i].enabled = false; _states[i].time = 0f; }
        if (!s.enabled) s._fresh = true;
        s.enabled = true;
        return true;
    }

    /// <summary>No blending here: the same as <see cref="Play(string)"/>.</summary>
    public void CrossFade(string stateName, float fadeLength = 0.3f) => Play(stateName);

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) { _states[i].enabled = false; _states[i].time = 0f; }
    }

    public void Stop(string stateName)
    {
        var s = this[stateName];
        if (s != null) { s.enabled = false; s.time = 0f; }
    }

    public void Rewind(string stateName)
    {
        var s = this[stateName];
        if (s != null) s.time = 0f;
    }

    public void Rewind()
    {
        for (int i = 0; i < _states.Count; i++) _states[i].time = 0f;
    }

    /// <summary>Poses the object as the playing clips stand now, without moving them on.</summary>
    public void Sample()
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].enabled) Pose(_states[i], WrapOf(_states[i]));
    }

    private void EnsureDefault()
    {
        if (clip == null) return;
        for (int i = 0; i < _states.Count; i++) if (ReferenceEquals(_states[i].clip, clip)) return;
        _states.Add(new AnimationState(clip.name, clip));
    }

    private WrapMode WrapOf(AnimationState s)
    {
        if (s.wrapMode != WrapMode.Default) return s.wrapMode;
        if (wrapMode != WrapMode.Default) return wrapMode;
        return s.clip.wrapMode == WrapMode.Default ? WrapMode.Once : s.clip.wrapMode;
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.enabled) continue;
            var wrap = WrapOf(s);
            float len = s.clip.length;
            float from = s.time;
            float to = from + dt * s.speed;
            bool looping = wrap == WrapMode.Loop || wrap == WrapMode.PingPong;
            // Events follow the clip's own time line; a ping-pong's turning back has none to follow.
            if (wrap != WrapMode.PingPong) s.clip.FireEvents(from, to, s._fresh, looping, name);
            s._fresh = false;
            if (!s.enabled) continue; // an event stopped it
            if (looping || wrap == WrapMode.ClampForever)
            {
                s.time = wrap == WrapMode.ClampForever ? Mathf.Clamp(to, 0f, len) : to;
                Pose(s, wrap);
                continue;
            }
            bool ended = s.speed >= 0f ? to >= len : to <= 0f;
            s.time = Mathf.Clamp(to, 0f, len);
            Pose(s, wrap);
            if (ended) { s.enabled = false; s.time = 0f; }
        }
    }

    private void Pose(AnimationState s, WrapMode wrap)
    {
        float len = s.clip.length;
        float local = wrap switch
        {
            WrapMode.Loop => len > 0f ? Mathf.Repeat(s.time, len) : 0f,
            WrapMode.PingPong => Mathf.PingPong(s.time, len),
            _ => Mathf.Clamp(s.time, 0f, len),
        };
        s.clip.Sample(gameObject, Targets(s.clip), local);
    }

    private GameObject?[] Targets(AnimationClip c)
    {
        if (!_targets.TryGetValue(c, out var t) || t.Length != c.bindingCount)
        {
            t = new GameObject?[c.bindingCount];
            c.Resolve(gameObject, t);
            _targets[c] = t;
        }
        return t;
    }

    internal static void StepAll(List<Animation> scratch)
    {
        scratch.Clear();
        for (int i = 0; i < Enabled.Count; i++) scratch.Add(Enabled[i]);
        float dt = Time.deltaTime;
        for (int i = 0; i < scratch.Count; i++)
        {
            var a = scratch[i];
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Error($"Exception in animation on '{a.name}': {e}"); }
        }
    }
}
