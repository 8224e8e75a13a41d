namespace ZephDrive.Engine.UI;

/// <summary>A component that sets rects during the layout pass: widths first (all of them), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
