using ZephDrive.Engine;
using ZephDrive.Prefabs;

namespace ZephDrive.Game;

/// <summary>
/// Tells the player when saving starts to fail (full disk, a folder gone read-only), once per run of
/// failures: the store keeps the progress in memory and retries every save, so one notice is enough
/// until saving has worked again.
/// </summary>
public sealed class SaveProblemWatcher : IEngineSystem
{
    public const string Message =
        "Your progress could not be saved. It is kept while the game runs and saving will be tried again; "
        + "check that the disk has free space and the data folder can be written.";

    private PrefsStore? _store;
    private int _told;

    // After every script of the frame; the store learns of a failed save when it next flushes.
    public int order => int.MaxValue - 1;

    public void LateUpdate()
    {
        var store = Prefs.store;
        if (!ReferenceEquals(store, _store))
        {
            _store = store;
            _told = store.saveFailureRuns;
        }
        if (store.saveFailureRuns == _told) return;
        _told = store.saveFailureRuns;
        StartupNoticePrefab.ShowNow(Message);
    }
}
