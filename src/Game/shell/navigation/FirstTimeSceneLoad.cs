using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Shows <see cref="OnLoad"/> only on the very first visit of its scene (for the life of the install).</summary>
public sealed class FirstTimeSceneLoad : Behaviour
{
    public GameObject? OnLoad;

    protected override void Start()
    {
        // The scene this object belongs to, so an overlay in an added scene keeps its own flag.
        var scene = gameObject.scene;
        string sceneName = scene == null || scene.isPersistent ? SceneManager.GetActiveScene().name : scene.name;
        string key = PrefKeys.FirstVisit(sceneName);
        if (Prefs.HasKey(key))
        {
            if (OnLoad != null) OnLoad.SetActive(false);
            return;
        }
        if (OnLoad != null) OnLoad.SetActive(true);
        Prefs.SetInt(key, 1);
    }
}
