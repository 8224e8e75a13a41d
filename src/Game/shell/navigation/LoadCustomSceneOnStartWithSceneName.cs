using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Loads its own fixed scene through the animated loader when the scene starts.</summary>
public sealed class LoadCustomSceneOnStartWithSceneName : Behaviour
{
    public string SceneName = SceneNames.MainMenu;
    public ASyncSceneLoader? Loader;

    protected override void Start()
    {
        if (Loader != null) Loader.DemoSceneLoadAsync(SceneName);
        else
        {
            Log.Warning("LoadCustomSceneOnStartWithSceneName has no loader; loading directly");
            SceneManager.LoadScene(SceneName);
        }
    }
}
