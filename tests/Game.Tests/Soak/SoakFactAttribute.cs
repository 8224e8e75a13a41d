using System;
using Xunit;

namespace ZephDrive.Game.Tests.Soak;

/// <summary>
/// A long run that `dotnet test` skips: set ZEPH_SOAK=1 to run it (ZEPH_SOAK_MINUTES sets its length,
/// 3 minutes of real time by default). See README.md.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ZEPH_SOAK") != "1") Skip = "a soak: run with ZEPH_SOAK=1 dotnet test --filter Category=Soak";
    }

    public static TimeSpan Length =>
        TimeSpan.FromMinutes(double.TryParse(Environment.GetEnvironmentVariable("ZEPH_SOAK_MINUTES"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 3);
}
