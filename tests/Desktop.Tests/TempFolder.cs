using System;
using System.IO;

namespace ZephDrive.Desktop.Tests;

/// <summary>A fresh data folder for one run of the game, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("zephdrive-test-").FullName;

    public string this[string name] => Path.Combine(path, name);

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
