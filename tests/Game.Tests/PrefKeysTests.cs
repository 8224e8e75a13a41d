/*
 * Pins the exact text of composed preference keys, the date format's round trip and the arithmetic
 * of MapRange. Saved values are found again by these strings, so a changed separator, number
 * format or suffix would leave existing entries unread. The culture tests switch the current
 * culture and restore it in a finally block, while the remaining tests are plain tables of input
 * and expected output.
 */
using System;
using System.Globalization;
using Xunit;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests;

public class PrefKeysTests
{
    /// <summary>
    /// Pairs a key built by PrefKeys with its literal text. The rows include the less obvious
    /// forms: id -1 keeps its minus sign, 2f has no decimal part, and colour channel 3 becomes the
    /// letter A.
    /// </summary>
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { PrefKeys.TaskComplete(7), "TaskComplete7" },
        { PrefKeys.TaskComplete(10), "TaskComplete10" },
        { PrefKeys.TaskComplete(0), "TaskComplete0" },
        { PrefKeys.Product(3), "Product3" },
        { PrefKeys.CarColor(12), "CarColor12" },
        { PrefKeys.CarTyre(5), "CarTyre5" },
        { PrefKeys.TrafficSign(4), "TrafficSign4" },
        { PrefKeys.Lock("VehicleLock", 9), "VehicleLock9" },
        { PrefKeys.Lock("Level", -1), "Level-1" },
        { PrefKeys.BackScene("CarSelection"), "CarSelectionBackScene" },
        { PrefKeys.FirstVisit("LevelSelection"), "LevelSelection" },
        { PrefKeys.InformationVersion(1.5f), "InformationVersion1.5" },
        { PrefKeys.InformationVersion(2f), "InformationVersion2" },
        { PrefKeys.AdEventSkipCount("PlayButtonPress"), "PlayButtonPressSkipCount" },
        { PrefKeys.ColorChannel(PrefKeys.MainColor, "R"), "MainColorR" },
        { PrefKeys.ColorChannel(PrefKeys.SecondaryTextColor, 3), "SecondaryTextColorA" },
        { PrefKeys.TotalDistanceTravelled("Sedan(Clone)"), "Sedan(Clone)TotalDistanceTravelled" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void ComposedKeysAreUnseparatedConcatenations(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void NumbersInKeysIgnoreThePlayersCulture()
    {
        // The culture must be put back even when an assertion throws, or it would carry over to
        // code that runs later in the same context.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma and its own digits must not leak into keys.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("InformationVersion1.5", PrefKeys.InformationVersion(1.5f));
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Equal("TaskComplete1234", PrefKeys.TaskComplete(1234));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void DatesRoundTripToTheSecondWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The sample has no fraction of a second, since the text keeps whole seconds only. It
            // is written under one culture and read under another with a different date order, so
            // a culture-dependent format would fail or swap day and month.
            var when = new DateTime(2031, 11, 4, 17, 5, 9);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            string text = PrefKeys.FormatDate(when);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(when, PrefKeys.ParseDate(text));
            Assert.Equal(text, PrefKeys.FormatDate(when));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Null, blank and malformed text must give DateTime.MinValue without throwing. In the last row
    /// neither 13/45 nor 45/13 is a valid day and month, so no date order can read it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("13/45/2020 99:00:00")]
    public void UnreadableDatesReadAsTheEarliestDate(string? text) => Assert.Equal(DateTime.MinValue, PrefKeys.ParseDate(text));

    /// <summary>
    /// The result is outMin + (x - inMin) * (outMax - outMin) / (inMax - inMin). For 30 in 20..40
    /// mapped to 1..0 that is 1 + 10 * -1 / 20 = 0.5, so a reversed output range works, and 20 in
    /// 0..10 runs past the end to 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(20f, 0f, 10f, 0f, 1f, 2f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, -50f)]
    [InlineData(30f, 20f, 40f, 1f, 0f, 0.5f)]
    public void MapRangeIsLinearAndUnclamped(float x, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, ZEPHUtility.MapRange(x, inMin, inMax, outMin, outMax), 5);
}
