/*
 * Keeps the flag in Prefs: isDone tests only that the key exists, so any stored value, even 0,
 * counts as finished.
 */
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>Owner of the once-per-install tutorial flag.</summary>
[OwnsPrefKeys(nameof(PrefKeys.AllHelpDone))]
public sealed class TutorialProgress
{
    public static TutorialProgress Current { get; } = new();

    private TutorialProgress() { }

    public bool isDone => Prefs.HasKey(PrefKeys.AllHelpDone);

    public void MarkDone() => Prefs.SetInt(PrefKeys.AllHelpDone, 1);
}
