using System.Collections.Generic;

namespace ZephDrive.Racing;

/// <summary>A race as stored: texts, track, laps, reward, the position needed and its field of opponents.</summary>
public sealed class RaceRecord
{
    public string name { get; set; } = "";
    public string type { get; set; } = "Circuit";
    public string track { get; set; } = "";
    public int laps { get; set; } = 1;
    public int reward { get; set; } = 100;
    public int minimumPosition { get; set; } = 3;
    public string target { get; set; } = "";
    public string completedKey { get; set; } = "";
    public string description { get; set; } = "";
    public List<RaceOpponentRecord> opponents { get; set; } = new();
}
