/*
 * Turns the traffic layout file into rule objects in a level. Placing by level number loads the
 * file on first use, keeps the records in a static cache and looks the level up; the record
 * overload then creates a root with the score keeper and the level rules, and passes each rule to
 * Build, which picks the matching TrafficSignPrefabs method. Load and Parse both end in Use, which
 * turns an unusable file into an empty set of levels.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using ZephDrive.Content;
using ZephDrive.Engine;
using ZephDrive.Traffic;

namespace ZephDrive.Prefabs;

/// <summary>
/// The signs and signals of the level-play scene's levels, read from the content file "traffic.json" and
/// placed under each level's root, with the level's score keeper. Reading never throws: a problem is
/// logged with the file, the line and the field and the value or entry is left out; without a usable
/// file the levels play without traffic rules.
/// </summary>
public static class TrafficLayout
{
    public const string ContentFileName = "traffic.json";
    public const string RootName = "TrafficRules";
    private const string What = "Traffic layout";

    private static string? _loadedPath;
    private static Dictionary<int, TrafficLevelRecord>? _levels;

    /// <summary>
    /// Clears both cache fields together when the engine resets, so the next placement reads the
    /// file again.
    /// </summary>
    static TrafficLayout() => GameEngine.RegisterReset(static () => { _loadedPath = null; _levels = null; });

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    /// <summary>
    /// Places level <paramref name="levelIndex"/>'s rules under <paramref name="levelRoot"/>; returns them,
    /// or null for a level without traffic rules.
    /// </summary>
    public static TrafficLevelRules? Place(int levelIndex, GameObject levelRoot)
    {
        var path = DefaultPath;
        // The cache holds for one path, so a changed data path forces a new load. An empty result
        // is cached as well, so a missing file is not tried again for each level.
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
        // Points come from the sign catalogue and not from the level's record, so a rule scores
        // the same in whichever level it is placed.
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
        // Null entries in the list are skipped, and the remaining rules are still placed.
        foreach (var r in record.rules) if (r != null) Build(go.transform, r);
        return rules;
    }

    private static void Build(Transform parent, TrafficRuleRecord r)
    {
        // Zero or less counts as "not given": the sign offset becomes null, which leaves the
        // choice to the sign prefab.
        float? sign = r.signRight > 0f ? r.signRight : null;
        // Replaces a value that is not positive with the default for that kind. A speed limit with
        // length 0 gets 30, while one with length 45 keeps 45.
        float Or(float v, float d) => v > 0f ? v : d;
        // The argument order differs between kinds: SpeedLimit and Merge take length before limit,
        // GiveWay takes limit before length. All are floats, so the compiler will not catch a
        // swap. A kind without a case places nothing.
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
                    Zone(r.permitted, r.width), Zone(r.forbidden, r.width), sign);
                break;
            case TrafficRuleKind.TrafficSignal:
                var stop = TrafficSignPrefabs.TrafficSignal(parent, r.at, r.heading, r.cycleOffset, Or(r.length, 20f), r.width, sign);
                // The signal must come back with a semaphore, as a null would throw below. Only
                // positive times are copied, so an omitted phase keeps the light's own duration.
                var light = stop.semaphore!;
                if (r.green > 0f) light.greenTime = r.green;
                if (r.amber > 0f) light.amberTime = r.amber;
                if (r.red > 0f) light.redTime = r.red;
                break;
        }
    }

    /// <summary>
    /// A missing way still yields a zone: at the origin, heading 0 and 10 long. Either way the zone
    /// takes the width of the rule it belongs to.
    /// </summary>
    private static RuleZone Zone(TrafficWayRecord? way, float width) =>
        way == null ? new RuleZone(Vector3.Zero, 0f, width, 10f) : new RuleZone(way.at, way.heading, width, way.length);

    // Reading.

    /// <summary>The levels' records by level number; empty when the file is missing or unusable.</summary>
    public static Dictionary<int, TrafficLevelRecord> Load(string path) =>
        Use(ContentFile.Load<TrafficLayoutFile>(path, TrafficLayoutContext.Default, What));

    /// <summary>
    /// Reads the same layout from text already in memory. Neither this nor Load touches the cache;
    /// only placing by level number does.
    /// </summary>
    public static Dictionary<int, TrafficLevelRecord> Parse(string text, string fileName) =>
        Use(ContentFile.Parse<TrafficLayoutFile>(text, fileName, TrafficLayoutContext.Default, What));

    /// <summary>
    /// A failed load and a file without levels both give an empty dictionary, so callers can look
    /// levels up without a null check.
    /// </summary>
    private static Dictionary<int, TrafficLevelRecord> Use(ContentLoad<TrafficLayoutFile> load) =>
        load.OrLog("the levels have no traffic rules")?.byLevel ?? new Dictionary<int, TrafficLevelRecord>();
}
