/*
 * Steps its object towards a fixed point each frame and stops exactly on it.
 */
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Racing;

/// <summary>Carries its object in a straight line to <see cref="target"/> at <see cref="speed"/> metres per second.</summary>
public sealed class ConstantSpeedMove : Behaviour
{
    public Transform? target;
    public float speed = 1f;
    private Vector3 _to;
    private bool _moving;

    protected override void Start()
    {
        if (target == null)
        {
            Log.Warning("ConstantSpeedMove is missing a transform target");
            return;
        }
        // Read once, so later movement of the target is not followed.
        _to = target.position;
        _moving = true;
    }

    protected override void Update()
    {
        if (!_moving) return;
        var at = transform.position;
        var left = _to - at;
        float step = speed * Time.deltaTime;
        // Landing on the point when the rest fits in one step prevents overshooting, and at a
        // speed of zero or more it keeps a zero vector from reaching Normalize.
        if (left.Length() <= step)
        {
            transform.position = _to;
            _moving = false;
            Log.Info("ConstantSpeedMove done");
            return;
        }
        transform.position = at + Vector3.Normalize(left) * step;
    }
}
