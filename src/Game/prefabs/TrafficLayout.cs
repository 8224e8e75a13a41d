using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text.Json;
using ZephDrive.Engine;
using ZephDrive.Traffic;

namespace ZephDrive.Prefabs;

/// <summary>
/// The signs and signals of the level-play scene's levels, read from the content file "traffic.json" and
/// placed under each level's root, with the level's score keeper. Reading never throws: a problem is
/// logged with the file and the field and the entry is skipped; without the file the levels play without
/// traffic rules.
/// </summary>
public static class TrafficLayout
{
    public const string ContentFileName = "traffic.json";
    public const string RootName = "TrafficRules";
    private const long MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    private static string? _loadedPath;
    private static Dictionary<int, TrafficLevelRecord>? _levels;

    static TrafficLayout() => GameEngine.RegisterReset(static () => { _loadedPath = null; _levels = null; });

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    /// <summary>
    /// Places level <paramref name="levelIndex"/>'s rules under <paramref name="levelRoot"/>; returns them,
    /// or null for a level without traffic rules.
    /// </summary>
    public static TrafficLevelRules? Place(int levelIndex, GameObject levelRoot)
    {
        var path = DefaultPath;
        if (_levels == null || _loadedPath != path)
        {
            _levels = Load(path);
            _loadedPath = path;
        }
        return _levels.TryGetValue(levelIndex, out var record) ? Place(record, levelRoot) : null;
    }

    /// <summary>Builds one level's rules under <paramref name="levelRoot"/>.</summary>
    public static TrafficLevelRules Place(TrafficLevelRecord record, GameObject levelRoot)
    {
        var go = new GameObject(RootName);
        go.transform.SetParent(levelRoot.transform, false);
        var keeper = go.AddComponent<TrafficRulesPointsHandler>();
        keeper.Signal_Points = TrafficSignCatalogue.Points(TrafficRule.TrafficSignal);
        keeper.Stop_Sign_Points = TrafficSignCatalogue.Points(TrafficRule.StopSign);
        keeper.Max_Speed_Points = TrafficSignCatalogue.Points(TrafficRule.SpeedLimit);
        keeper.Give_Way_Points = TrafficSignCatalogue.Points(TrafficRule.GiveWay);
        keeper.Merging_Road_Points = TrafficSignCatalogue.Points(TrafficRule.MergingRoad);
        keeper.No_EntryPoints = TrafficSignCatalogue.Points(TrafficRule.NoEntry);
        keeper.No_Stop_Points = TrafficSignCatalogue.Points(TrafficRule.NoStopping);
        keeper.No_Horn_Points = TrafficSignCatalogue.Points(TrafficRule.NoHorn);
        var rules = go.AddComponent<TrafficLevelRules>();
        rules.keeper = keeper;
        rules.failOnNegativeScore = record.failOnNegativeScore;
        foreach (var r in record.rules) Build(go.transform, r);
        return rules;
    }

