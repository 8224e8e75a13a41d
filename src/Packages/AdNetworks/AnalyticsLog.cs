using System.Collections.Generic;
using ZephDrive.Engine;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>The analytics service: named events go to the game log and a short in-memory history.</summary>
public static class AnalyticsLog
{
    public const int HistoryLength = 256;
    private static readonly List<string> History = new();

    public static bool isInitialized { get; private set; }
    public static IReadOnlyList<string> events => History;

    static AnalyticsLog() => GameEngine.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        History.Clear();
        isInitialized = false;
    }

    /// <summary>Starts the session. The key only identifies the game to the service; it is never logged.</summary>
    public static void Initialize(string? apiKey)
    {
        isInitialized = true;
        Log.Info("Analytics session started" + (string.IsNullOrEmpty(apiKey) ? " without a key" : ""));
    }

    public static void LogEvent(string name)
    {
        if (History.Count == HistoryLength) History.RemoveAt(0);
        History.Add(name);
        Log.Info("Analytics event: " + name);
    }
}
