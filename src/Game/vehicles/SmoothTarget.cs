using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>An aim point that glides to its target at a capped speed rather than jumping.</summary>
public sealed class SmoothTarget : Behaviour
{
    public Transform? target;
    /// <summary>World units per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        if (target == null) return;
        var from = transform.position;
        var to = target.position;
        var d = to - from;
        float step = speed * Time.deltaTime;
        float len = d.Length();
        transform.position = len <= step || len < 1e-6f ? to : from + d * (step / len);
    }
}