    private static void Build(Transform parent, TrafficRuleRecord r)
    {
        float? sign = r.signRight > 0f ? r.signRight : null;
        float Or(float v, float d) => v > 0f ? v : d;
        switch (r.kind)
        {
            case TrafficRuleKind.SpeedLimit:
                TrafficSignPrefabs.SpeedLimit(parent, r.at, r.heading, Or(r.length, 30f), Or(r.limit, 60f), r.width, sign);
                break;
            case TrafficRuleKind.StopSign:
                TrafficSignPrefabs.StopSign(parent, r.at, r.heading, Or(r.length, 6f), r.width, sign);
                break;
            case TrafficRuleKind.GiveWay:
                TrafficSignPrefabs.GiveWay(parent, r.at, r.heading, Or(r.limit, 30f), Or(r.length, 8f), r.width, sign);
                break;
            case TrafficRuleKind.Merge:
                TrafficSignPrefabs.Merge(parent, r.at, r.heading, Or(r.length, 10f), Or(r.limit, 30f), r.width, sign);
                break;
            case TrafficRuleKind.NoStopping:
                TrafficSignPrefabs.NoStopping(parent, r.at, r.heading, Or(r.length, 20f), r.width, sign);
                break;
            case TrafficRuleKind.NoHorn:
                TrafficSignPrefabs.NoHorn(parent, r.at, r.heading, Or(r.length, 20f), r.width, sign);
                break;
            case TrafficRuleKind.NoEntry:
                TrafficSignPrefabs.NoEntry(parent,
                    new RuleZone(r.at, r.heading, r.width, Or(r.length, 20f)),
                    new RuleZone(r.permittedAt, r.permittedHeading, r.width, r.permittedLength),
                    new RuleZone(r.forbiddenAt, r.forbiddenHeading, r.width, r.forbiddenLength), sign);
                break;
            case TrafficRuleKind.TrafficSignal:
                var stop = TrafficSignPrefabs.TrafficSignal(parent, r.at, r.heading, r.cycleOffset, Or(r.length, 20f), r.width, sign);
                var light = stop.semaphore!;
                if (r.green > 0f) light.greenTime = r.green;
                if (r.amber > 0f) light.amberTime = r.amber;
                if (r.red > 0f) light.redTime = r.red;
                break;
        }
    }

    // Reading.

