/*
 * Resizes its own rect, one axis at a time, to the size LayoutUtility reports, and is listed in
 * UIRegistry.LayoutControllers only while enabled.
 */
namespace ZephDrive.Engine.UI;

/// <summary>Sizes its own rect to its content's min or preferred size (a scroll list growing with its cells).</summary>
public class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// The cast in rectTransform throws on a plain Transform, so the object is prepared as soon as
    /// this is attached.
    /// </summary>
    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);
    protected override void OnEnable() => UIRegistry.AddUnique(UIRegistry.LayoutControllers, this);
    protected override void OnDisable() => UIRegistry.LayoutControllers.Remove(this);

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical; the number is cast straight to RectTransform.Axis, so
    /// that enum must keep these values.
    /// </summary>
    private void Fit(int axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
