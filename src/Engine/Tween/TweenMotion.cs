/*
 * Blends local rotation and local position from a captured start to a target, each with its own
 * clock, ease and running flag. A Begin call overwrites the state of its kind, then Update
 * advances both through Step until their time is up. A running motion rewrites its value on each
 * step, so changes made elsewhere are lost.
 */
using System.Numerics;

namespace ZephDrive.Engine.Tween;

/// <summary>Runs an object's rotation and position motions frame by frame, in game time.</summary>
public sealed class TweenMotion : Behaviour
{
    private Quaternion _fromRotation, _toRotation;
    private Vector3 _fromPosition, _toPosition;
    private float _rotationTime, _rotationElapsed, _moveTime, _moveElapsed;
    private EaseType _rotationEase, _moveEase;

    public bool rotating { get; private set; }
    public bool moving { get; private set; }

    internal TweenMotion BeginRotation(Vector3 angles, float time, EaseType ease)
    {
        _fromRotation = transform.localRotation;
        // Slerp takes the shorter arc, so a turn from 0 to 270 degrees about one axis goes 90
        // degrees backwards.
        _toRotation = Quaternion.Euler(angles);
        _rotationTime = time;
        _rotationElapsed = 0f;
        _rotationEase = ease;
        rotating = true;
        // Zero or negative time makes t 1, so the target is set before this returns.
        if (time <= 0f) Step(0f);
        return this;
    }

    internal TweenMotion BeginMove(Vector3 position, float time, EaseType ease)
    {
        _fromPosition = transform.localPosition;
        _toPosition = position;
        _moveTime = time;
        _moveElapsed = 0f;
        _moveEase = ease;
        moving = true;
        if (time <= 0f) Step(0f);
        return this;
    }

    public void StopAll() => rotating = moving = false;

    protected override void Update() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        if (rotating)
        {
            _rotationElapsed += dt;
            float t = _rotationTime > 0f ? _rotationElapsed / _rotationTime : 1f;
            transform.localRotation = Quaternion.Slerp(_fromRotation, _toRotation, Ease.Evaluate(_rotationEase, t));
            if (t >= 1f) rotating = false;
        }
        if (moving)
        {
            _moveElapsed += dt;
            // May pass 1: 1.1 s of a 1 s move gives 1.1, which Evaluate clamps, so the last step
            // ends on the target.
            float t = _moveTime > 0f ? _moveElapsed / _moveTime : 1f;
            transform.localPosition = Vector3.Lerp(_fromPosition, _toPosition, Ease.Evaluate(_moveEase, t));
            if (t >= 1f) moving = false;
        }
    }
}
