namespace ZephDrive.Ads;

/// <summary>One weighted network of a placement; the draw picks it when it lands in [start, end).</summary>
public sealed class AdvertisementInfo
{
    public AdvertisementType Type;
    /// <summary>The network word as the document wrote it.</summary>
    public string RawType = "";
    public int Percentage;
    public int RandomRangeStart;
    public int RandomRangeEnd;

    public override string ToString() => Type + " " + Percentage;
}
