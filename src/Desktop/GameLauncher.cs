using System;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>Hands the command line to the game: data folder, seed, settings, the scene list and the first scene.</summary>
public static class GameLauncher
{
    /// <summary>Returns the scene to open first, or null (with a log line) when the command line asks for one that does not exist.</summary>
    public static string? Boot(LaunchOptions options, string dataDir)
    {
        Application.persistentDataPath = dataDir;
        int seed = options.seed ?? Environment.TickCount;
        GameRandom.InitState(seed);
        Log.Info($"Random seed {seed}");

        string start = options.scene ?? "";
        if (!SceneCatalog.Contains(start))
        {
            Log.Error($"Unknown scene '{start}'. Scenes: {string.Join(", ", SceneCatalog.Names)}");
            return null;
        }
        return start;
    }

    public static void Shutdown()
    {
    }
}
