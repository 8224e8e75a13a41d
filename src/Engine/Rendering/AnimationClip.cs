using System;
using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A code-defined animation: curves on the animated object's (or a named child's) local position, rotation,
/// scale, active flag or any value with a setter, and/or a <see cref="sampler"/> called with the normalized
/// time, plus events at times. One clip can drive many objects; it holds no per-object state.
/// </summary>
public sealed class AnimationClip
{
    internal readonly struct Binding
    {
        public readonly string path;
        public readonly ClipProperty property;
        public readonly Action<GameObject, float>? setter;
        public readonly AnimationCurve curve;

        public Binding(string path, ClipProperty property, Action<GameObject, float>? setter, AnimationCurve curve)
        {
            this.path = path; this.property = property; this.setter = setter; this.curve = curve;
        }
    }

    private readonly List<Binding> _bindings = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public string name;
    public WrapMode wrapMode = WrapMode.Default;
    /// <summary>Called after the curves with the animated object and the normalized time (0..1 through the clip).</summary>
    public Action<GameObject, float>? sampler;

    public AnimationClip(string name) => this.name = name;

    public AnimationClip(string name, float length, bool loop, Action<GameObject, float>? sampler = null)
    {
        this.name = name;
        _length = length;
        wrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        this.sampler = sampler;
    }

    /// <summary>Seconds. Set explicitly, or the last key time of the curves (1 s when there are none).</summary>
    public float length
    {
        get
        {
            if (_length.HasValue) return MathF.Max(_length.Value, 0f);
            float max = 0f;
            foreach (var b in _bindings)
                if (b.curve.length > 0) max = MathF.Max(max, b.curve[b.curve.length - 1].time);
            return max > 0f ? max : 1f;
        }
        set => _length = value;
    }

    public bool isLooping => wrapMode == WrapMode.Loop || wrapMode == WrapMode.PingPong;

    /// <summary>Drives a transform value (or the active flag) of the object at <paramref name="relativePath"/> ("" is the animated object itself).</summary>
    public void SetCurve(string relativePath, ClipProperty property, AnimationCurve curve)
    {
        if (property == ClipProperty.Custom) throw new ArgumentException("A custom curve needs a setter", nameof(property));
        _bindings.Add(new Binding(relativePath ?? "", property, null, curve));
    }

    /// <summary>Drives any value: the setter gets the object at the path and the curve's value.</summary>
    public void SetCurve(string relativePath, Action<GameObject, float> setter, AnimationCurve curve) =>
        _bindings.Add(new Binding(relativePath ?? "", ClipProperty.Custom, setter ?? throw new ArgumentNullException(nameof(setter)), curve));

    public void ClearCurves() => _bindings.Clear();

    public void AddEvent(AnimationEvent evt)
    {
        int i = 0;
        while (i < _events.Count && _events[i].time <= evt.time) i++;
        _events.Insert(i, evt);
    }

    public AnimationEvent AddEvent(float time, Action function, string functionName = "")
    {
        var e = new AnimationEvent(time, function, functionName);
        AddEvent(e);
        return e;
    }

    public IReadOnlyList<AnimationEvent> events => _events;
    internal int bindingCount => _bindings.Count;
    internal string BindingPath(int i) => _bindings[i].path;

