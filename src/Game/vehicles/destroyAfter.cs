using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>Removes its object once <see cref="destroyTime"/> seconds of game time have passed.</summary>
public sealed class destroyAfter : Behaviour
{
    public float destroyTime = 5f;
    public float timer;

    private bool _doomed;

    protected override void Update()
    {
        if (_doomed) return;
        timer += Time.deltaTime;
        if (timer < destroyTime) return;
        _doomed = true;
        Destroy(gameObject);
    }
}
