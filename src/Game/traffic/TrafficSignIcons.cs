using System.Globalization;

namespace ZephDrive.Traffic;

/// <summary>
/// Names of the sign pictures the host draws from code: the faces of the signs in the world and in the
/// sign catalogue. A speed-limit face carries its number ("sign_speed_limit_60").
/// </summary>
public static class TrafficSignIcons
{
    public const string SpeedLimitPrefix = "sign_speed_limit_";
    public const string Stop = "sign_stop";
    public const string GiveWay = "sign_give_way";
    public const string Merge = "sign_merge";
    public const string NoEntry = "sign_no_entry";
    public const string NoStopping = "sign_no_stopping";
    public const string NoHorn = "sign_no_horn";
    public const string TrafficLights = "sign_traffic_lights";

    /// <summary>The speed limits the host draws, in km/h: every multiple of 5 from 5 to 150.</summary>
    public const int MinSpeedLimit = 5, MaxSpeedLimit = 150, SpeedLimitStep = 5;

    /// <summary>A speed-limit face; a limit the host does not draw is shown as the nearest one it does.</summary>
    public static string SpeedLimit(float kmh)
    {
        int n = (int)System.MathF.Round(float.IsFinite(kmh) ? kmh / SpeedLimitStep : 0f) * SpeedLimitStep;
        if (n < MinSpeedLimit) n = MinSpeedLimit;
        if (n > MaxSpeedLimit) n = MaxSpeedLimit;
        return SpeedLimitPrefix + n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The face of a rule's sign (speed limits at 60).</summary>
    public static string For(TrafficRule rule) => rule switch
    {
        TrafficRule.SpeedLimit => SpeedLimit(60f),
        TrafficRule.StopSign => Stop,
        TrafficRule.GiveWay => GiveWay,
        TrafficRule.MergingRoad => Merge,
        TrafficRule.NoEntry => NoEntry,
        TrafficRule.NoStopping => NoStopping,
        TrafficRule.NoHorn => NoHorn,
        _ => TrafficLights,
    };
}
