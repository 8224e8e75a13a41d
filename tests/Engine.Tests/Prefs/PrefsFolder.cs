using System;
using System.Collections.Generic;
using System.IO;
using ZephDrive.Engine;

// Same namespace as the engine's tests root: a "Prefs" namespace would hide the Prefs class.
namespace ZephDrive.Engine.Tests;

/// <summary>A fresh data folder per test, with the log lines written while it lives.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "zephdrive-prefs-" + Guid.NewGuid().ToString("N"));
    public readonly List<(LogLevel level, string message)> log = new();

    public PrefsFolder()
    {
        Directory.CreateDirectory(path);
        Log.AddSink(Capture);
    }

    public string main => Path.Combine(path, "prefs.json");
    public string backup => main + ".bak";

    public PrefsStore Open() => PrefsStore.Open(path);

    /// <summary>Files (or folders) beside prefs.json that hold an unreadable copy.</summary>
    public string[] SetAside() => Directory.GetFileSystemEntries(path, "prefs.json*.corrupt-*");

    private void Capture(LogLevel level, string message)
    {
        lock (log) log.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(Capture);
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
