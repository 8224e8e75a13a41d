namespace ZephDrive.Traffic;

/// <summary>The forbidden way past a no-entry sign: entering it, going its way, after the approach is a violation.</summary>
public sealed class EntrySignViolated : DirectedVolume
{
    public bool entered;
    /// <summary>The approach this outcome belongs to.</summary>
    public EntrySignStart? ESS;

    protected override void PlayerEntered()
    {
        if (ESS == null || !ESS.EntrySignStarted || !movingForward) return;
        entered = true;
        ESS.EntrySignStarted = false;
        TrafficRules.Keeper()?.No_Entry_Observed(false);
    }

    protected override void PlayerLeft() => entered = false;
}
