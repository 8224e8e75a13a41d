namespace ZephDrive.Traffic;

/// <summary>
/// A zone where the player must slow down while going the sign's way: dropping below
/// <see cref="SpeedLimit"/> inside is obeyed at once; leaving without having slowed is a violation.
/// </summary>
public abstract class SlowDownObserver : DirectedVolume
{
    public bool entered;
    public bool observed;
    /// <summary>km/h.</summary>
    public float SpeedLimit = 30f;

    /// <summary>Hands the verdict to the score keeper's rule for this sign.</summary>
    protected abstract void Report(TrafficRulesPointsHandler keeper, bool obeyed);

    protected override void PlayerEntered() => entered = true;

    protected override void PlayerInside()
    {
        if (observed || !TrafficRules.TryGetSpeed(out float kmh) || kmh >= SpeedLimit || !movingForward) return;
        observed = true;
        var keeper = TrafficRules.Keeper();
        if (keeper != null) Report(keeper, true);
    }

    protected override void PlayerLeft()
    {
        if (!observed && movingForward)
        {
            var keeper = TrafficRules.Keeper();
            if (keeper != null) Report(keeper, false);
        }
        entered = false;
        observed = false;
    }
}
