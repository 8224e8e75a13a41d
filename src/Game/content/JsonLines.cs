using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace ZephDrive.Content;

/// <summary>
/// One pass over a content file that notes, for every value, its JSON path, its line and how it was
/// written. The serializer reports where it stopped but not what stood there, and a validation step
/// needs the line of a value long after the text was read. The pass also refuses text that is not JSON.
/// </summary>
internal sealed class JsonLines
{
    private readonly record struct Entry(int Line, JsonTokenType Kind, string Raw);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    private JsonLines() { }

    /// <summary>Reads <paramref name="utf8"/>; throws <see cref="JsonException"/> when it is not JSON.</summary>
    public static JsonLines Read(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var map = new JsonLines();
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++) if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);

        var reader = new Utf8JsonReader(utf8, options);
        // Per open container: its path, and the next index (arrays) or the last property name (objects).
        var paths = new Stack<string>();
        var indexes = new Stack<int>();
        var names = new Stack<string?>();
        while (reader.Read())
        {
            var token = reader.TokenType;
            if (token == JsonTokenType.PropertyName)
            {
                names.Pop();
                names.Push(reader.GetString());
                continue;
            }
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                paths.Pop();
                indexes.Pop();
                names.Pop();
                continue;
            }
            string path;
            if (paths.Count == 0) path = "";
            else if (names.Peek() is string name) path = ContentCheck.Path(paths.Peek(), name);
            else
            {
                int index = indexes.Pop();
                indexes.Push(index + 1);
                path = ContentCheck.Item(paths.Peek(), index);
            }
            int line = lineStarts.BinarySearch((int)reader.TokenStartIndex);
            line = line >= 0 ? line + 1 : ~line;
            map._entries[path] = new Entry(line, token, RawOf(ref reader));
            if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                paths.Push(path);
                indexes.Push(0);
                names.Push(token == JsonTokenType.StartObject ? "" : null);
            }
        }
        return map;
    }

    private static string RawOf(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() ?? "",
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "",
    };

    public bool Has(string path) => _entries.ContainsKey(path);

    /// <summary>The paths of the members written as null (list entries aside), in file order.</summary>
    public List<string> NullMembers()
    {
        var found = new List<string>();
        foreach (var (path, e) in _entries)
            if (e.Kind == JsonTokenType.Null && !path.EndsWith(']')) found.Add(path);
        return found;
    }

    public string Raw(string path) => _entries.TryGetValue(path, out var e) ? e.Raw : "";

    /// <summary>The line of the value at <paramref name="path"/>, or of its nearest written parent.</summary>
    public string LineOf(string path)
    {
        while (true)
        {
            if (_entries.TryGetValue(path, out var e)) return e.Line.ToString(CultureInfo.InvariantCulture);
            if (path.Length == 0) return "?";
            int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            path = cut > 0 ? path[..cut] : "";
        }
    }

    /// <summary>What stood at <paramref name="path"/>, for messages: "the string \"two\"", "an array".</summary>
    public string Found(string path)
    {
        if (!_entries.TryGetValue(path, out var e)) return "nothing";
        return e.Kind switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => $"the string \"{e.Raw}\"",
            JsonTokenType.Number => "the number " + e.Raw,
            JsonTokenType.True or JsonTokenType.False => "a boolean",
            JsonTokenType.Null => "null",
            _ => "nothing",
        };
    }
}
