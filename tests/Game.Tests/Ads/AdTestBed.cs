/*
 * Swaps the engine's global paths, link launcher, preferences, random seed and ad settings for
 * private ones, and records log lines through a sink. The constructor does the swapping,
 * StartFront ticks frames until the networks are set up, and Dispose puts the paths and launcher
 * back and deletes the folders. Because that state is static, two beds must not be alive at once.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>
/// A fresh game for one ad test: engine reset, an in-memory store, its own data and content folders,
/// links recorded instead of opened, no settings server unless the test starts one, and the log captured.
/// </summary>
public sealed class AdTestBed : IDisposable
{
    public readonly string persistent;
    public readonly string content;
    public readonly List<(LogLevel level, string text)> log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the values from
    /// before the bed overwrites them.
    /// </summary>
    private readonly string _oldPersistent = Application.persistentDataPath;
    private readonly string _oldData = Application.dataPath;
    private readonly Func<string, bool> _oldLauncher = Application.urlLauncher;
    private readonly Action<LogLevel, string> _sink;

    public const string Package = "com.zephdrive.game";

    public AdTestBed(bool shippedContent = false, int seed = 7)
    {
        GameEngine.Reset();
        Prefs.store = PrefsStore.InMemory();
        GameRandom.InitState(seed);
        var root = Path.Combine(Path.GetTempPath(), "zephdrive-ads-" + Guid.NewGuid().ToString("N"));
        persistent = Path.Combine(root, "data");
        // Shipped content lies outside root, so Dispose, which deletes root, leaves it alone.
        // Otherwise the content folder is new and empty, and no asset document can be found.
        content = shippedContent ? Path.Combine(AppContext.BaseDirectory, "content") : Path.Combine(root, "content");
        Directory.CreateDirectory(persistent);
        Directory.CreateDirectory(content);
        Application.persistentDataPath = persistent;
        Application.dataPath = content;
        Application.urlLauncher = _ => true;
        AdServerSettings.Configure(null);
        if (!shippedContent) ZEPHSettings.Instance = new ZEPHSettings { PackageName = Package, Brand = new ApplicationBrand { BrandName = "TestBrand" } };
        // Log lines can arrive from download threads, so the list is locked here and in the
        // methods that read it; code using the public field directly needs the same lock. The sink
        // is added last, which keeps the lines of the setup above out of the log.
        _sink = (level, text) => { lock (log) log.Add((level, text)); };
        Log.AddSink(_sink);
    }

    public string PersistentCopy => Path.Combine(persistent, Package + ".xml");

    public string[] Lines(string prefix)
    {
        // ToArray runs inside the lock because the query is lazy; returned as it is, it would walk
        // the list after the lock was released.
        lock (log) return log.Where(l => l.text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.text).ToArray();
    }

    public bool Has(string line) => Lines(line).Any(l => l == line);

    /// <summary>
    /// Gives -1 when no line has exactly this text. Comparing two results shows which line came
    /// first.
    /// </summary>
    public int IndexOf(string line)
    {
        lock (log) return log.FindIndex(l => l.text == line);
    }

    public void ClearLog()
    {
        lock (log) log.Clear();
    }

    /// <summary>Starts the advertising front as a scene object would and waits until the networks are set up.</summary>
    public AdInitializer StartFront(Prefab? iconTemplate = null)
    {
        var go = new GameObject("AdInitializer");
        var front = go.AddComponent<AdInitializer>();
        // Set before the first frame is ticked, as RunUntil does the ticking. If the networks
        // already count as set up, RunUntil returns without ticking at all.
        front.IconAdGO = iconTemplate ?? IconAdPanel.Template;
        Frames.RunUntil(() => AdInitializer.AreNetworksInitialized, "networks set up");
        return front;
    }

    /// <summary>Every network filled or empty, for interstitials and rewarded videos alike.</summary>
    public static void Fill(float fill, params int[] networks)
    {
        // Called without network numbers, it sets all six.
        foreach (var n in networks.Length == 0 ? new[] { 1, 2, 3, 4, 5, 6 } : networks)
        {
            AdNetworkRegistry.Network(n).interstitialFill = fill;
            AdNetworkRegistry.Network(n).rewardedFill = fill;
        }
    }

    public void Dispose()
    {
        // The sink goes first, so nothing logged by the Reset below is recorded.
        Log.RemoveSink(_sink);
        GameEngine.Reset();
        Application.persistentDataPath = _oldPersistent;
        Application.dataPath = _oldData;
        Application.urlLauncher = _oldLauncher;
        AdServerSettings.Configure(null);
        // The parent of the data folder is root, which also holds the private content folder. An
        // IOException, such as from a file still open, must not turn a passed test into a failure.
        try { Directory.Delete(Path.GetDirectoryName(persistent)!, true); }
        catch (IOException) { }
    }
}
