/*
 * Gives a test its own uniquely named folder under the system's temp path, created at once and
 * deleted with its contents on disposal.
 */
using System;
using System.IO;

namespace ZephDrive.Game.Tests;

/// <summary>A scratch folder removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zephdrive-t-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string Write(string name, string text)
    {
        var p = System.IO.Path.Combine(Path, name);
        File.WriteAllText(p, text);
        return p;
    }

    public void Dispose()
    {
        // A file still in use must not fail the test.
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
