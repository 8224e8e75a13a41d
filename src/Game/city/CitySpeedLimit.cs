namespace ZephDrive.City;

/// <summary>A speed-limit zone on the lane from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class CitySpeedLimit
{
    public int from { get; set; }
    public int to { get; set; }
    public float limit { get; set; } = 50f;
}
