using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// A gate, barrier or hatch that turns (local angles) or slides (local position) between a closed and an
/// open pose in 1 s at an even pace. A new command starts from wherever the object is, so a gate sent back
/// halfway turns round where it stands.
/// </summary>
public sealed class OpenableObject : Behaviour
{
    public const float Duration = 1f;

    public bool isOpen;
    public OpenMode Mode = OpenMode.Rotate;
    public Vector3 _Open = new(45f, 0f, 0f);
    public Vector3 _Close = Vector3.Zero;

    private Vector3 _from, _to;
    private float _elapsed = Duration;

    /// <summary>Whether a movement is under way.</summary>
    public bool isMoving => _elapsed < Duration;

    public void Open()
    {
        isOpen = true;
        Animation(_Open);
    }

    public void Close()
    {
        isOpen = false;
        Animation(_Close);
    }

    public void Toggle()
    {
        if (isOpen) Close();
        else Open();
    }

    public void Animation(Vector3 Value)
    {
        _from = Current();
        _to = Value;
        _elapsed = 0f;
    }

    /// <summary>The pose now: local angles when turning, local position when sliding.</summary>
    public Vector3 Current() => Mode == OpenMode.Rotate ? Rotation.ToEuler(transform.localRotation) : transform.localPosition;

    protected override void Update()
    {
        if (_elapsed >= Duration) return;
        _elapsed += Time.deltaTime;
        float t = _elapsed >= Duration ? 1f : _elapsed / Duration;
        var pose = Mode == OpenMode.Rotate ? LerpAngles(_from, _to, t) : Vector3.Lerp(_from, _to, t);
        if (Mode == OpenMode.Rotate) transform.localRotation = Rotation.Euler(pose.X, pose.Y, pose.Z);
        else transform.localPosition = pose;
    }

    // Each angle goes the short way round, as a turn to a rotation does.
    private static Vector3 LerpAngles(Vector3 a, Vector3 b, float t) =>
        new(a.X + Mathf.DeltaAngle(a.X, b.X) * t, a.Y + Mathf.DeltaAngle(a.Y, b.Y) * t, a.Z + Mathf.DeltaAngle(a.Z, b.Z) * t);
}
