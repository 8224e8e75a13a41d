using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// Remembers, for the life of the run, that the player left the city for one particular scene (a parking
/// challenge), so that scene's way home leads back to the city. Any other scene opening (the loading
/// screen aside) cancels it, so the same scene entered from a menu goes home to the menu as before.
/// </summary>
public static class CityReturn
{
    private static string _target = "";

    static CityReturn() => GameEngine.RegisterReset(static () => _target = "");

    /// <summary>The player leaves the city for <paramref name="scene"/> and should come back from it.</summary>
    public static void Issue(string scene)
    {
        _target = scene;
        // A new game clears the engine's listeners, so listen afresh (once) with every ticket.
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>Whether the way home from <paramref name="scene"/> leads to the city.</summary>
    public static bool IsPendingFor(string scene) => _target.Length > 0 && string.Equals(_target, scene, StringComparison.OrdinalIgnoreCase);

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || _target.Length == 0) return;
        string name = scene.name;
        if (string.Equals(name, SceneNames.ZEPHInGameLoadingAnimated, StringComparison.OrdinalIgnoreCase)) return;
        if (!string.Equals(name, _target, StringComparison.OrdinalIgnoreCase)) _target = "";
    }
}
