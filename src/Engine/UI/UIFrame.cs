using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Where one UI node sits on its canvas: its pivot in canvas units, how many canvas units one of its
/// local units spans (the product of the scales above it), and its rect size and pivot in local units.
/// Rotation is not part of UI geometry; rects stay axis-aligned.
/// </summary>
internal struct UIFrame
{
    public Vector2 origin;
    public Vector2 scale;
    public Vector2 size;
    public Vector2 pivot;

    /// <summary>The rect relative to the pivot, in local units.</summary>
    public readonly Rect localRect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The rect in canvas units (origin bottom-left, y up). A negative scale flips it, the rect stays positive.</summary>
    public readonly Rect worldRect
    {
        get
        {
            float x0 = origin.X - scale.X * pivot.X * size.X, x1 = x0 + scale.X * size.X;
            float y0 = origin.Y - scale.Y * pivot.Y * size.Y, y1 = y0 + scale.Y * size.Y;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }

    public readonly Vector2 ToCanvas(Vector2 local) => origin + scale * local;

    public readonly Vector2 ToLocal(Vector2 canvasPoint) =>
        new(scale.X == 0f ? 0f : (canvasPoint.X - origin.X) / scale.X, scale.Y == 0f ? 0f : (canvasPoint.Y - origin.Y) / scale.Y);

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
