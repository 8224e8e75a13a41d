using System;
using System.Diagnostics;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Bench;

/// <summary>The window the window benchmarks draw in: uncapped, at a fixed size, under a virtual display if need be.</summary>
public static class BenchWindow
{
    /// <summary>Without a display, runs the benchmark again under xvfb-run; true (with its exit code) when it did.</summary>
    public static bool RerunWithoutDisplay(string benchCase, string[] args, int width, int height, out int exitCode)
    {
        exitCode = 0;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux()) return false;
        exitCode = Rerun(benchCase, args, width, height);
        return true;
    }

    /// <summary>Opens the window with no frame cap; false (said on the console) when none could be opened.</summary>
    public static bool Open(string benchCase, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, $"ZephDrive {benchCase} bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{benchCase}: no window could be opened");
            return false;
        }
        Raylib.SetTargetFPS(0);
        Screen.width = width;
        Screen.height = height;
        return true;
    }

    /// <summary>The value after <paramref name="name"/> on the command line, if any.</summary>
    public static string? Option(string[] args, string name)
    {
        for (int i = 0; i + 1 < args.Length; i++) if (args[i] == name) return args[i + 1];
        return null;
    }

    private static int Rerun(string benchCase, string[] args, int width, int height)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add($"-screen 0 {width}x{height}x24");
        psi.ArgumentList.Add(Environment.ProcessPath!);
        if (!Environment.ProcessPath!.EndsWith("ZephDrive.Bench", StringComparison.Ordinal))
            psi.ArgumentList.Add(typeof(BenchWindow).Assembly.Location);
        psi.ArgumentList.Add(benchCase);
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"{benchCase}: needs a display; install xvfb (xvfb-run) or set DISPLAY");
            return 1;
        }
    }
}
