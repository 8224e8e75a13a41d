using System;

namespace ZephDrive.Level;

/// <summary>
/// The clock's display texts. Minutes-and-seconds texts are made once and shared, so a running clock
/// shows a new second without building a string each time.
/// </summary>
public static class ClockText
{
    /// <summary>Whole seconds whose text is kept (99:59 and below).</summary>
    private const int Cached = 100 * 60;
    private static readonly string?[] MinutesSeconds = new string?[Cached];

    /// <summary>
    /// The text of <paramref name="units"/> sixtieths of a second: "mm:ss", or "mm:ss:ff" with
    /// <paramref name="showSixtieths"/>. Minutes are not limited to 59; a value below 0 reads as 0.
    /// </summary>
    public static string Format(float units, bool showSixtieths)
    {
        int whole = units >= 0f ? (units < int.MaxValue ? (int)units : int.MaxValue) : 0;
        int totalSeconds = whole / 60;
        int m = totalSeconds / 60;
        int s = totalSeconds % 60;
        if (showSixtieths) return $"{m:D2}:{s:D2}:{whole % 60:D2}";
        if (totalSeconds >= Cached) return $"{m:D2}:{s:D2}";
        return MinutesSeconds[totalSeconds] ??= $"{m:D2}:{s:D2}";
    }

    /// <summary>Makes the texts a clock started at <paramref name="units"/> will show, ahead of play.</summary>
    public static void Prepare(float units)
    {
        int seconds = units > 0f ? (int)Math.Min(units / 60f, Cached - 1) : 0;
        for (int i = 0; i <= seconds; i++) Format(i * 60f, false);
    }
}
