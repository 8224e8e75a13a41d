using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Back key in a play scene: the first press opens the exit dialogue, the next one closes it.</summary>
public sealed class GamePlaySceneBackHandler : Behaviour
{
    public Prefab? ExitDialogue;
    public GameObject? ExitDialogueInstance;

    protected override void Start()
    {
        ShellAdHooks.Raise(ShellAdHooks.HideBanner);
        ShellAdHooks.Raise(ShellAdHooks.GameplayStart);
    }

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
        Log.Info("Instantiating Exit Dialogue");
        if (ExitDialogue != null) ExitDialogueInstance = Instantiate(ExitDialogue);
    }
}
