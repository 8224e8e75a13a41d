namespace ZephDrive.Traffic;

/// <summary>Where a road joins another: slow down before merging.</summary>
public sealed class MergingRoadObserver : SlowDownObserver
{
    protected override void Report(TrafficRulesPointsHandler keeper, bool obeyed) => keeper.Merging_Road_Observed(obeyed);
}
