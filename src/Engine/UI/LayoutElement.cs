namespace ZephDrive.Engine.UI;

/// <summary>Overrides the sizes layout groups see for this object (negative = no override), or takes it out of layout.</summary>
public class LayoutElement : Behaviour, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
    public int layoutPriority { get; set; } = 1;

    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);
}
