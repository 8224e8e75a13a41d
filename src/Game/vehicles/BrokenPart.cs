using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Vehicles;

/// <summary>
/// A part held on a vehicle by a joint. When the joint breaks the part leaves the vehicle: it keeps the
/// speed it had, tumbles down to the ground and slides to a stop where it fell.
/// </summary>
public sealed class BrokenPart : Behaviour
{
    public const float FallSeconds = 0.45f;
    /// <summary>How fast a fallen part slows down on the ground.</summary>
    public float GroundDrag = 1.5f;
    /// <summary>Height of the part's middle once it lies on the ground.</summary>
    public float RestHeight = 0.08f;

    public bool broken { get; private set; }

    private float _fallTime;
    private float _startY;
    private Quaternion _startRotation;
    private Vector3 _tumble;

    protected override void OnJointBreak(float breakForce) => BreakOff();

    /// <summary>Sends the part off the vehicle (its joints are gone or are let go here).</summary>
    public void BreakOff()
    {
        if (broken) return;
        broken = true;
        transform.SetParent(null, true);
        _startY = transform.position.Y;
        _startRotation = transform.rotation;
        _fallTime = 0f;
        // A fixed tumble per part keeps replays the same.
        _tumble = new Vector3(name.Length % 2 == 0 ? 80f : -70f, 0f, name.Length % 3 == 0 ? 60f : -90f);
        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.drag = GroundDrag;
    }

    protected override void Update()
    {
        if (!broken || _fallTime >= FallSeconds) return;
        _fallTime = Mathf.Min(_fallTime + Time.deltaTime, FallSeconds);
        float t = _fallTime / FallSeconds;
        var p = transform.position;
        transform.position = new Vector3(p.X, Mathf.Lerp(_startY, RestHeight, t * t), p.Z);
        transform.rotation = _startRotation * Quaternion.Euler(_tumble * t);
    }
}
