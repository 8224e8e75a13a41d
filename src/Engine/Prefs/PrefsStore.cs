using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace ZephDrive.Engine;

/// <summary>
/// One preferences store: integers, floats and strings under string keys, held in memory and, for a
/// store opened on a folder, saved to <c>prefs.json</c> there (format: <see cref="PrefsJson"/>).
/// <para>
/// Every key remembers the kind it was last written with. Writing a key with another kind replaces
/// it. Reading it with another kind gives the caller's default (0, 0.0 or "" without one), exactly as
/// if the key were absent, and logs one warning per key; <see cref="HasKey"/> still reports it.
/// Nothing is ever deleted.
/// </para>
/// <para>
/// Saving: <see cref="FlushIfDue"/> (each frame) starts a save on a pool thread when the store changed
/// and <see cref="flushInterval"/> has passed, so a slow disk never stalls a frame; <see cref="Flush"/>
/// saves and waits. A failed save keeps the changes pending, logs once and is retried.
/// </para>
/// <para>
/// Loading never throws for what is in the folder, and only reads a regular file of a sane size. A
/// file that does not parse (or a folder, pipe or device in its place) is renamed to
/// <c>prefs.json.corrupt-&lt;time&gt;</c> and never overwritten; the store then falls back to
/// <c>prefs.json.bak</c>, or to defaults, and <see cref="loadProblem"/> tells the player. A file
/// with some damaged entries keeps every other one (the backup fills the gaps it can).
/// </para>
/// </summary>
public sealed class PrefsStore
{
    /// <summary>Least real time between two saves of a changing store.</summary>
    public const double flushInterval = 0.5;

    private readonly Dictionary<string, PrefsEntry> _entries = new(StringComparer.Ordinal);
    private HashSet<string>? _warnedKeys;
    private bool _warnedNullKey;

    // Save state. The game thread fills the snapshot only while no save runs; the pool thread owns it
    // from the moment the save is queued until it sets _idle again.
    private readonly List<KeyValuePair<string, PrefsEntry>> _snapshot = new();
    // A kernel event: the slim kind makes a lock object the first time a wait has to block, which would
    // show as a stray allocation on the game thread long after start.
    private readonly ManualResetEvent _idle = new(true);
    private readonly SaveWork? _work;
    private volatile string? _saveError;
    private bool _saveOutstanding;
    private bool _failing;
    private bool _neverWrite;
    private double _lastFlushAt = double.NegativeInfinity;

    private PrefsStore(string? filePath)
    {
        this.filePath = filePath;
        if (filePath != null) _work = new SaveWork(this);
    }

    /// <summary>A store that lives only as long as the process (tests, and the default until a host opens a file).</summary>
    public static PrefsStore InMemory() => new(null);

