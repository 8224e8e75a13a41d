using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The start-up splash: the title animates in, then the main menu opens.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var root = new GameObject("Splash");
        var loader = root.AddComponent<ZEPHStartLoading>();
        loader.SceneToLoad = SceneNames.MainMenu;
        loader.AnimationTime = 1f;
        // The advertising front starts with the first screen and stays for the run.
        AdInitializer.CreateFrontObject();
    }
}
