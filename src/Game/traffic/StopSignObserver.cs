namespace ZephDrive.Traffic;

/// <summary>
/// A stop line: coming to a stop inside while going the sign's way is obeyed at once; leaving the sign's
/// way without having stopped is a violation. Traffic the other way is not judged.
/// </summary>
public sealed class StopSignObserver : DirectedVolume
{
    public bool entered;
    public bool observed;

    protected override void PlayerEntered() => entered = true;

    protected override void PlayerInside()
    {
        if (observed || !TrafficRules.TryGetSpeed(out float kmh) || kmh >= TrafficRules.StoppedSpeed || !movingForward) return;
        observed = true;
        TrafficRules.Keeper()?.Stop_Sign_Observed(true);
    }

    protected override void PlayerLeft()
    {
        if (!observed && movingForward) TrafficRules.Keeper()?.Stop_Sign_Observed(false);
        entered = false;
        observed = false;
    }
}
