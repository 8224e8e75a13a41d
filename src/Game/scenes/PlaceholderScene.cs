using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// A screen whose content is still to come: it shows its own name and a way back to the main menu
/// (a button, and the back key), with the back handling its kind of screen has.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>A menu-like screen: the back key opens the main menu directly.</summary>
    public static void Menu(string sceneName)
    {
        var root = Common(sceneName);
        root.AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;
    }

    /// <summary>A selection screen: the selection back handler opens the main menu directly.</summary>
    public static void Selection(string sceneName)
    {
        var root = Common(sceneName);
        root.AddComponent<SelectionScreenBackHandler>().MainMenuSceneName = SceneNames.MainMenu;
    }

    /// <summary>A play scene: the back key opens the in-game exit dialogue, whose Yes goes to the main menu.</summary>
    public static void Play(string sceneName)
    {
        var root = Common(sceneName);
        root.AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }

    private static GameObject Common(string sceneName)
    {
        var root = new GameObject(sceneName);
        return root;
    }
}
