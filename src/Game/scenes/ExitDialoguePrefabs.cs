using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The two exit dialogues: the main menu's (Yes quits) and the in-game one (Yes goes to the menu).</summary>
public static class ExitDialoguePrefabs
{
    public static readonly Prefab MainMenu = new("MainMenuExitDialogue", BuildMainMenu);
    public static readonly Prefab Gameplay = new("GameplayExitDialogue", BuildGameplay);

    private static GameObject BuildMainMenu()
    {
        var go = new GameObject("ExitDialogue");
        go.AddComponent<ExitButtonMainMenuHandler>();
        return go;
    }

    private static GameObject BuildGameplay()
    {
        var go = new GameObject("ExitDialogue");
        go.AddComponent<ExitButtonGameplayHandler>();
        return go;
    }
}
