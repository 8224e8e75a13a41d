using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>Scrolling a list so that one of its cells comes into view.</summary>
public static class ScrollRectExtensions
{
    /// <summary>
    /// Of screens with one scroll view per cell layout: puts away the views of the layouts not chosen, since an
    /// empty view left on screen still sits over the chosen one and takes its drags and clicks.
    /// </summary>
    public static void HideOtherScrollViews(GameObject chosen, GameObject?[] layouts)
    {
        var chosenView = chosen.GetComponentInParent<ScrollRect>();
        for (int i = 0; i < layouts.Length; i++)
        {
            var other = layouts[i];
            if (other == null || other == chosen) continue;
            var view = other.GetComponentInParent<ScrollRect>();
            if (view != null && view != chosenView) view.gameObject.SetActive(false);
        }
    }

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
