using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The in-game exit dialogue: nearly freezes play behind it; Yes goes to the main menu.</summary>
public sealed class ExitButtonGameplayHandler : Behaviour
{
    public string GameplayExitSceneName = SceneNames.MainMenu;

    protected override void Start()
    {
        Time.timeScale = 0.01f;
        ShellAdHooks.Raise(ShellAdHooks.GameplayExitDialogue);
        GameplayExitSceneName = ZEPHGameplaySettings.getMAIN_MENU_NAME();
    }

    public void ExitGameplayNoPressed()
    {
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(GameplayExitSceneName);
        ShellAdHooks.Raise(ShellAdHooks.BackToMainMenu);
    }
}