    /// <summary>Poses <paramref name="root"/> as at <paramref name="time"/> seconds into the clip (clamped), events not fired.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var targets = new GameObject?[_bindings.Count];
        Resolve(root, targets);
        Sample(root, targets, Mathf.Clamp(time, 0f, length));
    }

    internal void Resolve(GameObject root, GameObject?[] targets)
    {
        for (int i = 0; i < _bindings.Count && i < targets.Length; i++)
        {
            var path = _bindings[i].path;
            targets[i] = path.Length == 0 ? root : root.transform.Find(path)?.gameObject;
        }
    }

    /// <summary>Applies the curves and sampler at a clip-local time (already wrapped into 0..length).</summary>
    internal void Sample(GameObject root, GameObject?[] targets, float localTime)
    {
        for (int i = 0; i < _bindings.Count && i < targets.Length; i++)
        {
            var go = targets[i];
            if (go == null) continue;
            var b = _bindings[i];
            float v = b.curve.Evaluate(localTime);
            var t = go.transform;
            switch (b.property)
            {
                case ClipProperty.LocalPositionX: { var p = t.localPosition; p.X = v; t.localPosition = p; break; }
                case ClipProperty.LocalPositionY: { var p = t.localPosition; p.Y = v; t.localPosition = p; break; }
                case ClipProperty.LocalPositionZ: { var p = t.localPosition; p.Z = v; t.localPosition = p; break; }
                case ClipProperty.LocalEulerX: { var e = t.localEulerAngles; e.X = v; t.localEulerAngles = e; break; }
                case ClipProperty.LocalEulerY: { var e = t.localEulerAngles; e.Y = v; t.localEulerAngles = e; break; }
                case ClipProperty.LocalEulerZ: { var e = t.localEulerAngles; e.Z = v; t.localEulerAngles = e; break; }
                case ClipProperty.LocalScaleX: { var s = t.localScale; s.X = v; t.localScale = s; break; }
                case ClipProperty.LocalScaleY: { var s = t.localScale; s.Y = v; t.localScale = s; break; }
                case ClipProperty.LocalScaleZ: { var s = t.localScale; s.Z = v; t.localScale = s; break; }
                case ClipProperty.Active: go.SetActive(v > 0.5f); break;
                case ClipProperty.Custom: b.setter!(go, v); break;
            }
        }
        float len = length;
        sampler?.Invoke(root, len > 0f ? localTime / len : 1f);
    }

    /// <summary>
    /// Fires the events passed when playback moves from <paramref name="from"/> to <paramref name="to"/>
    /// seconds (unwrapped: a looping clip at 2.5 lengths is half-way through its third pass). An event
    /// exactly at <paramref name="from"/> fires only when <paramref name="includeFrom"/> (a fresh start).
    /// </summary>
    internal void FireEvents(float from, float to, bool includeFrom, bool looping, string owner)
    {
        if (_events.Count == 0 || from == to && !includeFrom) return;
        float len = length;
        if (!looping || len <= 0f)
        {
            float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
            lo = Mathf.Clamp(lo, 0f, len); hi = Mathf.Clamp(hi, 0f, len);
            bool forward = to >= from;
            for (int i = 0; i < _events.Count; i++)
            {
                float et = _events[i].time;
                bool hit = forward ? (et > lo || (includeFrom && et >= lo)) && et <= hi : (et < hi || (includeFrom && et <= hi)) && et >= lo;
                if (hit && (from != to || et == from)) Invoke(_events[i], owner);
            }
            return;
        }
        // Looping: walk each pass the move covers (a long frame can cover several; cap the work).
        bool fwd = to >= from;
        float start = fwd ? from : to, end = fwd ? to : from;
        int firstPass = (int)MathF.Floor(start / len), lastPass = (int)MathF.Floor(end / len);
        if (lastPass - firstPass > 4) firstPass = lastPass - 4;
        for (int pass = firstPass; pass <= lastPass; pass++)
            for (int i = 0; i < _events.Count; i++)
            {
                float at = pass * len + _events[i].time;
                bool hit = fwd ? (at > start || (includeFrom && at >= start)) && at <= end : (at < end || (includeFrom && at <= end)) && at >= start;
                if (hit) Invoke(_events[i], owner);
            }
    }

    private void Invoke(AnimationEvent e, string owner)
    {
        if (e.function == null) return;
        try { e.function(); }
        catch (Exception ex) { Log.Error($"Exception in animation event '{e.functionName}' of clip '{name}' on '{owner}': {ex}"); }
    }

    public override string ToString() => $"AnimationClip {name} ({length:F2} s)";
}
