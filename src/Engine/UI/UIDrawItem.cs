using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>One graphic to draw, with everything the renderer needs already worked out.</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    public Canvas canvas;
    /// <summary>The graphic's rect in canvas units, origin bottom-left, y up.</summary>
    public Rect rect;
    /// <summary>How many canvas units one local unit spans here (scales multiplied down the hierarchy).</summary>
    public Vector2 scale;
    /// <summary>Final colour: the graphic's colour, the selectable's tint, toggle fades and canvas-group alpha.</summary>
    public Color color;
    /// <summary>When <see cref="clipped"/>, draw only inside this rect (canvas units), from masks above.</summary>
    public Rect clipRect;
    public bool clipped;
}
