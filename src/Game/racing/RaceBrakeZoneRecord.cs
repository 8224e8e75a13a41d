namespace ZephDrive.Racing;

/// <summary>A speed cap for computer drivers over the <see cref="length"/> metres of road before control point <see cref="point"/>.</summary>
public sealed class RaceBrakeZoneRecord
{
    public int point { get; set; }
    public float length { get; set; } = 50f;
    /// <summary>km/h.</summary>
    public float speed { get; set; } = 50f;
}