    /// <summary>
    /// The store kept in <c>folder/prefs.json</c> (the folder is created when missing). What the
    /// folder holds never makes this throw: see <see cref="loadProblem"/>.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        var store = new PrefsStore(Path.Combine(Path.GetFullPath(folder), PrefsFile.FileName));
        store.Load();
        return store;
    }

    /// <summary>The file this store is saved to; null for an in-memory store.</summary>
    public string? filePath { get; }

    /// <summary>Changed since the last save began (a failed save sets it again).</summary>
    public bool isDirty { get; private set; }

    /// <summary>A short message for the player when the saved file could not be read; null when all was well.</summary>
    public string? loadProblem { get; private set; }

    /// <summary>Why the last save failed; null once a save succeeds.</summary>
    public string? saveProblem { get; private set; }

    /// <summary>
    /// How many times saving started to fail (a run of failures ends with the next save that works).
    /// The game tells the player once at the start of each run.
    /// </summary>
    public int saveFailureRuns { get; private set; }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>The kind a key was last written with; false when the key is absent.</summary>
    public bool TryGetKind(string key, out PrefsKind kind)
    {
        if (key != null && _entries.TryGetValue(key, out var e)) { kind = e.kind; return true; }
        kind = default;
        return false;
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        TryRead(key, PrefsKind.Int, out var e) ? e.intValue : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!CheckKey(key)) return;
        if (_entries.TryGetValue(key, out var e) && e.kind == PrefsKind.Int && e.intValue == value) return;
        _entries[key] = new PrefsEntry(value);
        isDirty = true;
    }

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) =>
        TryRead(key, PrefsKind.Float, out var e) ? e.floatValue : defaultValue;

    public void SetFloat(string key, float value)
    {
        if (!CheckKey(key)) return;
        // Compared by bits: -0 and 0 differ, and a NaN equals itself.
        if (_entries.TryGetValue(key, out var e) && e.kind == PrefsKind.Float
            && BitConverter.SingleToInt32Bits(e.floatValue) == BitConverter.SingleToInt32Bits(value)) return;
        _entries[key] = new PrefsEntry(value);
        isDirty = true;
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        TryRead(key, PrefsKind.String, out var e) ? e.stringValue! : defaultValue;

    /// <summary>A null value is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        if (!CheckKey(key)) return;
        value ??= "";
        if (_entries.TryGetValue(key, out var e) && e.kind == PrefsKind.String
            && string.Equals(e.stringValue, value, StringComparison.Ordinal)) return;
        _entries[key] = new PrefsEntry(value);
        isDirty = true;
    }

    public bool HasKey(string key) => key != null && _entries.ContainsKey(key);

    /// <summary>Saves pending changes now and returns once they are on disk (or the save failed and was logged).</summary>
    public void Flush()
    {
        if (_work == null) { isDirty = false; return; }
        _idle.WaitOne();
        CollectSaveResult();
        if (!isDirty || _neverWrite) return;
        BeginSave();
        _idle.WaitOne();
        CollectSaveResult();
    }

    /// <summary>
    /// Starts a save when the store changed and <see cref="flushInterval"/> of real time has passed
    /// since the last one began. Called every frame; costs nothing while the store is unchanged.
    /// </summary>
    public void FlushIfDue(double realTimeSeconds)
    {
        if (_work == null) { isDirty = false; return; }
        if (!_idle.WaitOne(0)) return;
        CollectSaveResult();
        if (!isDirty || _neverWrite) return;
        // Real time restarts when the engine is reset; a clock that went back counts as due.
        if (realTimeSeconds >= _lastFlushAt && realTimeSeconds - _lastFlushAt < flushInterval) return;
        _lastFlushAt = realTimeSeconds;
        BeginSave();
    }

    /// <summary>Saves that reached the disk (counted when the game thread learns of them).</summary>
    internal int savesCompleted { get; private set; }

    /// <summary>Waits for a save already under way, starting none.</summary>
    internal void WaitForSave()
    {
        _idle.WaitOne();
        CollectSaveResult();
    }

    private void BeginSave()
    {
        _snapshot.Clear();
        foreach (var pair in _entries) _snapshot.Add(pair);
        isDirty = false;
        _saveOutstanding = true;
        _idle.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(_work!, preferLocal: false);
    }

    // Runs on the game thread once the save thread is idle, so log lines come from one thread.
    private void CollectSaveResult()
    {
        if (!_saveOutstanding) return;
        _saveOutstanding = false;
        string? error = _saveError;
        if (error == null)
        {
            savesCompleted++;
            saveProblem = null;
            if (_failing) Log.Info($"Preferences saved to '{filePath}' again");
            _failing = false;
            return;
        }
        _saveError = null;
        saveProblem = error;
        isDirty = true;
        if (_failing) return;
        _failing = true;
        saveFailureRuns++;
        Log.Error($"Could not save preferences to '{filePath}': {error.TrimEnd('.')}. Progress is kept in memory and saving will be retried.");
    }

    private sealed class SaveWork : IThreadPoolWorkItem
    {
        private readonly PrefsStore _store;
        private readonly ArrayBufferWriter<byte> _buffer = new(4096);

        public SaveWork(PrefsStore store) => _store = store;

        public void Execute()
        {
            try
            {
                _buffer.ResetWrittenCount();
                PrefsJson.Write(_buffer, _store._snapshot);
                PrefsFile.WriteAtomically(_store.filePath!, _buffer.WrittenSpan);
                _store._saveError = null;
            }
            catch (Exception e)
            {
                _store._saveError = $"{e.GetType().Name}: {e.Message}";
            }
            finally
            {
                _store._snapshot.Clear();
                _store._idle.Set();
            }
        }
    }

    // Loading.

    /// <summary>Largest prefs file read; anything bigger is not one this game wrote.</summary>
    public const long MaxFileBytes = 32L << 20;

    private enum ReadOutcome { Missing, Parsed, Partial, Unreadable, Inaccessible }

    private void Load()
    {
        LoadFiles();
        if (_neverWrite && loadProblem != null && !loadProblem.Contains("will not be saved", StringComparison.Ordinal))
            loadProblem += " Changes will not be saved this session.";
    }

    private void LoadFiles()
    {
        string path = filePath!;
        string backup = path + PrefsFile.BackupSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PrefsFile.RemoveLeftoverTemp(path);
            // A folder under the backup's name would make every save fail.
            if (Directory.Exists(backup)) SetAside(backup, "it is a folder, not a file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not prepare the preferences folder for '{path}': {e.Message}");
        }

        var main = Read(path, _entries, out string mainProblem);
        if (main == ReadOutcome.Parsed) return;

        if (main == ReadOutcome.Missing)
        {
            var b = Read(backup, _entries, out string backupProblem);
            if (b is ReadOutcome.Parsed or ReadOutcome.Partial)
            {
                Log.Warning($"Preferences file '{path}' is missing; restored the backup '{backup}'");
                if (b == ReadOutcome.Partial)
                {
                    Log.Error($"The backup '{backup}' is damaged ({backupProblem}); its other entries were kept");
                    loadProblem = "Part of your saved progress could not be read; the rest was kept.";
                }
                isDirty = true;
            }
            else if (b == ReadOutcome.Unreadable)
            {
                string? aside = SetAside(backup, backupProblem);
                loadProblem = "Your saved progress could not be read and has been reset.";
                if (aside == null) _neverWrite = true;
            }
            else if (b == ReadOutcome.Inaccessible)
            {
                loadProblem = "Your saved progress could not be opened. Changes will not be saved this session.";
                _neverWrite = true;
            }
            return;
        }

        if (main == ReadOutcome.Inaccessible)
        {
            // We could not even look at it, so it may be fine: leave it alone and save nothing over it.
            _neverWrite = true;
            if (Read(backup, _entries, out _) is not (ReadOutcome.Parsed or ReadOutcome.Partial)) _entries.Clear();
            loadProblem = "Your saved progress could not be opened. Changes will not be saved this session.";
            Log.Error($"Preferences file '{path}' could not be opened ({mainProblem}); it will not be written this session");
            return;
        }

        // The main file is damaged: keep it aside as it is, then see what can still be used.
        if (SetAside(path, mainProblem) == null) _neverWrite = true;
        if (main == ReadOutcome.Partial)
        {
            int kept = _entries.Count;
            int restored = 0;
            var older = new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
            if (Read(backup, older, out _) is ReadOutcome.Parsed or ReadOutcome.Partial)
                foreach (var pair in older)
                    if (_entries.TryAdd(pair.Key, pair.Value)) restored++;
            Log.Warning($"Kept {kept} readable entries of the damaged preferences file" + (restored > 0 ? $" and {restored} from the backup '{backup}'" : ""));
            loadProblem = restored > 0
                ? "Part of your saved progress could not be read; the rest was kept, and an earlier copy filled the gaps."
                : kept > 0
                    ? "Part of your saved progress could not be read; the rest was kept."
                    : "Your saved progress could not be read and has been reset.";
            isDirty = true;
            return;
        }
        var fromBackup = Read(backup, _entries, out string bakProblem);
        if (fromBackup is ReadOutcome.Parsed or ReadOutcome.Partial)
        {
            Log.Warning($"Preferences were restored from the backup '{backup}'");
            loadProblem = "Your saved progress could not be read; an earlier copy was restored.";
            isDirty = true;
            return;
        }
        if (fromBackup == ReadOutcome.Unreadable && SetAside(backup, bakProblem) == null) _neverWrite = true;
        if (fromBackup == ReadOutcome.Inaccessible) _neverWrite = true;
        loadProblem = "Your saved progress could not be read and has been reset.";
    }

    private static ReadOutcome Read(string path, Dictionary<string, PrefsEntry> into, out string problem)
    {
        into.Clear();
        problem = "";
        byte[]? bytes;
        try
        {
            if (Directory.Exists(path)) { problem = "it is a folder, not a file"; return ReadOutcome.Unreadable; }
            var info = new FileInfo(path);
            if (!info.Exists) return ReadOutcome.Missing;
            // Pipes and devices (also behind a link) report no size and are never opened: one could
            // block the start for ever, another stream without end.
            if (info.Length == 0) { problem = "the file is empty or not a regular file"; return ReadOutcome.Unreadable; }
            if (info.Length > MaxFileBytes) { problem = $"the file is {info.Length} bytes, more than a prefs file can be"; return ReadOutcome.Unreadable; }
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"Could not read preferences file '{path}': {e.Message}");
            return ReadOutcome.Inaccessible;
        }
        if (bytes == null) { problem = "the file is larger than a prefs file can be"; return ReadOutcome.Unreadable; }
        var data = new ReadOnlyMemory<byte>(bytes);
        // Editors on some systems put a byte-order mark in front.
        if (data.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data.Slice(3);
        if (data.IsEmpty)
        {
            problem = "the file is empty";
            return ReadOutcome.Unreadable;
        }
        if (!PrefsJson.TryRead(data, into, out problem, out int skipped)) return ReadOutcome.Unreadable;
        return skipped > 0 ? ReadOutcome.Partial : ReadOutcome.Parsed;
    }

    // The size was checked before opening, but a file can grow in between: never read past the limit.
    private static byte[]? ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[(int)Math.Min(MaxFileBytes + 1, Math.Max(4096, fs.Length + 1))];
        int used = 0;
        while (true)
        {
            if (used == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(MaxFileBytes + 1, buffer.Length * 2L));
            }
            int n = fs.Read(buffer, used, buffer.Length - used);
            if (n == 0) break;
            used += n;
        }
        if (used > MaxFileBytes) return null;
        Array.Resize(ref buffer, used);
        return buffer;
    }

    /// <summary>Renames an unreadable file out of the way and logs it; null when even that failed.</summary>
    private static string? SetAside(string path, string problem)
    {
        try
        {
            string aside = PrefsFile.MoveAside(path);
            Log.Error($"Preferences file '{path}' could not be read ({problem}); it was kept as '{aside}'");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); it will not be written this session");
            return null;
        }
    }

    // Reads and key checks.

    private bool TryRead(string key, PrefsKind kind, out PrefsEntry entry)
    {
        if (key == null) { CheckKey(key!); entry = default; return false; }
        if (!_entries.TryGetValue(key, out entry)) return false;
        if (entry.kind == kind) return true;
        _warnedKeys ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedKeys.Add(key))
            Log.Warning($"Prefs key '{key}' holds a {Describe(entry.kind)} but was read as a {Describe(kind)}; the default was used");
        return false;
    }

    private bool CheckKey(string key)
    {
        if (key != null) return true;
        if (!_warnedNullKey)
        {
            _warnedNullKey = true;
            Log.Error("Prefs was used with a null key; the call was ignored");
        }
        return false;
    }

    private static string Describe(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "int",
        PrefsKind.Float => "float",
        _ => "string",
    };
}
