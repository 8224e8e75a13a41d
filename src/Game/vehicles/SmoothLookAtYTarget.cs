/*
 * Each frame it eases the full rotation towards the target, then writes back only the resulting
 * heading, keeping the object's own X and Z angles.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>Turns its object about the vertical axis only, easing towards facing its target.</summary>
public sealed class SmoothLookAtYTarget : Behaviour
{
    public Transform? target;
    public float speed = 1f;

    protected override void Update()
    {
        if (target == null) return;
        var own = transform.eulerAngles;
        var d = target.position - transform.position;
        // A target straight above or below gives no heading, so the object holds its turn.
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        var wanted = Rotation.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        float t = Math.Clamp(speed * Time.deltaTime, 0f, 1f);
        var turned = Quaternion.Slerp(transform.rotation, wanted, t);
        float y = Rotation.ToEuler(turned).Y;
        transform.eulerAngles = new Vector3(own.X, y, own.Z);
    }
}
