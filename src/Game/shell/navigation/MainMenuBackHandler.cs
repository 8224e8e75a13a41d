using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Back key on the main menu: opens the exit dialogue, or closes the one that is open.</summary>
public sealed class MainMenuBackHandler : Behaviour
{
    public Prefab? ExitDialogue;
    public GameObject? ExitDialogueInstance;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        Log.Info("Escape Button Pressed");
        if (ExitDialogueInstance != null)
        {
            Time.timeScale = 1f;
            Destroy(ExitDialogueInstance);
            ExitDialogueInstance = null;
            Log.Info("Destroy Exit Dialogue");
            return;
        }
        GameExitButtonPressed();
    }

    /// <summary>Bound to the menu's exit button too. A dialogue already open is not opened twice.</summary>
    public void GameExitButtonPressed()
    {
        if (ExitDialogueInstance != null) return;
        Log.Info("Instantiating Exit Dialogue");
        if (ExitDialogue != null) ExitDialogueInstance = Instantiate(ExitDialogue);
    }
}
