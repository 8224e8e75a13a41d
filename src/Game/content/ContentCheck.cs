using System.Globalization;
using ZephDrive.Engine;

namespace ZephDrive.Content;

/// <summary>
/// What a record's validation step reports to: every problem names the file, the line and the field,
/// so a designer can go straight to the value. A record that makes the whole file unusable rejects it.
/// </summary>
public sealed class ContentCheck
{
    private readonly string _what;
    private readonly string _file;
    private readonly JsonLines _lines;

    internal ContentCheck(string what, string file, JsonLines lines)
    {
        _what = what;
        _file = file;
        _lines = lines;
    }

    /// <summary>Why the file cannot be used, once a record has rejected it.</summary>
    public string? Rejection { get; private set; }

    /// <summary>The path of a member of the record at <paramref name="at"/>.</summary>
    public static string Path(string at, string member) => at.Length == 0 ? member : at + "." + member;

    /// <summary>The path of an item of the array at <paramref name="at"/>.</summary>
    public static string Item(string at, int index) => at + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private readonly System.Collections.Generic.HashSet<string> _dropped = new(System.StringComparer.Ordinal);

    /// <summary>Whether the file wrote a usable value at this path (so a default can be told from a written value).</summary>
    public bool Has(string path) => _lines.Has(path) && !_dropped.Contains(path);

    /// <summary>The loader took out a refused value here.</summary>
    internal void Dropped(string path) => _dropped.Add(path);

    /// <summary>How the file wrote the value at this path, for messages: "the number 5", "null".</summary>
    public string Found(string path) => _lines.Found(path);

    /// <summary>The value at this path as the file wrote it ("" when it is absent).</summary>
    public string Raw(string path) => _lines.Raw(path);

    /// <summary>A bad value the record has mended or dropped: logged, and the rest of the file still counts.</summary>
    public void Problem(string path, string what) => Log.Error(Describe(path, what));

    /// <summary>A value that makes the file unusable; the first rejection is the one reported.</summary>
    public void Reject(string path, string what) => Rejection ??= Describe(path, what);

    internal string Describe(string path, string what) =>
        path.Length == 0
            ? $"{_what} '{_file}', line {_lines.LineOf(path)}: {what}"
            : $"{_what} '{_file}', line {_lines.LineOf(path)}: field '{path}' {what}";

    /// <summary>A whole number with a lower bound: below it, the problem is reported and <paramref name="fallback"/> used.</summary>
    public int AtLeast(string path, int value, int min, int fallback)
    {
        if (value >= min) return value;
        Problem(path, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}, found {value.ToString(CultureInfo.InvariantCulture)}; the default is used");
        return fallback;
    }

    /// <summary>A number with a lower bound (not a number counts as below it).</summary>
    public float AtLeast(string path, float value, float min, float fallback)
    {
        if (value >= min && float.IsFinite(value)) return value;
        Problem(path, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}, found {Raw(path)}; the default is used");
        return fallback;
    }
}
