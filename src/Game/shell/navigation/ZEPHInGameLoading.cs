using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Plain loading-scene starter: opens the handed-over scene directly.</summary>
public sealed class ZEPHInGameLoading : Behaviour
{
    protected override void Start() => SceneManager.LoadScene(ZEPHApplication.SceneToLoadOrMenu());
}
