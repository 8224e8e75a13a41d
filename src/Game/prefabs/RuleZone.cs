using System.Numerics;

namespace ZephDrive.Prefabs;

/// <summary>A lane volume: its centre on the ground, the heading of the traffic it judges, its width across and length along.</summary>
public readonly record struct RuleZone(Vector3 centre, float heading, float width, float length);
