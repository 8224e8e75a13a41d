using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>
/// The build's scene list: each name maps to a builder that creates the scene's objects.
/// A stepped builder yields its progress (0 to 1) between steps, which asynchronous loads report.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, (string name, Func<IEnumerable<float>> build)> Scenes =
        new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string name, Action build)
    {
        Scenes[name] = (name, () => Once(build));
    }

    public static void RegisterStepped(string name, Func<IEnumerable<float>> build)
    {
        Scenes[name] = (name, build);
    }

    public static bool Contains(string name) => name != null && Scenes.ContainsKey(name);

    public static IEnumerable<string> Names { get { foreach (var v in Scenes.Values) yield return v.name; } }

    internal static bool TryGet(string name, out string canonical, out Func<IEnumerable<float>> build)
    {
        if (name != null && Scenes.TryGetValue(name, out var entry)) { canonical = entry.name; build = entry.build; return true; }
        canonical = name ?? ""; build = null!;
        return false;
    }

    public static void Clear() => Scenes.Clear();

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield return 1f;
    }
}
