using ZephDrive.Engine.Rendering;

namespace ZephDrive.Traffic;

/// <summary>One entry of the sign catalogue: what the sign is called and means, its picture, and what it is worth.</summary>
public sealed class TrafficSignInfo
{
    public string Name = "";
    public string Description = "";
    /// <summary>Points for obeying, as shown.</summary>
    public int Reward = 1000;
    /// <summary>Points lost for violating; worked out from <see cref="Reward"/> when the screen opens.</summary>
    public int Penalty;
    public Sprite? Symbol;
}
