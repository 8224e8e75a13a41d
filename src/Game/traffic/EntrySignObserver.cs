namespace ZephDrive.Traffic;

/// <summary>The permitted way past a no-entry sign: reaching it, going its way, after the approach is obeyed.</summary>
public sealed class EntrySignObserver : DirectedVolume
{
    /// <summary>The approach this outcome belongs to.</summary>
    public EntrySignStart? ESS;

    protected override void PlayerEntered()
    {
        if (ESS == null || !ESS.EntrySignStarted || !movingForward) return;
        ESS.EntrySignStarted = false;
        TrafficRules.Keeper()?.No_Entry_Observed(true);
    }

    protected override void PlayerLeft() { }
}
