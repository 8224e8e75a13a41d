namespace ZephDrive.Traffic;

/// <summary>A player volume whose rule applies only to traffic going the sign's way, read from a <see cref="PlayerDirection"/>.</summary>
public abstract class DirectedVolume : PlayerVolume
{
    public PlayerDirection? PD;

    protected override void Start()
    {
        var own = GetComponent<PlayerDirection>();
        if (own != null) PD = own;
    }

    /// <summary>The player faces the sign's way (refreshed now, so a pass judged between frames sees the current heading).</summary>
    protected bool movingForward
    {
        get
        {
            if (PD == null) return false;
            PD.Refresh();
            return PD.MovingForward;
        }
    }
}
