/*
 * Stacks children by passing true to the inherited layout methods on both axes.
 */
namespace ZephDrive.Engine.UI;

/// <summary>Children stacked, top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, true);
    /// <summary>
    /// Axis 0 is horizontal, 1 vertical.
    /// </summary>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, true);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, true);
}
