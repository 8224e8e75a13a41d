using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Back key handler of the selection screens: Escape opens the menu directly.</summary>
public sealed class SelectionScreenBackHandler : Behaviour
{
    public string MainMenuSceneName = SceneNames.MainMenu;

    protected override void Start()
    {
        ShellAdHooks.Raise(ShellAdHooks.ShowBanner);
        ShellAdHooks.Raise(ShellAdHooks.SelectionScreenEntered);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(MainMenuSceneName);
    }
}
