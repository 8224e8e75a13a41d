using System;
using System.Collections.Generic;
using System.Diagnostics;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Bench;

/// <summary>
/// Every registered scene, headless, as a player first sees it: the first load and a repeat load (build plus
/// first frame), then frames until the JIT has settled, then a fixed number of measured frames with their
/// median and 99th-percentile CPU time and the bytes they allocated. The splash and the loading scene move
/// on by themselves and are left out.
/// </summary>
public static class ScenesBench
{
    private const int Window = 300;

    public static int Run(string[] args)
    {
        int frames = 1200;
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;
            else if (args[i] == "--scene" && i + 1 < args.Length) only = args[i + 1];
        }

        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        PrepareProgress();
        var names = new List<string>();
        foreach (var n in SceneCatalog.Names)
        {
            if (IsTransit(n)) continue;
            if (only != null && !string.Equals(n, only, StringComparison.OrdinalIgnoreCase)) continue;
            names.Add(n);
        }
        if (names.Count == 0) { Console.Error.WriteLine($"scenes: no scene named '{only}'"); return 2; }

        var rows = new List<Row>();
        foreach (var name in names) rows.Add(Measure(game, name, frames));

        Console.WriteLine($"scenes (headless, {frames} measured frames each; CPU in us per frame)");
        Console.WriteLine($"{"scene",-24} {"first ms",9} {"repeat ms",10} {"cold med",9} {"median",8} {"p99",8} {"B/frame",9}");
        foreach (var r in rows)
            Console.WriteLine($"{r.Name,-24} {r.FirstLoadMs,9:F1} {r.RepeatLoadMs,10:F1} {r.ColdMedianUs,9:F1} {r.MedianUs,8:F1} {r.P99Us,8:F1} {r.BytesPerFrame,9:F1}");
        return 0;
    }

    /// <summary>Progress that lets every scene open as a returning player's would (a vehicle chosen, levels known).</summary>
    private static void PrepareProgress()
    {
        Prefs.SetInt(PrefKeys.TotalLevels, 10);
        Prefs.SetInt(PrefKeys.SelectedLevel, 0);
        Prefs.SetInt(PrefKeys.SelectedVehicleNum, 0);
    }

    private static bool IsTransit(string name) =>
        string.Equals(name, SceneNames.Splash, StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, SceneNames.ZEPHInGameLoadingAnimated, StringComparison.OrdinalIgnoreCase);

    private static Row Measure(HeadlessGame game, string name, int frames)
    {
        var row = new Row { Name = name };
        row.FirstLoadMs = TimeLoad(game, name);
        // Away and back: the second visit shows what a scene costs once its code and content are warm.
        game.LoadScene(string.Equals(name, SceneNames.Store, StringComparison.OrdinalIgnoreCase) ? SceneNames.ProductPurchase : SceneNames.Store);
        row.RepeatLoadMs = TimeLoad(game, name);

        var times = new double[Math.Max(frames, Window)];
        row.ColdMedianUs = MedianOf(game, times, Window);
        WarmUp.UntilSettled(() => MedianOf(game, times, Window), row.ColdMedianUs);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) times[i] = TimeFrame(game);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times, 0, frames);
        row.MedianUs = times[frames / 2];
        row.P99Us = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        row.BytesPerFrame = (double)bytes / frames;
        return row;
    }

    private static double TimeLoad(HeadlessGame game, string name)
    {
        long t0 = Stopwatch.GetTimestamp();
        game.LoadScene(name);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double MedianOf(HeadlessGame game, double[] buffer, int count)
    {
        for (int i = 0; i < count; i++) buffer[i] = TimeFrame(game);
        Array.Sort(buffer, 0, count);
        return buffer[count / 2];
    }

    private static double TimeFrame(HeadlessGame game)
    {
        long t0 = Stopwatch.GetTimestamp();
        game.Step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
    }

    private sealed class Row
    {
        public string Name = "";
        public double FirstLoadMs, RepeatLoadMs, ColdMedianUs, MedianUs, P99Us, BytesPerFrame;
    }
}
