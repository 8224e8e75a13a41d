using System.Collections.Generic;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// The four channel keys of each theme colour, built once: the theme is written and read every frame,
/// and composing the keys each time would allocate.
/// </summary>
internal static class ThemeColorKeys
{
    private static readonly Dictionary<string, string[]> Cache = new();

    public static string[] For(string prefix)
    {
        if (Cache.TryGetValue(prefix, out var keys)) return keys;
        keys = new string[PrefKeys.ColorChannels.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = PrefKeys.ColorChannel(prefix, i);
        Cache[prefix] = keys;
        return keys;
    }
}
