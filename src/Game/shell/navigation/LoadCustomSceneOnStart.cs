using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Animated loading-scene starter: loads the handed-over scene through its loader.</summary>
public sealed class LoadCustomSceneOnStart : Behaviour
{
    public ASyncSceneLoader? Loader;

    protected override void Start()
    {
        string scene = ZEPHApplication.SceneToLoadOrMenu();
        if (Loader != null) Loader.DemoSceneLoadAsync(scene);
        else
        {
            // Without its widgets the loading scene still has to move on.
            Log.Warning("LoadCustomSceneOnStart has no loader; loading directly");
            SceneManager.LoadScene(scene);
        }
    }
}
