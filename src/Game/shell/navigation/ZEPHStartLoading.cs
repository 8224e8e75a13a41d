using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The start-up splash: opens the first menu once the splash animation has played.</summary>
public sealed class ZEPHStartLoading : Behaviour
{
    public string SceneToLoad = SceneNames.MainMenu;
    /// <summary>Length of the splash animation in seconds.</summary>
    public float AnimationTime = 1f;

    protected override void Start() => Invoke(StartLoading, AnimationTime + 0.2f);

    public void StartLoading() => SceneManager.LoadScene(SceneToLoad);
}
