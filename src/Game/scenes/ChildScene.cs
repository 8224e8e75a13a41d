/*
 * Builds the ChildScene scene by handing its name to the shared placeholder menu.
 */
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The "ChildScene" scene.</summary>
public static class ChildScene
{
    public static void Build() => PlaceholderScene.Menu(SceneNames.ChildScene);
}
