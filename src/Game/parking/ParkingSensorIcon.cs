using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>The dashboard's sensor icon: the danger colour while something is near, opaque white otherwise.</summary>
public sealed class ParkingSensorIcon : Behaviour
{
    public Color[] DangerColors = ParkingSensorColors.Default();
    public Image? LightImage;

    protected override void Start() => LightImage = GetComponent<Image>();

    public void SetPercentage(float P)
    {
        if (LightImage == null) return;
        LightImage.color = P > 0f ? ParkingSensorColors.For(DangerColors, P) : Color.white;
    }
}
