namespace ZephDrive.Engine.UI;

/// <summary>Clips its children to its rect, for drawing and for the pointer. Its own graphic can be hidden.</summary>
public class Mask : Behaviour
{
    public bool showMaskGraphic = true;

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);
}
