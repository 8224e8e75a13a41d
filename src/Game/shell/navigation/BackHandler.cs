using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The back key (Escape) opens <see cref="BackSceneName"/> directly, without the loading scene.</summary>
public sealed class BackHandler : Behaviour
{
    public string BackSceneName = SceneNames.MainMenu;

    protected override void Start() => ShellAdHooks.Raise(ShellAdHooks.ShowBanner);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(BackSceneName);
    }
}
