namespace ZephDrive.Traffic;

/// <summary>The kinds of rule a level's traffic layout places (the "kind" of an entry in "traffic.json").</summary>
public enum TrafficRuleKind
{
    SpeedLimit,
    StopSign,
    GiveWay,
    Merge,
    NoStopping,
    NoHorn,
    NoEntry,
    TrafficSignal,
}
