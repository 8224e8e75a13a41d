using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// The unpowered axle of a towed trailer: its tyres hold it against sliding sideways and roll with a
/// little resistance, so it follows the hitch instead of drifting like a sledge.
/// </summary>
public sealed class TrailerAxle : Behaviour
{
    private const float Gravity = 9.81f;

    /// <summary>Axle position along the trailer's forward axis.</summary>
    public float axle = -0.5f;
    public float grip = 1f;
    public float corneringStiffness = 10f;
    public float rollingResistance = 0.015f;
    /// <summary>Share of the trailer's weight on this axle; the rest hangs on the hitch.</summary>
    public float loadShare = 0.85f;

    private Rigidbody? _rb;

    protected override void Awake() => _rb = GetComponentInParent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var rb = _rb;
        if (rb == null) return;
        float dt = Time.fixedDeltaTime;
        var f = transform.forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f) return;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        var point = transform.position + f * axle;
        var v = rb.GetPointVelocity(point);
        float vLong = Vector3.Dot(v, f), vLat = Vector3.Dot(v, right);
        float load = rb.mass * Gravity * loadShare;
        float cap = grip * load;

        float fy = -corneringStiffness * load * MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), 1f));
        float stop = rb.mass * 0.5f * MathF.Abs(vLat) / dt;
        fy = Math.Clamp(Math.Clamp(fy, -stop, stop), -cap, cap);
        float fx = -MathF.Sign(vLong) * MathF.Min(rollingResistance * load, rb.mass * MathF.Abs(vLong) / dt);
        rb.AddForceAtPosition(f * fx + right * fy, point);
    }
}
