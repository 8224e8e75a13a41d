using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Holds a behaviour (a fleeing car's driver) back until the level's clock runs, then lets it go once.</summary>
public sealed class StartWithTheClock : Behaviour
{
    public Behaviour? Held;

    protected override void Start()
    {
        if (Held != null) Held.enabled = false;
    }

    protected override void Update()
    {
        var level = GameController.Instance;
        if (Held == null || level == null || !level.isPlaying) return;
        Held.enabled = true;
        enabled = false;
    }
}
