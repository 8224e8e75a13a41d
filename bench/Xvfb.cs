/*
 * Starts this program again through xvfb-run, waits for it and returns its exit code, or 1 if
 * xvfb-run cannot be started.
 */
using System;
using System.Diagnostics;

namespace ZephDrive.Bench;

/// <summary>Runs a window benchmark again under a virtual display when the machine has none.</summary>
public static class Xvfb
{
    public static int Rerun(string benchCase, string[] args, int width, int height)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // Lets xvfb-run pick a free display number, so runs side by side do not collide.
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add($"-screen 0 {width}x{height}x24");
        psi.ArgumentList.Add(Environment.ProcessPath!);
        // When the process is a host such as dotnet, it needs the assembly's path before the
        // benchmark's own arguments.
        if (!Environment.ProcessPath!.EndsWith("ZephDrive.Bench", StringComparison.Ordinal))
            psi.ArgumentList.Add(typeof(Xvfb).Assembly.Location);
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
