using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>Its image takes clicks only where it is at least half opaque.</summary>
public sealed class ImageAlphaHitThreshold : Behaviour
{
    public const float Threshold = 0.5f;

    public Image? theButton;

    protected override void Start()
    {
        theButton = GetComponent<Image>();
        if (theButton != null) theButton.alphaHitTestMinimumThreshold = Threshold;
    }
}
