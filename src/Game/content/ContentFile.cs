using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace ZephDrive.Content;

/// <summary>
/// Reads a designers' content file into its records: the file is read (size-capped), the text checked
/// as JSON, the serializer fills the records from a source-generated context, and the top record's
/// validation step runs. Comments and trailing commas are allowed; a member the records do not know is
/// an error, so a misspelt field is never silently ignored. A value the serializer refuses is logged
/// with the file, the line and the field and taken out, so one slip does not cost the whole file.
/// What a reader falls back to when the file cannot be used at all is its own business.
/// </summary>
public static class ContentFile
{
    /// <summary>Designers' files are small; anything bigger is not a content file.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int MaxDepth = 16;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    private static readonly char[] Separators = { '.', '[' };

    // Each refused value is taken out and the file read again; a file this broken is not worth mending.
    private const int MaxRepairs = 64;

    private static readonly Dictionary<IJsonTypeInfoResolver, JsonSerializerOptions> OptionsByContext = new();

    /// <summary>
    /// The serializer options of every content file, over a context's generated metadata. A context only
    /// has to list its records (with fields included); the rules live here once.
    /// </summary>
    public static JsonSerializerOptions OptionsFor(JsonSerializerContext context)
    {
        lock (OptionsByContext)
        {
            if (!OptionsByContext.TryGetValue(context, out var options))
            {
                options = new JsonSerializerOptions
                {
                    TypeInfoResolver = context,
                    AllowTrailingCommas = true,
                    ReadCommentHandling = JsonCommentHandling.Skip,
                    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                    MaxDepth = MaxDepth,
                    IncludeFields = true,
                    RespectNullableAnnotations = true,
                };
                // Converters a context names for types it cannot mark itself (another assembly's enums).
                foreach (var converter in context.Options.Converters) options.Converters.Add(converter);
                options.MakeReadOnly();
                OptionsByContext[context] = options;
            }
            return options;
        }
    }

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="what"/> names the file's kind in messages ("Level records").</summary>
    public static ContentLoad<T> Load<T>(string path, JsonSerializerContext context, string what) where T : class, IContentRecord
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new ContentLoad<T>(null, $"{what} '{path}' not found", NotFound: true);
            if (info.Length > MaxFileBytes) return Failed<T>($"{what} '{path}' is larger than {MaxFileBytes} bytes");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed<T>($"{what} '{path}' could not be read ({e.Message})");
        }
        return Parse<T>(text, Path.GetFileName(path), context, what);
    }

    /// <summary>Reads a file's text; <paramref name="fileName"/> is the name messages give it.</summary>
    public static ContentLoad<T> Parse<T>(string text, string fileName, JsonSerializerContext context, string what) where T : class, IContentRecord
    {
        var options = OptionsFor(context);
        var type = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        JsonLines lines;
        try { lines = JsonLines.Read(utf8, ReaderOptions); }
        catch (JsonException e)
        {
            return Failed<T>($"{what} '{fileName}' is not valid JSON (line {LineOf(e)}): {e.Message}");
        }
        var check = new ContentCheck(what, fileName, lines);
        var root = JsonNode.Parse(utf8, documentOptions: DocumentOptions);
        if (root != null) DropWrittenNulls(root, type, lines, check);
        T? record = null;
        for (int repairs = 0; ; repairs++)
        {
            try
            {
                record = root.Deserialize(type);
                break;
            }
            catch (JsonException e)
            {
                string path = PathOf(e);
                string why = Mismatch(type, path, lines);
                if (path.Length == 0 || repairs >= MaxRepairs || root == null) return Failed<T>(check.Describe(path, why));
                if (!Drop(root, type, path, check, why)) return Failed<T>(check.Describe(path, why));
            }
        }
        if (record == null) return Failed<T>(check.Describe("", "the top level must be an object, found null"));
        record.Validate(check, "");
        return check.Rejection != null ? Failed<T>(check.Rejection) : new ContentLoad<T>(record, null, NotFound: false);
    }

    /// <summary>
    /// Takes the value the serializer refused out of the tree, so the rest of the file still counts: a
    /// member is ignored (its record keeps the default), an entry of a list of records becomes null for
    /// its record's validation to skip or stand in for, and a bad entry of a list of plain values drops
    /// the whole list. False when nothing could be taken out.
    /// </summary>
    private static bool Drop(JsonNode root, JsonTypeInfo type, string path, ContentCheck check, string why)
    {
        string member = path;
        while (true)
        {
            int cut = Math.Max(member.LastIndexOf('.'), member.LastIndexOf('['));
            string parentPath = cut > 0 ? member[..cut] : "";
            var parent = NodeAt(root, parentPath);
            if (parent is JsonObject obj)
            {
                string name = member[(cut > 0 ? cut + 1 : 0)..];
                if (!obj.Remove(name)) return false;
                check.Dropped(member);
                check.Problem(path, why + "; it is ignored");
                return true;
            }
            if (parent is JsonArray array && int.TryParse(member[(cut + 1)..^1], out int index) && index >= 0 && index < array.Count)
            {
                var element = ElementType(type, parentPath);
                if (element != null && !element.IsValueType && array[index] != null)
                {
                    array[index] = null;
                    return true;
                }
                member = parentPath;
                if (member.Length == 0) return false;
                continue;
            }
            return false;
        }
    }

    /// <summary>
    /// A null written for a plain value the file may leave out (a number, a flag, a text) would read as
    /// "not written" and hide the slip, so it is reported and taken out like any refused value.
    /// </summary>
    private static void DropWrittenNulls(JsonNode root, JsonTypeInfo type, JsonLines lines, ContentCheck check)
    {
        foreach (var path in lines.NullMembers())
        {
            var info = InfoAt(type, path);
            if (info == null || !(Nullable.GetUnderlyingType(info.Type) != null || info.Type == typeof(string))) continue;
            int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
            if (NodeAt(root, cut > 0 ? path[..cut] : "") is not JsonObject parent || !parent.Remove(path[(cut > 0 ? cut + 1 : 0)..])) continue;
            check.Dropped(path);
            check.Problem(path, $"must be {Describe(info)}, found null; it is ignored");
        }
    }

    private static JsonNode? NodeAt(JsonNode root, string path)
    {
        JsonNode? node = root;
        int i = 0;
        while (node != null && i < path.Length)
        {
            if (path[i] == '[')
            {
                int close = path.IndexOf(']', i);
                if (close < 0 || node is not JsonArray a || !int.TryParse(path[(i + 1)..close], out int index) || index < 0 || index >= a.Count) return null;
                node = a[index];
                i = close + 1;
                continue;
            }
            if (path[i] == '.') i++;
            int end = path.IndexOfAny(Separators, i);
            if (end < 0) end = path.Length;
            node = node is JsonObject o && o.TryGetPropertyValue(path[i..end], out var child) ? child : null;
            i = end;
        }
        return node;
    }

    private static ContentLoad<T> Failed<T>(string why) where T : class => new(null, why, NotFound: false);

    private static string LineOf(JsonException e) =>
        e.LineNumber.HasValue ? (e.LineNumber.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";

    /// <summary>"$.levels[0].time" as the validation steps write it: "levels[0].time".</summary>
    private static string PathOf(JsonException e)
    {
        string p = e.Path ?? "$";
        if (p.StartsWith("$.", StringComparison.Ordinal)) return p[2..];
        return p.StartsWith('$') ? p[1..] : p;
    }

    /// <summary>Why the serializer stopped at <paramref name="path"/>: a member no record has, or a value of the wrong kind.</summary>
    private static string Mismatch(JsonTypeInfo root, string path, JsonLines lines)
    {
        var expected = ExpectedAt(root, path, out bool known);
        if (!known) return "is not a field this file can have";
        string found = lines.Found(path);
        if (path.Length == 0) return $"the top level must be {expected}, found {found}";
        return $"must be {expected}, found {found}";
    }

    /// <summary>The element type of the list at <paramref name="path"/>, if the records have one there.</summary>
    private static Type? ElementType(JsonTypeInfo root, string path)
    {
        var info = InfoAt(root, path);
        return info?.ElementType;
    }

    /// <summary>Follows the records' metadata along the path to the kind of value expected there.</summary>
    private static string ExpectedAt(JsonTypeInfo root, string path, out bool known)
    {
        var info = InfoAt(root, path);
        known = info != null;
        return info == null ? "" : Describe(info);
    }

    private static JsonTypeInfo? InfoAt(JsonTypeInfo root, string path)
    {
        JsonTypeInfo info = root;
        int i = 0;
        while (i < path.Length)
        {
            if (path[i] == '[')
            {
                int close = path.IndexOf(']', i);
                if (info.ElementType == null || close < 0) return null;
                info = info.Options.GetTypeInfo(info.ElementType);
                i = close + 1;
                continue;
            }
            if (path[i] == '.') i++;
            int end = path.IndexOfAny(Separators, i);
            if (end < 0) end = path.Length;
            string name = path[i..end];
            JsonPropertyInfo? member = null;
            foreach (var p in info.Properties) if (p.Name == name) { member = p; break; }
            if (member == null) return null;
            info = info.Options.GetTypeInfo(member.PropertyType);
            i = end;
        }
        return info;
    }

    private static string Describe(JsonTypeInfo info)
    {
        var t = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)) return "a whole number";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "a number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a string";
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => "an array",
            JsonTypeInfoKind.Dictionary or JsonTypeInfoKind.Object => "an object",
            _ => "a value of type " + t.Name,
        };
    }
}
