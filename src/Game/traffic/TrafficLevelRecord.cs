using System.Collections.Generic;

namespace ZephDrive.Traffic;

/// <summary>The traffic rules of one level in "traffic.json".</summary>
public sealed class TrafficLevelRecord
{
    public int level;
    /// <summary>A negative traffic score fails the level's parking finish.</summary>
    public bool failOnNegativeScore;
    public readonly List<TrafficRuleRecord> rules = new();
}
