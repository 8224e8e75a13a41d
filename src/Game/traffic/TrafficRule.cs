namespace ZephDrive.Traffic;

/// <summary>
/// The rules the observers judge. Each value is also the sign's place in the sign catalogue, so it names
/// the sign's learned flag ("TrafficSign" followed by the value).
/// </summary>
public enum TrafficRule
{
    SpeedLimit = 0,
    StopSign = 1,
    GiveWay = 2,
    MergingRoad = 3,
    NoEntry = 4,
    NoStopping = 5,
    NoHorn = 6,
    TrafficSignal = 7,
}
