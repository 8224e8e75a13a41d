namespace ZephDrive.Engine.UI;

/// <summary>Clips its children to its rect, for drawing and for the pointer; needs no graphic of its own.</summary>
public class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);
}
