using System;
using ZephDrive.Engine;
using ZephDrive.Game;
using ZephDrive.Scenes;

namespace ZephDrive.Desktop;

/// <summary>Hands the command line to the game: data folder, seed, settings, and the first scene.</summary>
public static class GameLauncher
{
    /// <summary>Starts the game; false (with a log line) when the command line names a scene that does not exist.</summary>
    public static bool Boot(LaunchOptions options, string dataDir)
    {
        if (options.scene != null)
        {
            GameScenes.RegisterAll();
            if (!SceneCatalog.Contains(options.scene))
            {
                Log.Error($"Unknown scene '{options.scene}'. Scenes: {string.Join(", ", SceneCatalog.Names)}");
                return false;
            }
        }
        int seed = options.seed ?? Environment.TickCount;
        Log.Info($"Random seed {seed}");
        GameBootstrap.Start(new GameLaunchOptions
        {
            DataDir = dataDir,
            Seed = seed,
            FirstScene = options.scene,
            AdServerUrl = options.adServer,
        });
        return true;
    }

    /// <summary>Saves progress on the way out.</summary>
    public static void Shutdown() => GameBootstrap.Shutdown();
}
