using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Adds its companion scenes to the current one, in order, when it is created.</summary>
public sealed class SceneLoaderAdditive : Behaviour
{
    public string[] Scenes = System.Array.Empty<string>();

    protected override void Awake()
    {
        if (Scenes == null) return;
        for (int i = 0; i < Scenes.Length; i++) SceneManager.LoadScene(Scenes[i], LoadSceneMode.Additive);
    }
}
