using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>Screen-point questions about rects on screen canvases. Screen points are pixels from the bottom-left.</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        var canvas = Canvas.FindRootCanvas(rect);
        var p = canvas != null ? canvas.ScreenToCanvas(screenPoint) : screenPoint;
        return rect.GetWorldRect().Contains(p);
    }

    /// <summary>The screen point in the rect's local units, relative to its pivot. False outside any canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = Canvas.FindRootCanvas(rect);
        if (canvas == null) { localPoint = Vector2.Zero; return false; }
        localPoint = RectTransform.GetFrame(rect).ToLocal(canvas.ScreenToCanvas(screenPoint));
        return true;
    }

    /// <summary>A point in the rect's local units to screen pixels.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        var canvas = Canvas.FindRootCanvas(rect);
        var p = RectTransform.GetFrame(rect).ToCanvas(localPoint);
        return canvas != null ? canvas.CanvasToScreen(p) : p;
    }
}
