namespace ZephDrive.Traffic;

/// <summary>A no-stopping zone, in either direction: standing inside is a violation at once; passing through is obeyed on leaving.</summary>
public sealed class NoStopSignObserver : PlayerVolume
{
    public bool entered;
    public bool observed = true;

    protected override void PlayerEntered() => entered = true;

    protected override void PlayerInside()
    {
        if (!observed || !TrafficRules.TryGetSpeed(out float kmh) || kmh >= TrafficRules.StoppedSpeed) return;
        observed = false;
        TrafficRules.Keeper()?.No_Stop_Observed(false);
    }

    protected override void PlayerLeft()
    {
        if (observed) TrafficRules.Keeper()?.No_Stop_Observed(true);
        entered = false;
        observed = true;
    }
}
