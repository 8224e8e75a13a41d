using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Wallet;

/// <summary>
/// A gentle pulse: the scale swings from <see cref="targetScale"/> up by <see cref="length"/> and back,
/// in a triangle wave. With the defaults, 1.0 to 1.1 and back every 2 s of game time.
/// </summary>
public sealed class ScaleUpDown : Behaviour
{
    public float scalingTime;
    public float length = 0.1f;
    public float scalingSpeed = 0.1f;
    public float targetScale = 1f;

    private float _startedAt;

    protected override void Start() => _startedAt = Time.time;

    protected override void Update()
    {
        scalingTime = (Time.time - _startedAt) * scalingSpeed;
        float s = targetScale + (length > 0f ? Mathf.PingPong(scalingTime, length) : 0f);
        transform.localScale = new Vector3(s, s, s);
    }
}
