using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The main menu's exit dialogue: nearly freezes the game behind it; Yes quits.</summary>
public sealed class ExitButtonMainMenuHandler : Behaviour
{
    protected override void Start()
    {
        Time.timeScale = 0.01f;
        ShellAdHooks.Raise(ShellAdHooks.MainMenuExitDialogue);
        Log.Info("Exit Dialogue");
    }

    public void ExitGameplayNoPressed()
    {
        Time.timeScale = 1f;
        Destroy(gameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.timeScale = 1f;
        Log.Info("Quting Application");
        Application.Quit();
    }
}
