using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using ZephDrive.Engine;
using ZephDrive.Engine.Navigation;

namespace ZephDrive.City;

/// <summary>
/// The town as designers lay it out in the content file "city.json": road nodes (x, z) joined by two-way
/// streets, the junctions with lights and signs, the blocks between the streets, and the named places
/// (start, fuel station, garage, gates, the parking and race markers, task spots). Reading never throws:
/// a file that cannot be used is logged with the file and the field, and a small built-in square of
/// streets is used so the scene still plays.
/// </summary>
public sealed class CityLayout
{
    public const string ContentFileName = "city.json";
    private const long MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Half the side of the square the town fills, metres; a fence stands there.</summary>
    public float bounds { get; set; } = 800f;
    public List<float[]> nodes { get; set; } = new();
    public List<CityRoad> roads { get; set; } = new();
    public List<CitySignal> signals { get; set; } = new();
    public List<CityApproachSign> stopSigns { get; set; } = new();
    public List<CityApproachSign> giveWaySigns { get; set; } = new();
    public List<CitySpeedLimit> speedLimits { get; set; } = new();
    public List<CityBlock> blocks { get; set; } = new();
    public CityPose start { get; set; } = new();
    public CityPose fuelStation { get; set; } = new();
    public CityPose garage { get; set; } = new();
    public List<CityGate> gates { get; set; } = new();
    public CityPose parkingMarker { get; set; } = new();
    public CityRaceMarker raceMarker { get; set; } = new();
    public List<CityTaskSpot> taskSpots { get; set; } = new();

    /// <summary>The file could not be used and this is the built-in square.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool isFallback { get; private set; }

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static CityLayout Load() => Load(DefaultPath);

    public static CityLayout Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fallback($"City layout '{path}' not found");
            if (info.Length > MaxFileBytes) return Fallback($"City layout '{path}' is larger than {MaxFileBytes} bytes");
            return Parse(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback($"City layout '{path}' could not be read ({e.Message})");
        }
    }

    public static CityLayout Parse(string text, string fileName)
    {
        CityLayout? layout;
        try { layout = JsonSerializer.Deserialize<CityLayout>(text, Options); }
        catch (JsonException e)
        {
            string line = e.LineNumber.HasValue ? (e.LineNumber.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
            return Fallback($"City layout '{fileName}' has a bad field '{e.Path}' (line {line}): {e.Message}");
        }
        if (layout == null) return Fallback($"City layout '{fileName}' is empty");
        string? problem = layout.Problem();
        return problem == null ? layout : Fallback($"City layout '{fileName}': {problem}");
    }

    /// <summary>The first thing that makes the layout unusable, naming the field; null when it is sound.</summary>
    public string? Problem()
    {
        if (!(bounds > 0f) || bounds > 10000f) return "field 'bounds' must be above 0 and at most 10000";
        if (nodes.Count < 2) return "field 'nodes' needs at least two nodes";
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n == null || n.Length != 2 || !float.IsFinite(n[0]) || !float.IsFinite(n[1]) || MathF.Abs(n[0]) > bounds || MathF.Abs(n[1]) > bounds)
                return $"field 'nodes[{i}]' must be [x, z] inside the bounds";
        }
        if (roads.Count == 0) return "field 'roads' needs at least one road";
        for (int i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            if (!IsNode(r.from) || !IsNode(r.to) || r.from == r.to) return $"field 'roads[{i}]' must join two different nodes";
            if (!(r.limit > 0f) || r.limit > 300f) return $"field 'roads[{i}].limit' must be above 0 and at most 300";
        }
        for (int i = 0; i < signals.Count; i++)
            if (!IsNode(signals[i].node) || !(signals[i].green > 0f) || !(signals[i].amber >= 0f)) return $"field 'signals[{i}]' must name a node, with green above 0";
        string? sign = Signs("stopSigns", stopSigns) ?? Signs("giveWaySigns", giveWaySigns);
        if (sign != null) return sign;
        for (int i = 0; i < speedLimits.Count; i++)
            if (FindRoad(speedLimits[i].from, speedLimits[i].to) < 0 || !(speedLimits[i].limit > 0f)) return $"field 'speedLimits[{i}]' must name a road and a limit above 0";
        for (int i = 0; i < blocks.Count; i++)
            if (!(blocks[i].size > 0f) || blocks[i].kind is not ("buildings" or "park" or "lot")) return $"field 'blocks[{i}]' needs a size above 0 and a kind of buildings, park or lot";
        for (int i = 0; i < gates.Count; i++)
            if (!(gates[i].width > 0f)) return $"field 'gates[{i}].width' must be above 0";
        return null;
    }

    private string? Signs(string field, List<CityApproachSign> signs)
    {
        for (int i = 0; i < signs.Count; i++)
            if (FindRoad(signs[i].node, signs[i].from) < 0) return $"field '{field}[{i}]' must name a node and a neighbour joined by a road";
        return null;
    }

    private bool IsNode(int i) => i >= 0 && i < nodes.Count;

    /// <summary>The index of the road joining two nodes either way, or -1.</summary>
    public int FindRoad(int a, int b)
    {
        for (int i = 0; i < roads.Count; i++)
            if ((roads[i].from == a && roads[i].to == b) || (roads[i].from == b && roads[i].to == a)) return i;
        return -1;
    }

    public Vector3 NodePosition(int i) => new(nodes[i][0], 0f, nodes[i][1]);

    /// <summary>
    /// The street network as one graph: node i is layout node i, and road i gives lanes 2i (from its
    /// first node to its second) and 2i + 1 (back).
    /// </summary>
    public RoadGraph BuildRoadGraph()
    {
        var graph = new RoadGraph();
        for (int i = 0; i < nodes.Count; i++) graph.AddNode(NodePosition(i));
        foreach (var r in roads) graph.AddRoad(r.from, r.to, r.limit);
        return graph;
    }

    /// <summary>The lane that runs from node <paramref name="from"/> to node <paramref name="to"/>, or -1.</summary>
    public int LaneBetween(int from, int to)
    {
        int road = FindRoad(from, to);
        if (road < 0) return -1;
        return roads[road].from == from ? road * 2 : road * 2 + 1;
    }

    private static CityLayout Fallback(string why)
    {
        Log.Error(why + "; a small built-in town is used");
        var l = new CityLayout { bounds = 200f, isFallback = true };
        l.nodes.Add(new[] { -100f, -100f });
        l.nodes.Add(new[] { 100f, -100f });
        l.nodes.Add(new[] { 100f, 100f });
        l.nodes.Add(new[] { -100f, 100f });
        for (int i = 0; i < 4; i++) l.roads.Add(new CityRoad { from = i, to = (i + 1) % 4 });
        l.blocks.Add(new CityBlock { x = 0f, z = 0f, size = 190f, kind = "park" });
        l.start = new CityPose { x = -98.25f, z = -60f, heading = 0f };
        l.fuelStation = new CityPose { x = -80f, z = 0f, heading = 90f };
        l.garage = new CityPose { x = 80f, z = 0f, heading = 270f };
        l.parkingMarker = new CityPose { x = 0f, z = -80f, heading = 0f };
        l.raceMarker = new CityRaceMarker { x = 0f, z = 80f };
        return l;
    }
}
