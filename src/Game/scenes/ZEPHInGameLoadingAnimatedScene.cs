using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The loading scene between two screens.</summary>
public static class ZEPHInGameLoadingAnimatedScene
{
    public static void Build()
    {
        var root = new GameObject("Loading");
        root.AddComponent<ZEPHInGameLoading>();
    }
}
