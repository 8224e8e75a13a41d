using System;
using System.Collections.Generic;

namespace ZephDrive.Racing;

/// <summary>
/// A track: its centre line as control points (x, z in metres, the first one on the start line), whether it
/// closes into a loop, its width, its look and the brake zones before its slow corners.
/// </summary>
public sealed class RaceTrackRecord
{
    public string id { get; set; } = "";
    public string name { get; set; } = "";
    /// <summary>"city", "country", "coast" or "strip": which scenery lines the road.</summary>
    public string scenery { get; set; } = "country";
    public string surface { get; set; } = "Asphalt";
    public bool closed { get; set; } = true;
    public float width { get; set; } = 12f;
    /// <summary>Solid barriers along both edges.</summary>
    public bool barriers { get; set; }
    public List<float[]> points { get; set; } = new();
    public List<RaceBrakeZoneRecord> brakeZones { get; set; } = new();

    public static readonly string[] Sceneries = { "city", "country", "coast", "strip" };

    public bool HasScenery() => Array.IndexOf(Sceneries, scenery) >= 0;
}
