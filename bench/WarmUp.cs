using System;

namespace ZephDrive.Bench;

/// <summary>
/// Tiered compilation keeps recompiling hot code for a few thousand calls, so a fixed warm-up can end while
/// the figure is still falling. This runs measuring windows until two in a row agree with the one before.
/// </summary>
public static class WarmUp
{
    public const int MaxWindows = 20;

    /// <summary>Runs <paramref name="window"/> (which returns its figure) until it settles; returns the settled figure.</summary>
    public static double UntilSettled(Func<double> window, double cold)
    {
        double previous = cold;
        for (int w = 0, agreeing = 0; w < MaxWindows && agreeing < 2; w++)
        {
            double m = window();
            agreeing = Math.Abs(m - previous) <= 0.05 * Math.Max(previous, 1.0) ? agreeing + 1 : 0;
            previous = m;
        }
        return previous;
    }
}
