namespace ZephDrive.Traffic;

/// <summary>A give-way line: slow down before going on the sign's way.</summary>
public sealed class GiveWayObserver : SlowDownObserver
{
    protected override void Report(TrafficRulesPointsHandler keeper, bool obeyed) => keeper.Give_Way_Observed(obeyed);
}
