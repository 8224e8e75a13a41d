using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The main menu: the title and a button for every screen.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var root = new GameObject("MainMenu");
        root.AddComponent<MainMenuBackHandler>().ExitDialogue = ExitDialoguePrefabs.MainMenu;
    }
}
