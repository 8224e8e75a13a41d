using System.Collections.Generic;

namespace ZephDrive.Racing;

/// <summary>An event as stored: its texts and picture, the event that unlocks it (-1: none) and its races.</summary>
public sealed class RaceEventRecord
{
    public string name { get; set; } = "";
    public string detail { get; set; } = "";
    public string image { get; set; } = "";
    public int unlockAfter { get; set; } = -1;
    public List<int> races { get; set; } = new();
}
