using System.Numerics;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>Scrolling a list so that one of its cells comes into view.</summary>
public static class ScrollRectExtensions
{
    /// <summary>
    /// Moves the list's content so that <paramref name="child"/> sits at the view's origin (its pivot),
    /// on the axes along which the view scrolls; returns the content position set. A clamped view keeps
    /// its ends inside the view when it next updates.
    /// </summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollRect instance, RectTransform child)
    {
        var content = instance.content;
        if (content == null || child == null) return Vector2.Zero;
        Canvas.ForceUpdateCanvases();
        var view = instance.viewRect;
        var viewRect = view.GetWorldRect();
        var childRect = child.GetWorldRect();
        var viewOrigin = new Vector2(viewRect.x + viewRect.width * view.pivot.X, viewRect.y + viewRect.height * view.pivot.Y);
        var childOrigin = new Vector2(childRect.x + childRect.width * child.pivot.X, childRect.y + childRect.height * child.pivot.Y);
        var offset = childOrigin - viewOrigin;
        // The content moves in its parent's units.
        var scale = content.parent != null ? content.parent.lossyScale : Vector3.One;
        if (scale.X != 0f) offset.X /= scale.X;
        if (scale.Y != 0f) offset.Y /= scale.Y;
        var position = content.anchoredPosition;
        if (instance.horizontal) position.X -= offset.X;
        if (instance.vertical) position.Y -= offset.Y;
        content.anchoredPosition = position;
        return position;
    }
}
