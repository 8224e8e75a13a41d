/*
 * Maps each TrafficRule to its points, name and description through switches, and Infos combines
 * these with the icon into one entry per rule. The position of an entry equals the rule's numeric
 * value, which TrafficSignInfoScreen relies on when it looks up learned flags by index.
 */
using System;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Traffic;

/// <summary>
/// The signs the game teaches, in catalogue order (the order of <see cref="TrafficRule"/>), with the points
/// the levels award for them. The catalogue screen shows these; the levels' score keepers use the same points.
/// </summary>
public static class TrafficSignCatalogue
{
    /// <summary>
    /// The last arm serves TrafficSignal, and would also catch a rule added to the enum without an
    /// arm here; Name and Description fall through the same way.
    /// </summary>
    public static int Points(TrafficRule rule) => rule switch
    {
        TrafficRule.SpeedLimit => 20,
        TrafficRule.StopSign => 25,
        TrafficRule.GiveWay => 20,
        TrafficRule.MergingRoad => 15,
        TrafficRule.NoEntry => 30,
        TrafficRule.NoStopping => 10,
        TrafficRule.NoHorn => 10,
        _ => 30,
    };

    /// <summary>Fresh entries for the catalogue screen.</summary>
    public static TrafficSignInfo[] Infos()
    {
        var rules = Enum.GetValues<TrafficRule>();
        var infos = new TrafficSignInfo[rules.Length];
        // Indexing by value works because the enum runs from 0 to 7 without gaps; a gap would push
        // an index past the end of the array. Penalty stays 0 here, and the screen fills it in
        // from Reward, so 25 points give 37.
        foreach (var rule in rules)
            infos[(int)rule] = new TrafficSignInfo
            {
                Name = Name(rule),
                Description = Description(rule),
                Reward = Points(rule),
                Symbol = new Sprite(TrafficSignIcons.For(rule)),
            };
        return infos;
    }

    public static string Name(TrafficRule rule) => rule switch
    {
        TrafficRule.SpeedLimit => "Speed Limit",
        TrafficRule.StopSign => "Stop",
        TrafficRule.GiveWay => "Give Way",
        TrafficRule.MergingRoad => "Merging Traffic",
        TrafficRule.NoEntry => "No Entry",
        TrafficRule.NoStopping => "No Stopping",
        TrafficRule.NoHorn => "No Horn",
        _ => "Traffic Lights",
    };

    /// <summary>
    /// The 30 km/h in two of these texts is fixed wording that equals the default of
    /// SlowDownObserver.SpeedLimit; it does not follow a limit changed elsewhere.
    /// </summary>
    private static string Description(TrafficRule rule) => rule switch
    {
        TrafficRule.SpeedLimit => "Keep to the number shown, in km/h, until you have left the zone.",
        TrafficRule.StopSign => "Come to a full stop before the line, then go on when the way is clear.",
        TrafficRule.GiveWay => "Slow right down at the line (below 30 km/h) and let the traffic on the main road pass.",
        TrafficRule.MergingRoad => "Another road joins yours ahead: slow down (below 30 km/h) and merge with care.",
        TrafficRule.NoEntry => "You may not drive into this road. Take the way that is allowed.",
        TrafficRule.NoStopping => "Do not stop anywhere in this zone, not even for a moment.",
        TrafficRule.NoHorn => "A quiet zone: keep off the horn until you have left it.",
        _ => "Cross the stop line only on green or amber. On red, wait at the line.",
    };
}
