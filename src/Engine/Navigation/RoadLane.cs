namespace ZephDrive.Engine.Navigation;

/// <summary>One direction of travel along a road between two nodes of a <see cref="RoadGraph"/>.</summary>
public readonly struct RoadLane
{
    public RoadLane(int from, int to, float length, float speedLimitKmh, int opposite)
    {
        From = from;
        To = to;
        Length = length;
        SpeedLimitKmh = speedLimitKmh;
        Opposite = opposite;
    }

    public int From { get; }
    public int To { get; }

    /// <summary>Centreline length between the two nodes, metres.</summary>
    public float Length { get; }

    public float SpeedLimitKmh { get; }

    /// <summary>The lane running the other way on the same road; -1 on a one-way road.</summary>
    public int Opposite { get; }
}
