/*
 * Serves 0 to 100 from a table built once and formats other values on request.
 */
using System.Globalization;

namespace ZephDrive.City;

/// <summary>"0%" to "100%", made once, so per-frame labels build no strings.</summary>
public static class PercentTexts
{
    private static readonly string[] Texts = Make();

    /// <summary>
    /// The cast makes negatives huge, so one comparison checks both ends: -1 becomes 4294967295 and
    /// misses the table.
    /// </summary>
    public static string Get(int percent) => (uint)percent <= 100u ? Texts[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] Make()
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return t;
    }
}
