using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;

namespace ZephDrive.Engine;

/// <summary>
/// Disk steps of the prefs file. A save writes <c>prefs.json.tmp</c>, forces it to disk, then swaps it
/// over <c>prefs.json</c> in one rename while the old file becomes <c>prefs.json.bak</c>, so at every
/// instant both names hold a complete document (or do not exist yet).
/// </summary>
internal static class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";

    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            // On Unix this hard-links the old file as the backup and renames the new one over it:
            // prefs.json never goes missing, and no copy is made.
            File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }
        FlushDirectory(Path.GetDirectoryName(path));
    }

    /// <summary>Gives an unreadable file a new name beside it, so that nothing ever overwrites it. Returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + CorruptInfix + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, target);
        else File.Move(path, target);
        FlushDirectory(Path.GetDirectoryName(path));
        return target;
    }

    /// <summary>A temp file only survives a save that never finished; what it holds was never reported as saved.</summary>
    public static void RemoveLeftoverTemp(string path)
    {
        string temp = path + TempSuffix;
        if (File.Exists(temp)) File.Delete(temp);
        // A folder under that name is somebody's, not ours: keep it, but out of the way of every save.
        else if (Directory.Exists(temp))
        {
            string aside = MoveAside(temp);
            Log.Error($"A folder was in the way of saving at '{temp}'; it was kept as '{aside}'");
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    // A rename is only durable once the directory entry is on disk too.
    private static void FlushDirectory(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a libc platform: the file itself was synced, which is the part that matters most.
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
