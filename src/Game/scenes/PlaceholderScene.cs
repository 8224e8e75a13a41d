using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// A screen whose content is still to come: it shows its own name and a way back to the main menu
/// (a button, and the back key), with the back handling its kind of screen has.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// A menu-like screen: the back key opens the main menu directly; the back button does
    /// <paramref name="back"/> when given (the stores return to the screen that opened them).
    /// </summary>
    public static void Menu(string sceneName, Action? back = null)
    {
        Common(sceneName, "Esc: back to the main menu", back);
        new GameObject("BackHandler").AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;
    }

    /// <summary>A selection screen: the selection back handler opens the main menu directly.</summary>
    public static void Selection(string sceneName)
    {
        Common(sceneName, "Esc: back to the main menu");
        new GameObject("BackHandler").AddComponent<SelectionScreenBackHandler>().MainMenuSceneName = SceneNames.MainMenu;
    }

    /// <summary>A play scene: the back key opens the in-game exit dialogue, whose Yes goes to the main menu.</summary>
    public static void Play(string sceneName)
    {
        Common(sceneName, "Esc: leave the drive");
        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }

    private static void Common(string sceneName, string help, Action? back = null)
    {
        var canvas = MenuUi.Screen("PlaceholderCanvas", sceneName, help);
        MenuUi.Label("ComingSoon", canvas.transform, "This screen is on its way.", 28, new Vector2(0, 120), new Vector2(900, 50),
            MenuUi.DimText);
        MenuUi.Button("BackButton", canvas.transform, back == null ? "Main menu" : "Back", MenuUi.Center, new Vector2(0, -60), new Vector2(320, 72), MenuUi.Style.Normal,
            back ?? (static () => ZEPHApplication.LoadLevel(SceneNames.MainMenu)));
    }
}
