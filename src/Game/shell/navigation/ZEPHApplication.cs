using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The one entry point for a screen change, and the run-wide menu counter.</summary>
public static class ZEPHApplication
{
    /// <summary>How often a main menu has been shown in this run; the menu raises it after using it.</summary>
    public static int MainMenuDisplayCount;

    static ZEPHApplication() => GameEngine.RegisterReset(() => MainMenuDisplayCount = 0);

    /// <summary>Hands <paramref name="name"/> to the loading scene through the store and opens the loading scene.</summary>
    public static void LoadLevel(string name)
    {
        Prefs.SetString(PrefKeys.ZEPHSceneToLoadName, name);
        SceneManager.LoadScene(SceneNames.ZEPHInGameLoadingAnimated);
    }

    /// <summary>
    /// The scene the loading scene should open. A stored name the build does not know (an old or
    /// edited store) would leave the player on the loading screen for ever, so it becomes the main menu.
    /// </summary>
    public static string SceneToLoadOrMenu()
    {
        var name = Prefs.GetString(PrefKeys.ZEPHSceneToLoadName);
        if (SceneCatalog.Contains(name) && !string.Equals(name, SceneNames.ZEPHInGameLoadingAnimated, System.StringComparison.OrdinalIgnoreCase))
            return name;
        Log.Error($"The scene to load '{name}' is not in the build; opening {SceneNames.MainMenu} instead");
        return SceneNames.MainMenu;
    }
}
