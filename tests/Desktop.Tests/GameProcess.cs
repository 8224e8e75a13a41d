using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace ZephDrive.Desktop.Tests;

/// <summary>
/// Starts the built game as a child process (the window library must own its process's main thread),
/// under a virtual display when the machine has no display of its own.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static string GameDll
    {
        get
        {
            // The test build copies the referenced game next to the tests.
            var path = Path.Combine(AppContext.BaseDirectory, "ZephDrive.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The game was not built next to the tests", path);
            return path;
        }
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? NoDisplayReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (FindOnPath("xvfb-run") != null) return null;
        return "no DISPLAY and no xvfb-run (install the xvfb and xauth packages)";
    }

    public static Result Run(IReadOnlyList<string> gameArgs, bool window, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        // Two virtual displays started at the same moment (another test run on the machine) can pick the
        // same number; the loser fails at once and is simply started again.
        for (int attempt = 1; ; attempt++)
        {
            var r = RunOnce(gameArgs, window, timeout, environment);
            // Under load a fresh virtual display can also refuse the first connection.
            // And a display lost while the window opens takes the GL driver down with SIGSEGV (exit 139);
            // a crash of the game itself does it on every attempt and still fails.
            bool displayRace = r.stderr.Contains("Xvfb failed to start", StringComparison.Ordinal)
                || (window && r.stderr.Contains("cannot be reached", StringComparison.Ordinal))
                || (window && r.exitCode == 139);
            if (attempt >= 3 || !displayRace) return r;
            System.Threading.Thread.Sleep(Random.Shared.Next(200, 1200));
        }
    }

    private static Result RunOnce(IReadOnlyList<string> gameArgs, bool window, TimeSpan timeout,
        IReadOnlyDictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        bool wrap = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS();
        if (wrap)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(DotnetHost());
        }
        else psi.FileName = DotnetHost();
        psi.ArgumentList.Add(GameDll);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s. stderr:\n{stderr}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
