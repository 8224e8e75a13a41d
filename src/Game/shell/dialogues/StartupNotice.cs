using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>A message for the player that the first menu of the run shows once (say, saved progress that could not be read).</summary>
public static class StartupNotice
{
    public static string? pending;

    static StartupNotice() => GameEngine.RegisterReset(() => pending = null);

    /// <summary>The message, if any, and forgets it so it is shown only once.</summary>
    public static string? Take()
    {
        var m = pending;
        pending = null;
        return m;
    }
}
