using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Turns the menu's show car slowly on its stand. Game time, so it rests behind a paused dialogue.</summary>
public sealed class MenuTurntable : Behaviour
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float DegreesPerSecond = 12f;

    private float _heading;

    protected override void Start() => _heading = transform.eulerAngles.Y;

    protected override void Update()
    {
        _heading = (_heading + DegreesPerSecond * Time.deltaTime) % 360f;
        transform.rotation = Quaternion.Euler(0f, _heading, 0f);
    }
}
