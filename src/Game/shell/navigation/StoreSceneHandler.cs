using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The store's back button: returns to the screen that opened the store.</summary>
public sealed class StoreSceneHandler : Behaviour
{
    public void StoreBackPressed() => ZEPHApplication.LoadLevel(BackTarget(PrefKeys.StoreBackScene));

    /// <summary>
    /// The scene stored under <paramref name="key"/>. A store opened without a caller (first run, or
    /// started straight into the store) has no back target; the main menu is the safe way out.
    /// </summary>
    internal static string BackTarget(string key)
    {
        var scene = Prefs.GetString(key);
        if (!string.IsNullOrEmpty(scene)) return scene;
        Log.Warning($"No scene stored under {key}; going back to {SceneNames.MainMenu}");
        return SceneNames.MainMenu;
    }
}
