namespace ZephDrive.Traffic;

/// <summary>
/// A speed-limit zone: going the sign's way above <see cref="SpeedLimit"/> is a violation, reported the
/// moment it happens; a pass without one is obeyed when the player leaves going the sign's way.
/// Leaving backwards keeps the pass open.
/// </summary>
public sealed class SpeedLimitObserver : DirectedVolume
{
    public bool entered;
    public bool observed = true;
    /// <summary>km/h.</summary>
    public float SpeedLimit = 60f;

    protected override void PlayerEntered() => entered = true;

    protected override void PlayerInside()
    {
        if (!observed || !TrafficRules.TryGetSpeed(out float kmh) || !movingForward) return;
        if (kmh > SpeedLimit)
        {
            observed = false;
            TrafficRules.Keeper()?.Max_Speed_Observed(false);
        }
    }

    protected override void PlayerLeft()
    {
        if (!movingForward) return;
        if (observed) TrafficRules.Keeper()?.Max_Speed_Observed(true);
        entered = false;
        observed = true;
    }
}
