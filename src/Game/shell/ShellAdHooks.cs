using System;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// Where the shell's scripts tell the advertising front about banners and moments of play.
/// The advertising front assigns these once at start-up; until it does, the calls do nothing.
/// A fault in the front is logged and never stops the caller.
/// </summary>
public static class ShellAdHooks
{
    /// <summary>Show the banner (back handlers' scenes).</summary>
    public static Action? ShowBanner;
    /// <summary>Hide the banner (play scenes).</summary>
    public static Action? HideBanner;
    /// <summary>A selection screen was entered.</summary>
    public static Action? SelectionScreenEntered;
    /// <summary>A play scene started (the same requests as the gameplay-start moment).</summary>
    public static Action? GameplayStart;
    /// <summary>The main menu's exit dialogue opened.</summary>
    public static Action? MainMenuExitDialogue;
    /// <summary>The in-game exit dialogue opened.</summary>
    public static Action? GameplayExitDialogue;
    /// <summary>The player left a play scene for the main menu.</summary>
    public static Action? BackToMainMenu;

    public static void Raise(Action? hook)
    {
        if (hook == null) return;
        try { hook(); }
        catch (Exception e) { Log.Error($"Advertising hook failed: {e.Message}"); }
    }
}
