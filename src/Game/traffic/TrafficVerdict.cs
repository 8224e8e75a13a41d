namespace ZephDrive.Traffic;

/// <summary>One judged pass: which rule, and whether the player kept it.</summary>
public readonly record struct TrafficVerdict(TrafficRule rule, bool obeyed);
