using System;
using System.Buffers;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ZephDrive.Engine;

/// <summary>
/// The prefs file format:
/// <code>
/// {"version":1,"entries":{
///   "TotalCoins":{"t":"i","v":120},
///   "FuelRemaining":{"t":"f","v":37.25},
///   "Broken":{"t":"f","bits":2143289344},
///   "LastSavedTime":{"t":"s","v":"03/05/2025 14:02:11"}}}
/// </code>
/// Finite floats are written in their shortest text that parses back to the same bits; NaN and the
/// infinities, which JSON numbers cannot hold, as their 32-bit pattern. A file that is not such a
/// document at all is unreadable; inside one that is, an entry of the wrong shape is skipped and
/// counted, so one damaged value does not cost the player every other one.
/// </summary>
internal static class PrefsJson
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps accented names and emoji readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    /// <summary>Serialises the entries (sorted by key, so saves of the same data are identical).</summary>
    public static void Write(IBufferWriter<byte> output, List<KeyValuePair<string, PrefsEntry>> entries)
    {
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var w = new Utf8JsonWriter(output, WriterOptions);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("entries");
        foreach (var (key, e) in entries)
        {
            w.WriteStartObject(key);
            switch (e.kind)
            {
                case PrefsKind.Int:
                    w.WriteString("t", "i");
                    w.WriteNumber("v", e.intValue);
                    break;
                case PrefsKind.Float:
                    w.WriteString("t", "f");
                    if (float.IsFinite(e.floatValue)) w.WriteNumber("v", e.floatValue);
                    else w.WriteNumber("bits", BitConverter.SingleToInt32Bits(e.floatValue));
                    break;
                default:
                    w.WriteString("t", "s");
                    w.WriteString("v", e.stringValue);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Parses a whole file into <paramref name="into"/>. False (and <paramref name="into"/> left empty) when it
    /// is not a prefs document; true otherwise, with <paramref name="skipped"/> entries of the wrong shape
    /// left out and <paramref name="problem"/> naming the first of them.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> data, Dictionary<string, PrefsEntry> into, out string problem, out int skipped)
    {
        into.Clear();
        skipped = 0;
        try
        {
            using var doc = JsonDocument.Parse(data);
            if (!ReadRoot(doc.RootElement, into, out problem, out skipped))
            {
                into.Clear();
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            problem = $"not valid JSON ({e.Message})";
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Malformed UTF-8 surfaces as these from the reader.
            into.Clear();
            problem = $"not valid text ({e.Message})";
            return false;
        }
    }

    private static bool ReadRoot(JsonElement root, Dictionary<string, PrefsEntry> into, out string problem, out int skipped)
    {
        skipped = 0;
        if (root.ValueKind != JsonValueKind.Object) { problem = "the document is not an object"; return false; }
        // "1.0" is the same version as "1": some editors and tools rewrite whole numbers that way.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetDouble(out double v))
        {
            problem = "it has no version number";
            return false;
        }
        if (v != Version) { problem = $"it has version {version.GetRawText()}, this game reads version {Version}"; return false; }
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"entries\" object";
            return false;
        }
        problem = "";
        foreach (var p in entries.EnumerateObject())
        {
            bool ok;
            PrefsEntry entry;
            string why;
            string? name = null;
            try
            {
                name = p.Name;
                ok = ReadEntry(p.Value, out entry, out why);
            }
            catch (InvalidOperationException e)
            {
                // A string value with a lone surrogate escape cannot become a .NET string.
                ok = false;
                entry = default;
                why = "has a value that is not valid text (" + e.Message + ")";
            }
            if (!ok)
            {
                if (skipped++ == 0) problem = $"entry \"{name ?? "(a name that is not valid text)"}\" {why}";
                if (name != null) into.Remove(name);
                continue;
            }
            into[name!] = entry;
        }
        if (skipped > 1) problem += $" (and {skipped - 1} more)";
        return true;
    }

    private static bool ReadEntry(JsonElement e, out PrefsEntry entry, out string problem)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object) { problem = "is not an object"; return false; }
        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String) { problem = "has no kind \"t\""; return false; }
        bool hasV = e.TryGetProperty("v", out var value);
        switch (t.GetString())
        {
            case "i":
                if (!hasV || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
                {
                    problem = "is an int without a 32-bit integer value";
                    return false;
                }
                entry = new PrefsEntry(i);
                break;
            case "f":
                if (e.TryGetProperty("bits", out var bits))
                {
                    if (bits.ValueKind != JsonValueKind.Number || !bits.TryGetInt32(out int b))
                    {
                        problem = "is a float whose bits are not a 32-bit integer";
                        return false;
                    }
                    entry = new PrefsEntry(BitConverter.Int32BitsToSingle(b));
                }
                else if (hasV && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    entry = new PrefsEntry(f);
                }
                else
                {
                    problem = "is a float without a finite value";
                    return false;
                }
                break;
            case "s":
                if (!hasV || value.ValueKind != JsonValueKind.String) { problem = "is a string without a string value"; return false; }
                entry = new PrefsEntry(value.GetString()!);
                break;
            default:
                problem = $"has an unknown kind \"{t.GetString()}\"";
                return false;
        }
        problem = "";
        return true;
    }
}
