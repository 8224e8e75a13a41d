using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace ZephDrive.Engine;

/// <summary>Process-level services: quitting, opening web pages, data folders, frame pacing.</summary>
public static class Application
{
    public static string persistentDataPath { get; set; } = DefaultDataFolder();
    public static string dataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static string version { get; set; } = "1.0.0";
    public static string identifier { get; set; } = "com.zephdrive.game";
    /// <summary>Store page pattern; {0} is the identifier.</summary>
    public static string storePageFormat { get; set; } = "https://zephdrive.example/store/{0}";
    public static int targetFrameRate { get; set; } = -1;
    public static int vSyncCount { get; set; }
    public static bool isQuitRequested { get; private set; }
    public static event Action? quitting;

    /// <summary>Opens an address in the system browser. Replaced by hosts that must not launch anything.</summary>
    public static Func<string, bool> urlLauncher { get; set; } = LaunchWithSystem;

    public static readonly List<string> openedUrls = new();

    static Application() => GameEngine.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        isQuitRequested = false;
        targetFrameRate = -1;
        vSyncCount = 0;
        openedUrls.Clear();
    }

    public static void Quit()
    {
        if (isQuitRequested) return;
        isQuitRequested = true;
        Log.Info("Application quit requested");
        quitting?.Invoke();
    }

    /// <summary>Only absolute http and https addresses are opened; anything else is refused and logged.</summary>
    public static bool OpenURL(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"OpenURL refused a non-web address: '{url}'");
            return false;
        }
        openedUrls.Add(url!);
        return urlLauncher(url!);
    }

    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "zephdrive");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "zephdrive");
        return Path.Combine(home, ".local", "share", "zephdrive");
    }

    private static bool LaunchWithSystem(string url)
    {
        var psi = LinkLauncher.For(url, LinkLauncher.Current);
        if (psi == null)
        {
            Log.Warning($"OpenURL refused a non-web address: '{url}'");
            return false;
        }
        try
        {
            using var p = Process.Start(psi);
            // The shell may hand the address to a browser that is already running and start no process.
            return p != null || psi.UseShellExecute;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }
}
