using System;
using System.Globalization;

namespace ZephDrive.City;

/// <summary>The "Duration: m:s" line of the task dialogues and the map's task detail.</summary>
public static class TaskDuration
{
    /// <summary>
    /// Minutes to "Duration: " + minutes part + ":" + seconds part, plain integers; the hours part is dropped
    /// (75 minutes reads 15:0). Zero, or a value too large to be a duration, reads "Duration: NAN".
    /// </summary>
    public static string Format(float minutes)
    {
        if (minutes == 0f || !float.IsFinite(minutes) || Math.Abs(minutes) > TimeSpan.MaxValue.TotalMinutes / 2)
            return "Duration: NAN";
        var span = TimeSpan.FromMilliseconds(Math.Round(minutes * 60000.0));
        return "Duration: " + span.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + span.Seconds.ToString(CultureInfo.InvariantCulture);
    }
}
