using System;
using System.IO;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;

namespace ZephDrive.Game;

/// <summary>
/// Starts a game the same way for the desktop window and for headless runs: a fresh engine,
/// the data and content folders, the saved progress, the random seed, the scene list, and the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The options of the running game.</summary>
    public static GameLaunchOptions options { get; private set; } = new();

    /// <summary>Resets the engine and requests the first scene; it opens at the end of the next frame.</summary>
    public static void Start(GameLaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        // Anything the last game left unsaved is written before its state is dropped.
        Prefs.Save();
        GameEngine.Reset();
        options = launch;

        Application.persistentDataPath = launch.DataDir ?? Application.DefaultDataFolder();
        Application.dataPath = launch.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content");
        OpenSavedProgress(Application.persistentDataPath);
        GameEngine.AddSystem(new SaveProblemWatcher());
        // The player's quality level holds from the first frame, whichever scene opens first.
        if (Prefs.HasKey(PrefKeys.QualitySettings)) QualitySettings.SetQualityLevel(Prefs.GetInt(PrefKeys.QualitySettings), true);

        GameRandom.InitState(launch.Seed);
        GameScenes.RegisterAll();
        // The engine reset dropped the last game's scene hooks.
        SceneManager.sceneLoaded += StartupNoticePrefab.ShowOnMainMenu;

        string first = launch.FirstScene ?? SceneNames.Splash;
        if (!SceneCatalog.Contains(first))
        {
            Log.Error($"Unknown first scene '{first}'; starting with {SceneNames.Splash}");
            first = SceneNames.Splash;
        }
        SceneManager.LoadScene(first);
    }

    /// <summary>Writes the saved progress now; hosts call it when they close (quitting saves too).</summary>
    public static void Shutdown() => Prefs.Save();

    private static void OpenSavedProgress(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Prefs.store = PrefsStore.Open(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved progress folder '{folder}' cannot be used ({e.Message}); progress will not be saved this run");
            Prefs.store = PrefsStore.InMemory();
            StartupNotice.pending = "Your progress cannot be saved on this computer this time.";
            return;
        }
        var problem = Prefs.store.loadProblem;
        if (problem != null)
        {
            Log.Error($"Saved progress: {problem}");
            StartupNotice.pending = problem;
        }
    }
}
