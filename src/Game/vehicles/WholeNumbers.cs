using System.Globalization;

namespace ZephDrive.Vehicles;

/// <summary>Whole numbers as text, the everyday ones made once so instruments build no string per frame.</summary>
public static class WholeNumbers
{
    private const int Cached = 10000;
    private static string[]? _cache;

    public static string Text(int n)
    {
        if (n < 0 || n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        var cache = _cache ??= new string[Cached];
        return cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
