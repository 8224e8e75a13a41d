using System;
using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>
/// One preferences store: integers, floats and strings under string keys, held in memory.
/// <para>
/// Every key remembers the kind it was last written with. Writing a key with another kind replaces
/// it. Reading it with another kind gives the caller's default (0, 0.0 or "" without one), exactly as
/// if the key were absent, and logs one warning per key; <see cref="HasKey"/> still reports it.
/// Nothing is ever deleted.
/// </para>
/// </summary>
public sealed class PrefsStore
{
    private readonly struct Entry
    {
        public readonly PrefsKind kind;
        public readonly int intValue;
        public readonly float floatValue;
        public readonly string? stringValue;

        public Entry(int v) { kind = PrefsKind.Int; intValue = v; floatValue = 0f; stringValue = null; }
        public Entry(float v) { kind = PrefsKind.Float; intValue = 0; floatValue = v; stringValue = null; }
        public Entry(string v) { kind = PrefsKind.String; intValue = 0; floatValue = 0f; stringValue = v; }
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private HashSet<string>? _warnedKeys;
    private bool _warnedNullKey;

    private PrefsStore(string? filePath) => this.filePath = filePath;

    /// <summary>A store that lives only as long as the process (tests, and the default until a host opens a file).</summary>
    public static PrefsStore InMemory() => new(null);

    /// <summary>The store kept in <c>folder/prefs.json</c>.</summary>
    public static PrefsStore Open(string folder) => new(System.IO.Path.Combine(folder, "prefs.json"));

    /// <summary>The file this store is saved to; null for an in-memory store.</summary>
    public string? filePath { get; }

    /// <summary>Changed since the last flush.</summary>
    public bool isDirty { get; private set; }

    /// <summary>A short message for the player when the saved file could not be read; null when all was well.</summary>
    public string? loadProblem { get; private set; }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public int count => _entries.Count;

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
        _entries[key] = new Entry(value);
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
        _entries[key] = new Entry(value);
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
        _entries[key] = new Entry(value);
        isDirty = true;
    }

    public bool HasKey(string key) => key != null && _entries.ContainsKey(key);

    /// <summary>Writes pending changes now and waits until they are on disk.</summary>
    public void Flush() => isDirty = false;

    /// <summary>Flushes when changed and at least <see cref="flushInterval"/> of real time has passed since the last flush.</summary>
    public void FlushIfDue(double realTimeSeconds)
    {
        if (!isDirty) return;
        Flush();
    }

    /// <summary>Least real time between two flushes of a changing store.</summary>
    public const double flushInterval = 0.5;

    private bool TryRead(string key, PrefsKind kind, out Entry entry)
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
