using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>Glides its object towards <see cref="target"/> at <see cref="speed"/> world units per second, so a pointer never jumps.</summary>
public sealed class SmoothTarget : Behaviour
{
    public Transform? target;
    public float speed = 1f;

    protected override void Update()
    {
        if (target == null) return;
        var at = transform.position;
        var left = target.position - at;
        float step = speed * Time.deltaTime;
        float d = left.Length();
        transform.position = d <= step ? target.position : at + left / d * step;
    }
}
