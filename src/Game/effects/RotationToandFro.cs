using System;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>Swings the object's local rotation to <see cref="Rotation"/> and back for ever, easing in and out (cubic).</summary>
public sealed class RotationToandFro : Behaviour
{
    /// <summary>Target local rotation, degrees.</summary>
    public Vector3 Rotation;
    /// <summary>Seconds for one swing.</summary>
    public float AnimationTime = 1f;

    private Quaternion _from;
    private Quaternion _to;
    private float _t;

    protected override void Start()
    {
        _from = transform.localRotation;
        _to = Engine.Rotation.Euler(Rotation.X, Rotation.Y, Rotation.Z);
        _t = 0f;
    }

    protected override void Update()
    {
        if (!(AnimationTime > 0f)) return;
        _t += Time.deltaTime / AnimationTime;
        // Time runs 0..2: out and back.
        while (_t >= 2f) _t -= 2f;
        float p = _t <= 1f ? _t : 2f - _t;
        transform.localRotation = Quaternion.Slerp(_from, _to, EaseInOutCubic(p));
    }

    public static float EaseInOutCubic(float p) =>
        p < 0.5f ? 4f * p * p * p : 1f - MathF.Pow(-2f * p + 2f, 3f) / 2f;
}
