using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>An icon panel takes the place a screen marks with an object named "IconAdPosition".</summary>
public sealed class IconAdPosition : Behaviour
{
    public const string MarkerName = "IconAdPosition";

    protected override void Start()
    {
        var marker = GameObject.Find(MarkerName);
        if (marker != null) transform.localPosition = marker.transform.localPosition;
    }
}
