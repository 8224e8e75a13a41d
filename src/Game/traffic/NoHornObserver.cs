using ZephDrive.Vehicles;

namespace ZephDrive.Traffic;

/// <summary>
/// A quiet zone: sounding the horn inside is one violation for the pass, reported at once; a quiet pass is
/// obeyed on leaving. No direction test: a horn disturbs both ways.
/// </summary>
public sealed class NoHornObserver : PlayerVolume
{
    public bool entered;
    public bool observed;

    protected override void PlayerEntered()
    {
        entered = true;
        observed = true;
    }

    protected override void PlayerInside()
    {
        if (!observed) return;
        var car = PlayerVehicle.controller;
        if (car == null || !car.hornInput) return;
        observed = false;
        TrafficRules.Keeper()?.No_Horn_Observed(false);
    }

    protected override void PlayerLeft()
    {
        if (observed) TrafficRules.Keeper()?.No_Horn_Observed(true);
        entered = false;
        observed = false;
    }
}
