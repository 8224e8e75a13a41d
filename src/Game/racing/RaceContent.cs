using System.Collections.Generic;

namespace ZephDrive.Racing;

/// <summary>The designer data of racing, as stored in "races.json": tracks, driver profiles, events and races.</summary>
public sealed class RaceContent
{
    public List<RaceTrackRecord> tracks { get; set; } = new();
    public List<RaceDriverProfile> profiles { get; set; } = new();
    public List<RaceEventRecord> events { get; set; } = new();
    public List<RaceRecord> races { get; set; } = new();
}
