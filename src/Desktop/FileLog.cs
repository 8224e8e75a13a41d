using System;
using System.IO;
using System.Text;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// Writes every log line to a file in the data folder and warnings and errors to stderr.
/// The previous run's file is kept beside it, so a crash report survives one restart.
/// A log that cannot be written (full disk, a folder gone read-only) is dropped with one warning:
/// it never stops the game.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "zephdrive.log";
    public const string PreviousFileName = "zephdrive-prev.log";

    private StreamWriter? _writer;
    private readonly Action<LogLevel, string> _sink;

    public string? path { get; private set; }

    public FileLog(string folder)
    {
        _sink = Write;
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            _writer = Open(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The game still runs; the player only loses the log file.
            Stderr($"[Warning] Cannot write the log file in '{folder}': {e.Message}");
            path = null;
        }
        Log.AddSink(_sink);
    }

    /// <summary>A log on a stream the caller opened (tests give it one that fails).</summary>
    internal FileLog(Stream stream, string name)
    {
        _sink = Write;
        path = name;
        _writer = Open(stream);
        Log.AddSink(_sink);
    }

    /// <summary>True while lines still reach the file.</summary>
    public bool isWriting => _writer != null;

    private static StreamWriter Open(Stream stream) => new(stream, new UTF8Encoding(false)) { AutoFlush = true };

    private void Write(LogLevel level, string message)
    {
        if (_writer != null)
        {
            var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                _writer.WriteLine($"{stamp} [{level}] {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                Drop(e);
            }
        }
        if (level != LogLevel.Info) Stderr($"[{level}] {message}");
    }

    // Stops writing the file; whatever the writer still buffers is lost with it.
    private void Drop(Exception e)
    {
        var writer = _writer;
        _writer = null;
        Stderr($"[Warning] The log file '{path}' can no longer be written ({e.Message}); the game goes on without it");
        try { writer?.BaseStream.Dispose(); }
        catch (Exception) { }
        path = null;
    }

    private static void Stderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        var writer = _writer;
        _writer = null;
        if (writer == null) return;
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { writer.BaseStream.Dispose(); }
            catch (Exception) { }
        }
    }
}