    /// <summary>The levels' records by level number; empty when the file is missing or unusable.</summary>
    public static Dictionary<int, TrafficLevelRecord> Load(string path)
    {
        var none = new Dictionary<int, TrafficLevelRecord>();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Warning($"Traffic layout '{path}' not found; the levels have no traffic rules");
                return none;
            }
            if (info.Length > MaxFileBytes)
            {
                Log.Error($"Traffic layout '{path}' is larger than {MaxFileBytes} bytes; the levels have no traffic rules");
                return none;
            }
            return Parse(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Traffic layout '{path}' could not be read ({e.Message}); the levels have no traffic rules");
            return none;
        }
    }

    public static Dictionary<int, TrafficLevelRecord> Parse(string text, string fileName)
    {
        var result = new Dictionary<int, TrafficLevelRecord>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            string line = e.LineNumber.HasValue ? (e.LineNumber.Value + 1).ToString(CultureInfo.InvariantCulture) : "?";
            Log.Error($"Traffic layout '{fileName}' is not valid JSON (line {line}): {e.Message}; the levels have no traffic rules");
            return result;
        }
        using (doc)
        {
            var r = new Reader(fileName);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                r.Problem("levels", "must be an array of levels; the levels have no traffic rules");
                return result;
            }
            int i = 0;
            foreach (var item in levels.EnumerateArray())
            {
                var level = ReadLevel(r, $"levels[{i++}]", item);
                if (level == null) continue;
                if (result.ContainsKey(level.level)) r.Problem($"levels[{i - 1}].level", $"repeats level {level.level}; the later entry is skipped");
                else result[level.level] = level;
            }
        }
        return result;
    }

    private static TrafficLevelRecord? ReadLevel(Reader r, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) { r.Problem(at, "must be an object; it is skipped"); return null; }
        if (!v.TryGetProperty("level", out var number) || !number.TryGetInt32(out int index) || index < 0)
        {
            r.Problem(at + ".level", "must be a level number from 0; the entry is skipped");
            return null;
        }
        var level = new TrafficLevelRecord { level = index };
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            switch (p.Name)
            {
                case "level": break;
                case "failOnNegativeScore": level.failOnNegativeScore = r.Bool(f, p.Value); break;
                case "rules":
                    if (p.Value.ValueKind != JsonValueKind.Array) { r.Problem(f, "must be an array of rules"); break; }
                    int i = 0;
                    foreach (var o in p.Value.EnumerateArray())
                    {
                        var rule = ReadRule(r, $"{f}[{i++}]", o);
                        if (rule != null) level.rules.Add(rule);
                    }
                    break;
                default: r.Unknown(f); break;
            }
        }
        return level;
    }

    private static TrafficRuleRecord? ReadRule(Reader r, string at, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) { r.Problem(at, "must be an object; it is skipped"); return null; }
        string kindText = v.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() ?? "" : "";
        if (!Enum.TryParse<TrafficRuleKind>(kindText, ignoreCase: true, out var kind) || int.TryParse(kindText, out _))
        {
            r.Problem(at + ".kind", $"must be one of {string.Join(", ", Enum.GetNames<TrafficRuleKind>())}; the rule is skipped");
            return null;
        }
        var rule = new TrafficRuleRecord { kind = kind };
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            var x = p.Value;
            switch (p.Name)
            {
                case "kind": break;
                case "x": rule.at.X = r.Float(f, x); break;
                case "z": rule.at.Z = r.Float(f, x); break;
                case "heading": rule.heading = r.Float(f, x); break;
                case "width": rule.width = r.Positive(f, x, rule.width); break;
                case "length": rule.length = r.Positive(f, x, rule.length); break;
                case "limit": rule.limit = r.Positive(f, x, rule.limit); break;
                case "signRight": rule.signRight = r.Positive(f, x, rule.signRight); break;
                case "cycleOffset": rule.cycleOffset = r.Float(f, x); break;
                case "green": rule.green = r.Positive(f, x, 0f); break;
                case "amber": rule.amber = r.Positive(f, x, 0f); break;
                case "red": rule.red = r.Positive(f, x, 0f); break;
                case "permitted": ReadWay(r, f, x, out rule.permittedAt, out rule.permittedHeading, ref rule.permittedLength); break;
                case "forbidden": ReadWay(r, f, x, out rule.forbiddenAt, out rule.forbiddenHeading, ref rule.forbiddenLength); break;
                default: r.Unknown(f); break;
            }
        }
        if (kind == TrafficRuleKind.NoEntry && (!v.TryGetProperty("permitted", out _) || !v.TryGetProperty("forbidden", out _)))
        {
            r.Problem(at, "is a no-entry sign without both its 'permitted' and 'forbidden' ways; the rule is skipped");
            return null;
        }
        return rule;
    }

    private static void ReadWay(Reader r, string at, JsonElement v, out Vector3 where, out float heading, ref float length)
    {
        where = Vector3.Zero;
        heading = 0f;
        if (v.ValueKind != JsonValueKind.Object) { r.Problem(at, "must be an object with x, z, heading and length"); return; }
        foreach (var p in v.EnumerateObject())
        {
            string f = at + "." + p.Name;
            switch (p.Name)
            {
                case "x": where.X = r.Float(f, p.Value); break;
                case "z": where.Z = r.Float(f, p.Value); break;
                case "heading": heading = r.Float(f, p.Value); break;
                case "length": length = r.Positive(f, p.Value, length); break;
                default: r.Unknown(f); break;
            }
        }
    }

    private sealed class Reader
    {
        private readonly string _file;
        public Reader(string file) => _file = file;

        public void Problem(string field, string what) => Log.Error($"Traffic layout '{_file}': field '{field}' {what}");

        public void Unknown(string field) => Log.Warning($"Traffic layout '{_file}': unknown field '{field}' is ignored");

        public float Float(string field, JsonElement v, float fallback = 0f)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= 1e5) return (float)d;
            Problem(field, $"must be a number, found {v.GetRawText()}; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
            return fallback;
        }

        public float Positive(string field, JsonElement v, float fallback)
        {
            float f = Float(field, v, fallback);
            if (f > 0f) return f;
            Problem(field, $"must be above 0, found {v.GetRawText()}; the default is used");
            return fallback;
        }

        public bool Bool(string field, JsonElement v)
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Problem(field, "must be true or false; false is used");
            return false;
        }
    }
}
