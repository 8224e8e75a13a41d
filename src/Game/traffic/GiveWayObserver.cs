namespace ZephDrive.Traffic;

/// <summary>
/// A give-way line: slowing below <see cref="SpeedLimit"/> inside while going the sign's way is obeyed at
/// once; leaving the sign's way without having slowed is a violation.
/// </summary>
public sealed class GiveWayObserver : DirectedVolume
{
    public bool entered;
    public bool observed;
    /// <summary>km/h.</summary>
    public float SpeedLimit = 30f;

    protected override void PlayerEntered() => entered = true;

    protected override void PlayerInside()
    {
        if (observed || !TrafficRules.TryGetSpeed(out float kmh) || kmh >= SpeedLimit || !movingForward) return;
        observed = true;
        TrafficRules.Keeper()?.Give_Way_Observed(true);
    }

    protected override void PlayerLeft()
    {
        if (!observed && movingForward) TrafficRules.Keeper()?.Give_Way_Observed(false);
        entered = false;
        observed = false;
    }
}
