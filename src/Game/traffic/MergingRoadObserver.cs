namespace ZephDrive.Traffic;

/// <summary>
/// Where a road joins another: slowing below <see cref="SpeedLimit"/> inside while going the sign's way is
/// obeyed at once; merging without having slowed is a violation.
/// </summary>
public sealed class MergingRoadObserver : DirectedVolume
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
        TrafficRules.Keeper()?.Merging_Road_Observed(true);
    }

    protected override void PlayerLeft()
    {
        if (!observed && movingForward) TrafficRules.Keeper()?.Merging_Road_Observed(false);
        entered = false;
        observed = false;
    }
}
