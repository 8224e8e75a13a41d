using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>Owner of the screenshot number, kept so that files from earlier runs are never overwritten.</summary>
[OwnsPrefKeys(nameof(PrefKeys.ImageName))]
public sealed class ScreenshotCounter
{
    public static ScreenshotCounter Current { get; } = new();

    private ScreenshotCounter() { }

    /// <summary>Number of the last screenshot written; 0 before the first.</summary>
    public int Last => Prefs.GetInt(PrefKeys.ImageName);

    /// <summary>Takes the next number and stores it at once.</summary>
    public int Next()
    {
        int last = Last;
        // A hand-edited save could hold a negative number; numbering still starts at 1.
        int next = last < 0 ? 1 : last + 1;
        Prefs.SetInt(PrefKeys.ImageName, next);
        return next;
    }
}
