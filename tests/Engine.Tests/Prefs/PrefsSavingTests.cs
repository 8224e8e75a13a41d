/*
 * Checks when changes reach the disk: at intervals while frames run, and at once on a scene
 * change, engine reset, quit or change of store. One test drives PrefsStore directly with made-up
 * clock values; the others go through Prefs and GameEngine.Tick. Prefs.store and the engine are
 * static, so the constructor and Dispose reset them around each test. Interval saves are followed
 * by WaitForSave before the file is read, while the other save points must be finished when their
 * call returns.
 */
using System;
using System.IO;
using System.Text.Json;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

public class PrefsSavingTests : IDisposable
{
    /// <summary>
    /// Thirty frames make half a second, the shortest gap between two interval saves.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly PrefsFolder _folder = new();

    public PrefsSavingTests() => GameEngine.Reset();

    public void Dispose()
    {
        // The order matters: replacing the store saves its pending writes, which needs the folder
        // to exist, so the folder is deleted last.
        Prefs.store = PrefsStore.InMemory();
        GameEngine.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Looks at the file and not at the store, whose memory would show the new value even if
    /// nothing had been saved. A missing key gives -1.
    /// </summary>
    private int SavedInt(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_folder.main));
        return doc.RootElement.GetProperty("entries").TryGetProperty(key, out var e) ? e.GetProperty("v").GetInt32() : -1;
    }

    [Fact]
    public void AChangingStoreIsSavedAtMostEveryHalfSecondOfRealTime()
    {
        var store = _folder.Open();
        store.SetInt("a", 1);
        // A store that has not saved yet is due at once, whatever the clock says.
        store.FlushIfDue(10.0);
        store.WaitForSave();
        Assert.Equal(1, SavedInt("a"));

        store.SetInt("a", 2);
        // All less than 0.5 s after the save at 10.0, so the file must keep the old value and the
        // change must stay pending.
        foreach (double t in new[] { 10.1, 10.3, 10.49 })
        {
            store.FlushIfDue(t);
            store.WaitForSave();
        }
        Assert.Equal(1, SavedInt("a"));
        Assert.True(store.isDirty);

        // Exactly half a second after the last save already counts as due.
        store.FlushIfDue(10.5);
        store.WaitForSave();
        Assert.Equal(2, SavedInt("a"));
        Assert.Equal(2, store.savesCompleted);

        // Unchanged: nothing is written, however much time passes.
        store.FlushIfDue(30.0);
        store.WaitForSave();
        Assert.Equal(2, store.savesCompleted);

        // A clock that restarted (engine reset) does not hold a change back.
        store.SetInt("a", 3);
        // The last save was at 10.5, so the time passed comes out as -10.5; waiting for it to
        // reach 0.5 would block saving for eleven seconds.
        store.FlushIfDue(0.0);
        store.WaitForSave();
        Assert.Equal(3, SavedInt("a"));
    }

    [Fact]
    public void TheEngineSavesAWriteEveryFrameOnlyAFewTimesASecond()
    {
        Prefs.store = _folder.Open();
        for (int frame = 0; frame < 120; frame++)
        {
            Prefs.SetInt("TopSpeed", frame);
            GameEngine.Tick(Dt);
            Prefs.store.WaitForSave();
        }
        // Two seconds of real time: the first frame plus one save per half second.
        Assert.InRange(Prefs.store.savesCompleted, 4, 5);
        // Saves fall near frames 0, 30, 60 and 90, so the file lags behind memory by up to half a
        // second.
        Assert.InRange(SavedInt("TopSpeed"), 90, 119);
        // Writes the remaining change without waiting for the interval, and is done when it
        // returns.
        Prefs.Save();
        Assert.Equal(119, SavedInt("TopSpeed"));
    }

    [Fact]
    public void SavingCostsTheGameThreadNoAllocations()
    {
        Prefs.store = _folder.Open();
        Prefs.SetString("LastSavedTime", "03/05/2025 14:02:11");
        Prefs.SetFloat("FuelRemaining", -1f);
        // Warm-up: first calls, new keys and growing buffers may allocate, so they are run before
        // the measurement starts.
        for (int frame = 0; frame < 120; frame++)
        {
            Prefs.SetInt("TopSpeed", frame);
            GameEngine.Tick(Dt);
            Prefs.store.WaitForSave();
        }
        int savesBefore = Prefs.store.savesCompleted;
        // Counts this thread only, so what a save allocates on another thread is not part of the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            Prefs.SetInt("TopSpeed", 1000 + frame);
            Prefs.SetFloat("FuelRemaining", frame * 0.25f);
            GameEngine.Tick(Dt);
            Prefs.store.WaitForSave();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 600 frames are ten seconds, or about 20 saves. The lower bound makes sure the zero below
        // was measured while saves really ran.
        Assert.True(Prefs.store.savesCompleted - savesBefore >= 15, "saves ran");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Writes while its scene is being torn down, a change that a save made before the teardown
    /// would miss.
    /// </summary>
    private sealed class SavesOnDestroy : Behaviour
    {
        protected override void OnDestroy() => Prefs.SetFloat("FuelRemaining", 21.5f);
    }

    /// <summary>
    /// Writes while the new scene is being set up, so the save has to come after that as well.
    /// </summary>
    private sealed class SavesOnAwake : Behaviour
    {
        protected override void Awake() => Prefs.SetInt("VisitedB", 1);
    }

    [Fact]
    public void EveryChangeIsOnDiskWhenTheSceneChanges()
    {
        SceneCatalog.Register("PrefsA", () => new GameObject("fuel").AddComponent<SavesOnDestroy>());
        SceneCatalog.Register("PrefsB", () => new GameObject("visit").AddComponent<SavesOnAwake>());
        Prefs.store = _folder.Open();
        SceneManager.LoadScene("PrefsA");
        GameEngine.Tick(Dt);
        Prefs.SetInt("TotalCoins", 1);
        GameEngine.Tick(Dt);
        Prefs.store.WaitForSave();

        // Within the half second, so only the scene change can save these.
        Prefs.SetInt("TotalCoins", 2);
        SceneManager.LoadScene("PrefsB");
        GameEngine.Tick(Dt);

        // Opened without WaitForSave: the tick that changes the scene must not return before its
        // save is complete.
        var onDisk = _folder.Open();
        Assert.Equal(2, onDisk.GetInt("TotalCoins"));
        Assert.Equal(21.5f, onDisk.GetFloat("FuelRemaining"));
        Assert.Equal(1, onDisk.GetInt("VisitedB"));
    }

    [Fact]
    public void TheStoreOutlivesAnEngineResetAndItsWritesAreSavedByIt()
    {
        var store = _folder.Open();
        Prefs.store = store;
        Prefs.SetInt("UnlockedLevelsCount", 3);
        GameEngine.Reset();
        Assert.Same(store, Prefs.store);
        // Read without a tick or a wait, so Reset itself must have written the change.
        Assert.Equal(3, SavedInt("UnlockedLevelsCount"));

        // Frame saving is attached again after the reset.
        Prefs.SetInt("UnlockedLevelsCount", 4);
        GameEngine.Tick(Dt);
        store.WaitForSave();
        Assert.Equal(4, SavedInt("UnlockedLevelsCount"));
    }

    [Fact]
    public void QuittingAndReplacingTheStoreSavePendingWrites()
    {
        Prefs.store = _folder.Open();
        Prefs.SetInt("LaunchedCount", 7);
        Application.Quit();
        Assert.Equal(7, SavedInt("LaunchedCount"));

        Prefs.SetInt("LaunchedCount", 8);
        // Assigning a new store saves the old one first, and nothing is carried over: the new
        // store does not know the key.
        Prefs.store = PrefsStore.InMemory();
        Assert.Equal(8, SavedInt("LaunchedCount"));
        Assert.False(Prefs.HasKey("LaunchedCount"));
    }
}
