/*
 * Proves that saves are durable and atomic by killing a separate process, PrefsCrashProbe, while
 * it writes. StartProbe launches it on a folder shared by all rounds, and its output lines reach a
 * Child object on other threads. Each round waits, kills the probe, then opens the folder and
 * compares it with the highest save number the probe ever reported. That number carries over
 * between rounds, so later probes must not lose what earlier ones saved.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

/// <summary>
/// Kills a process that saves in a loop at random moments: whatever it had reported as saved must
/// be in a file that parses, every time.
/// </summary>
public class PrefsKillTests
{
    /// <summary>
    /// Carries what the probe prints from the output callbacks to the test's polling loop, with the
    /// lock guarding both numbers and flags.
    /// </summary>
    private sealed class Child
    {
        private readonly object _gate = new();
        private int _lastFlushed;
        private bool _ready;
        public string? failure;

        public int lastFlushed { get { lock (_gate) return _lastFlushed; } }
        public bool ready { get { lock (_gate) return _ready; } }

        /// <summary>
        /// A null line marks the end of a stream. "flushed 12" yields 12, as the prefix is eight
        /// characters long. The first line that fits neither prefix is kept as the failure and
        /// later ones do not replace it.
        /// </summary>
        public void OnLine(string? line)
        {
            if (line == null) return;
            lock (_gate)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal)) _ready = true;
                else if (line.StartsWith("flushed ", StringComparison.Ordinal)) _lastFlushed = int.Parse(line.AsSpan(8), CultureInfo.InvariantCulture);
                else failure ??= line;
            }
        }
    }

    [Fact]
    public void SavedProgressSurvivesTheProcessBeingKilledAtAnyMoment()
    {
        using var folder = new PrefsFolder();
        // Printed in the failure messages, since the delays before each kill depend on it.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int everFlushed = 0;

        // ZEPH_PREFS_KILLS runs a longer series (see README.md); 20 keeps `dotnet test` quick.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("ZEPH_PREFS_KILLS"), out int n) && n > 0 ? n : 20;
        for (int round = 0; round < rounds; round++)
        {
            string at = $"round {round} (seed {seed})";
            var child = new Child();
            using var process = StartProbe(folder.path, child);
            var started = Stopwatch.StartNew();
            // Every third round dies while still starting up; the others after saving for a while.
            if (round % 3 == 2)
            {
                // Between 0 and 119 ms, which may fall before the probe has saved anything; such
                // rounds are not required to report progress.
                Thread.Sleep(random.Next(0, 120));
            }
            else
            {
                while (child.lastFlushed <= everFlushed && started.ElapsedMilliseconds < 5000 && !process.HasExited) Thread.Sleep(1);
                // The extra delay spreads the kill over different points of the save loop instead
                // of hitting just after a report.
                Thread.Sleep(random.Next(0, 200));
            }
            Assert.False(process.HasExited, $"{at}: the probe stopped by itself ({child.failure})");
            process.Kill();
            // Without a timeout this also waits until the redirected output has been handled, so
            // lastFlushed and failure are final when read below.
            process.WaitForExit();

            Assert.Null(child.failure);
            int reported = child.lastFlushed;
            if (round % 3 != 2) Assert.True(reported > everFlushed, $"{at}: the probe never saved");
            everFlushed = Math.Max(everFlushed, reported);
            // Until some save has been reported there may be no prefs.json to parse.
            if (everFlushed == 0) continue;

            // The file itself parses, and so does the backup, whatever moment the kill hit.
            using (JsonDocument.Parse(File.ReadAllBytes(folder.main))) { }
            if (File.Exists(folder.backup)) using (JsonDocument.Parse(File.ReadAllBytes(folder.backup))) { }

            var store = folder.Open();
            Assert.True(store.loadProblem == null, $"{at}: {store.loadProblem}");
            int counter = store.GetInt("counter");
            // The kill can land after a save but before its report, so the file may be ahead of
            // the reported number but not behind it.
            Assert.True(counter >= everFlushed, $"{at}: counter {counter} but {everFlushed} was reported saved");
            // Entry k1 holds 1, k2 holds 2 and so on; the default of -1 makes a missing one fail.
            for (int j = 1; j <= everFlushed; j++)
                Assert.True(store.GetInt("k" + j.ToString(CultureInfo.InvariantCulture), -1) == j, $"{at}: k{j} lost");
            // These two must agree with the counter: at 7 they are 3.5 and text starting "7xxx". A
            // mismatch would mean that values of different saves were mixed.
            Assert.Equal(counter * 0.5f, store.GetFloat("half"));
            Assert.StartsWith(counter.ToString(CultureInfo.InvariantCulture) + "xxx", store.GetString("text"));
            Assert.Empty(folder.SetAside());
        }
        Assert.True(everFlushed > 0);
    }

    /// <summary>
    /// Handlers are attached before the start and reading begins after it. Both streams are
    /// drained, because a full pipe would block the probe and look like a hang.
    /// </summary>
    private static Process StartProbe(string folder, Child child)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "PrefsCrashProbe.dll");
        Assert.True(File.Exists(probe), "the probe is built beside the tests: " + probe);
        var psi = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(folder);
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => child.OnLine(e.Data);
        // The prefix matches neither known line, so error output ends up in Child.failure.
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) child.OnLine("stderr: " + e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// The probe is a dll and needs a dotnet host. The host named by the environment is preferred,
    /// then the one running the tests, and last whatever the search path offers.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
