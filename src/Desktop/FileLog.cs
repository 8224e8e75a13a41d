using System;
using System.IO;
using System.Text;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// Writes every log line to a file in the data folder and warnings and errors to stderr.
/// The previous run's file is kept beside it, so a crash report survives one restart.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "zephdrive.log";
    public const string PreviousFileName = "zephdrive-prev.log";

    private readonly StreamWriter? _writer;
    private readonly Action<LogLevel, string> _sink;

    public string? path { get; }

    public FileLog(string folder)
    {
        _sink = Write;
        try
        {
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs; the player only loses the log file.
            Console.Error.WriteLine($"[Warning] Cannot write the log file in '{folder}': {e.Message}");
            path = null;
        }
        Log.AddSink(_sink);
    }

    private void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        _writer?.WriteLine($"{stamp} [{level}] {message}");
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _writer?.Dispose();
    }
}
