using System.Globalization;

namespace ZephDrive.City;

/// <summary>Whole numbers and percentages as text, made once, so labels that change while driving build no strings.</summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string[] Numbers = Make("");
    private static readonly string[] Percents = Make("%");

    public static string Get(int value) => (uint)value < Cached ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    public static string Percent(int value) =>
        (uint)value < Cached ? Percents[value] : value.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] Make(string suffix)
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(CultureInfo.InvariantCulture) + suffix;
        return t;
    }
}
