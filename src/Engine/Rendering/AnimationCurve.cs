/*
 * Evaluates a value over time from keyframes held in ascending time order. The constructor, the
 * keys setter and AddKey all keep that order, and Evaluate relies on it to find the two keys
 * around a time. The array is cloned on the way in and out, so reordering a caller's copy cannot
 * unsort the curve. The static factories only choose tangents, then hand the keys to the
 * constructor.
 */
using System;

namespace ZephDrive.Engine.Rendering;

/// <summary>A value over time through keyframes, as a cubic Hermite spline; held flat before the first and after the last key.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set { _keys = (Keyframe[])value.Clone(); Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>Adds a key (flat tangents) and returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var k = new Keyframe(time, value);
        // Keys with an equal time are skipped too, so the new key lands after them: adding time 1
        // to keys at 0, 1 and 2 returns index 2.
        int i = 0;
        while (i < _keys.Length && _keys[i].time <= time) i++;
        var next = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, next, i);
        next[i] = k;
        Array.Copy(_keys, i, next, i + 1, _keys.Length - i);
        _keys = next;
        return i;
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        // The end checks leave a time strictly between the first and last key, so the search stops
        // inside the array.
        int hi = 1;
        while (k[hi].time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float t = (time - a.time) / span;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are slopes per unit of time, so they are scaled by span to match t in 0..1.
        // Halfway from 0 to 10 with flat tangents, h00 and h01 are both 0.5 and the result is 5.
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Starts and ends flat: a smooth ease in and out.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Straight lines through the points (time, value, time, value, ...), for code-written clips.</summary>
    public static AnimationCurve Piecewise(params float[] timeValuePairs)
    {
        // Integer division drops a trailing time that has no value.
        int n = timeValuePairs.Length / 2;
        var keys = new Keyframe[n];
        for (int i = 0; i < n; i++) keys[i] = new Keyframe(timeValuePairs[i * 2], timeValuePairs[i * 2 + 1]);
        for (int i = 0; i < n; i++)
        {
            // Matching slopes at both ends of a segment reduce the spline to a line. They are
            // taken in argument order, before the constructor sorts, so the points must come in
            // ascending time.
            float inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            float outSlope = i < n - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i].inTangent = inSlope;
            keys[i].outTangent = outSlope;
        }
        return new AnimationCurve(keys);
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time != a.time ? (b.value - a.value) / (b.time - a.time) : 0f;
}
