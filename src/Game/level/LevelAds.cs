using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>The moments of level play that the advertising front hears about.</summary>
internal static class LevelAds
{
    public static void GamePaused() { }

    public static void GameCompleteScreen() { }

    public static void GameFailScreen() { }

    public static void BackToMainMenu() => ShellAdHooks.Raise(ShellAdHooks.BackToMainMenu);
}
