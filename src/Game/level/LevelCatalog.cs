using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// The level records of the level-play scene, read from the content file "levels.json": the remark texts
/// of the parking judge, the stars of a perfect result, and one record per level (objective texts and
/// picture, limits, reward, unlock, start pose and the level's objects). Reading never throws: a problem
/// is logged with the file and the field, the field keeps its default, and a file that cannot be used
/// at all gives one built-in level so the scene still plays.
/// </summary>
public sealed class LevelCatalog
{
    public const string ContentFileName = "levels.json";
    private const long MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    public int maxStars = 3;
    /// <summary>Worst first, best last.</summary>
    public string[] remarks = { "Poor", "Fair", "Good", "Great", "Perfect" };
    public List<LevelRecord> levels = new();
    /// <summary>The file could not be used and <see cref="levels"/> holds the built-in level.</summary>
    public bool isFallback;

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static LevelCatalog Load() => Load(DefaultPath);

    public static LevelCatalog Load(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fallback($"Level records '{path}' not found");
            if (info.Length > MaxFileBytes) return Fallback($"Level records '{path}' is larger than {MaxFileBytes} bytes");
            return Parse(File.ReadAllText(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback($"Level records '{path}' could not be read ({e.Message})");
        }
    }

    public static LevelCatalog Parse(string text, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            string line = e.LineNumber.HasValue ? (e.LineNumber.Value + 1).ToString(CultureInfo.InvariantCulture) : "?";
            return Fallback($"Level records '{fileName}' is not valid JSON (line {line}): {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            var r = new Reader(fileName);
            if (root.ValueKind != JsonValueKind.Object)
                return Fallback($"Level records '{fileName}': the top level must be an object, found {Reader.Kind(root)}");
            var catalog = new LevelCatalog();
            bool sawLevels = false;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "maxStars": catalog.maxStars = r.Int(p.Name, p.Value, catalog.maxStars, min: 1); break;
                    case "remarks": catalog.remarks = r.Strings(p.Name, p.Value, catalog.remarks); break;
                    case "levels":
                        sawLevels = true;
                        if (p.Value.ValueKind != JsonValueKind.Array) r.WrongKind(p.Name, "an array of levels", p.Value);
                        else
                        {
                            int i = 0;
                            foreach (var item in p.Value.EnumerateArray()) catalog.levels.Add(ReadLevel(r, $"levels[{i++}]", item));
                        }
                        break;
                    default: r.Unknown(p.Name); break;
                }
            }
            if (!sawLevels) return Fallback($"Level records '{fileName}': field 'levels' is missing");
            if (catalog.levels.Count == 0) return Fallback($"Level records '{fileName}': field 'levels' holds no level");
            return catalog;
        }
    }

    private static LevelRecord ReadLevel(Reader r, string at, JsonElement v)
    {
        var level = new LevelRecord();
        if (v.ValueKind != JsonValueKind.Object)
        {
            // The level keeps its place so later levels keep their numbers.
            r.WrongKind(at, "a level object; an empty level stands in", v);
            return level;
        }
        bool sawStart = false;
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            var x = p.Value;
            switch (p.Name)
            {
                case "name": level.name = r.String(f, x, level.name); break;
                case "heading": level.heading = r.String(f, x, level.heading); break;
                case "text": level.text = r.String(f, x, level.text); break;
                case "shortText": level.shortText = r.String(f, x, level.shortText); break;
                case "icon": level.icon = r.String(f, x, level.icon); break;
                case "time": level.time = r.Float(f, x, level.time, min: 0.01f); break;
                case "maxCollisions": level.maxCollisions = r.Int(f, x, level.maxCollisions, min: 1); break;
                case "reward": level.reward = r.Int(f, x, level.reward, min: 0); break;
                case "unlockPrefix": level.unlockPrefix = r.String(f, x, level.unlockPrefix); break;
                case "unlockId": level.unlockId = r.Int(f, x, level.unlockId, min: -1); break;
                case "ignoreTrafficSignalViolations": level.ignoreTrafficSignalViolations = r.Bool(f, x, false); break;
                case "cardGift": level.cardGift = r.Bool(f, x, false); break;
                case "start": sawStart = true; level.start = ReadPose(r, f, x); break;
                case "objects":
                    if (x.ValueKind != JsonValueKind.Array) { r.WrongKind(f, "an array of objects", x); break; }
                    int i = 0;
                    foreach (var o in x.EnumerateArray())
                    {
                        var obj = ReadObject(r, $"{f}[{i++}]", o);
                        if (obj != null) level.objects.Add(obj);
                    }
                    break;
                default: r.Unknown(f); break;
            }
        }
        if (!sawStart) r.Missing(at + ".start", "the vehicle starts at the middle of the ground");
        if (level.unlockId >= 0 && level.unlockPrefix.Length == 0)
        {
            r.Problem(at + ".unlockPrefix", "is empty while 'unlockId' is set; nothing is unlocked");
            level.unlockId = -1;
        }
        return level;
    }

    private static LevelPose ReadPose(Reader r, string at, JsonElement v)
    {
        var pose = new LevelPose();
        if (v.ValueKind != JsonValueKind.Object) { r.WrongKind(at, "an object with x, z and heading", v); return pose; }
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            switch (p.Name)
            {
                case "x": pose.x = r.Float(f, p.Value, 0f); break;
                case "y": pose.y = r.Float(f, p.Value, 0f); break;
                case "z": pose.z = r.Float(f, p.Value, 0f); break;
                case "heading": pose.heading = r.Float(f, p.Value, 0f); break;
                default: r.Unknown(f); break;
            }
        }
        return pose;
    }

    private static LevelObjectRecord? ReadObject(Reader r, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) { r.WrongKind(at, "an object; it is skipped", v); return null; }
        if (!v.TryGetProperty("kind", out var kindValue))
        {
            r.Missing(at + ".kind", "the object is skipped");
            return null;
        }
        string kindText = kindValue.ValueKind == JsonValueKind.String ? kindValue.GetString() ?? "" : "";
        if (!Enum.TryParse<LevelObjectKind>(kindText, ignoreCase: true, out var kind) || int.TryParse(kindText, out _))
        {
            r.Problem(at + ".kind", $"'{kindValue.GetRawText()}' is not one of {string.Join(", ", Enum.GetNames<LevelObjectKind>())}; the object is skipped");
            return null;
        }
        var o = new LevelObjectRecord { kind = kind };
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            var x = p.Value;
            switch (p.Name)
            {
                case "kind": break;
                case "x": o.pose.x = r.Float(f, x, 0f); break;
                case "y": o.pose.y = r.Float(f, x, 0f); break;
                case "z": o.pose.z = r.Float(f, x, 0f); break;
                case "heading": o.pose.heading = r.Float(f, x, 0f); break;
                case "width": o.width = r.Float(f, x, 0f, min: 0f); break;
                case "length": o.length = r.Float(f, x, 0f, min: 0f); break;
                case "forbidden": o.forbidden = r.Bool(f, x, false); break;
                case "seconds": o.seconds = r.Float(f, x, 0f); break;
                case "reward": o.reward = r.Int(f, x, -1, min: -1); break;
                case "checkDistance": o.checkDistance = r.Float(f, x, o.checkDistance, min: 1f); break;
                case "allowForward": o.allowForward = r.Bool(f, x, true); break;
                case "allowReverse": o.allowReverse = r.Bool(f, x, true); break;
                case "angleTolerance": o.angleTolerance = r.Float(f, x, o.angleTolerance, min: 0.1f); break;
                case "worstDistance": o.worstDistance = r.Float(f, x, o.worstDistance, min: 0.01f); break;
                case "color":
                    o.color = r.String(f, x, "");
                    if (o.color.Length > 0 && !IsColour(o.color))
                    {
                        r.Problem(f, $"must be a colour written \"#RRGGBB\", found \"{o.color}\"; a paint is picked instead");
                        o.color = "";
                    }
                    break;
                default: r.Unknown(f); break;
            }
        }
        if (kind == LevelObjectKind.ParkingSpot && !o.allowForward && !o.allowReverse)
        {
            r.Problem(at, "allows neither forward nor reverse parking; both are allowed");
            o.allowForward = o.allowReverse = true;
        }
        return o;
    }

    private static bool IsColour(string text)
    {
        if (text.Length != 7 || text[0] != '#') return false;
        for (int i = 1; i < 7; i++) if (!Uri.IsHexDigit(text[i])) return false;
        return true;
    }

    private static LevelCatalog Fallback(string problem)
    {
        Log.Error(problem + "; playing the built-in level instead");
        var catalog = new LevelCatalog { isFallback = true };
        var level = new LevelRecord
        {
            name = "Free Drive",
            heading = "FREE DRIVE",
            text = "The level list could not be read, so here is a short drive: follow the road to the finish.",
            shortText = "Drive to the finish.",
            icon = "flag",
            time = 5f,
            start = new LevelPose(2.5f, -40f, 0f),
        };
        level.objects.Add(new LevelObjectRecord { kind = LevelObjectKind.Finish, pose = new LevelPose(2.5f, -10f, 0f), width = 8f });
        catalog.levels.Add(level);
        return catalog;
    }

    /// <summary>Reads typed values and reports every problem with the file and the field.</summary>
    private sealed class Reader
    {
        private readonly string _file;
        public Reader(string file) => _file = file;

        public void Problem(string field, string what) => Log.Error($"Level records '{_file}': field '{field}' {what}");

        public void WrongKind(string field, string expected, JsonElement found) =>
            Problem(field, $"must be {expected}, found {Kind(found)}; the default is used");

        public void Missing(string field, string consequence) => Problem(field, "is missing; " + consequence);

        public void Unknown(string field) => Log.Warning($"Level records '{_file}': unknown field '{field}' is ignored");

        public int Int(string field, JsonElement v, int fallback, int min = int.MinValue)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
            {
                if (i >= min) return i;
                Problem(field, $"must be at least {min}, found {i}; the default is used");
                return fallback;
            }
            WrongKind(field, "a whole number", v);
            return fallback;
        }

        public float Float(string field, JsonElement v, float fallback, float min = float.NegativeInfinity)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= 1e6)
            {
                if (d >= min) return (float)d;
                Problem(field, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}, found {v.GetRawText()}; the default is used");
                return fallback;
            }
            WrongKind(field, "a number", v);
            return fallback;
        }

        public bool Bool(string field, JsonElement v, bool fallback)
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            WrongKind(field, "true or false", v);
            return fallback;
        }

        public string String(string field, JsonElement v, string fallback)
        {
            if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
            WrongKind(field, "a string", v);
            return fallback;
        }

        public string[] Strings(string field, JsonElement v, string[] fallback)
        {
            if (v.ValueKind != JsonValueKind.Array) { WrongKind(field, "an array of strings", v); return fallback; }
            var list = new List<string>();
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) { WrongKind(field, "an array of strings", item); return fallback; }
                list.Add(item.GetString() ?? "");
            }
            if (list.Count == 0) { Problem(field, "is empty; the default is used"); return fallback; }
            return list.ToArray();
        }

        public static string Kind(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "the string " + v.GetRawText(),
            JsonValueKind.Number => "the number " + v.GetRawText(),
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }
}
