using System.Numerics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A picture (or a plain colour rect without one). Filled images show a fraction of themselves:
/// <see cref="fillAmount"/> is kept as set, and drawing clamps it to [0, 1].
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite? sprite;
    /// <summary>Shown instead of <see cref="sprite"/> while set (a selectable's sprite swap uses it).</summary>
    public Sprite? overrideSprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Where the fill starts: an OriginHorizontal, OriginVertical, Origin90, Origin180 or Origin360 value by method.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;

    /// <summary>
    /// The pointer hits only where the image is at least this opaque; 0 takes the whole rect. Pictures
    /// are drawn from code, so the opacity is the image's own alpha, and a linear fill leaves the
    /// unfilled part transparent.
    /// </summary>
    public float alphaHitTestMinimumThreshold;

    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>The fill fraction drawing uses.</summary>
    public float drawFillAmount => Mathf.Clamp01(fillAmount);

    /// <summary>Width over height of the picture: the texture's when it has one, square for code-drawn icons.</summary>
    public float spriteAspect
    {
        get
        {
            var t = activeSprite?.texture;
            return t != null && t.width > 0 && t.height > 0 ? (float)t.width / t.height : 1f;
        }
    }

    /// <summary>Where the picture goes inside <paramref name="worldRect"/>: the whole rect, or the centred largest rect of the picture's aspect.</summary>
    public Rect GetDrawRect(Rect worldRect)
    {
        if (!preserveAspect || activeSprite == null || worldRect.height <= 0f) return worldRect;
        float aspect = spriteAspect;
        float w = worldRect.width, h = worldRect.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(worldRect.x + (worldRect.width - w) * 0.5f, worldRect.y + (worldRect.height - h) * 0.5f, w, h);
    }

    /// <summary>For a horizontal or vertical fill: the part of <paramref name="drawRect"/> that shows. Other kinds return it whole.</summary>
    public Rect GetFillRect(Rect drawRect)
    {
        if (type != Type.Filled) return drawRect;
        float f = drawFillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                float w = drawRect.width * f;
                return fillOrigin == (int)OriginHorizontal.Right
                    ? new Rect(drawRect.xMax - w, drawRect.y, w, drawRect.height)
                    : new Rect(drawRect.x, drawRect.y, w, drawRect.height);
            case FillMethod.Vertical:
                float h = drawRect.height * f;
                return fillOrigin == (int)OriginVertical.Top
                    ? new Rect(drawRect.x, drawRect.yMax - h, drawRect.width, h)
                    : new Rect(drawRect.x, drawRect.y, drawRect.width, h);
            default:
                return drawRect;
        }
    }

    /// <summary>
    /// For a radial fill: the pie's centre (canvas units) and its start angle and sweep in degrees,
    /// counter-clockwise from +x with y up; a clockwise fill has a negative sweep.
    /// </summary>
    public void GetRadialFill(Rect drawRect, out Vector2 center, out float startDegrees, out float sweepDegrees)
    {
        float f = type == Type.Filled ? drawFillAmount : 1f;
        float dir = fillClockwise ? -1f : 1f;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                // Centre in the origin corner; the quarter sweeps away from one edge to the other.
                (center, startDegrees) = fillOrigin switch
                {
                    (int)Origin90.TopLeft => (new Vector2(drawRect.xMin, drawRect.yMax), fillClockwise ? 0f : 270f),
                    (int)Origin90.TopRight => (new Vector2(drawRect.xMax, drawRect.yMax), fillClockwise ? 270f : 180f),
                    (int)Origin90.BottomRight => (new Vector2(drawRect.xMax, drawRect.yMin), fillClockwise ? 180f : 90f),
                    _ => (new Vector2(drawRect.xMin, drawRect.yMin), fillClockwise ? 90f : 0f),
                };
                sweepDegrees = dir * 90f * f;
                return;
            case FillMethod.Radial180:
                (center, startDegrees) = fillOrigin switch
                {
                    (int)Origin180.Left => (new Vector2(drawRect.xMin, drawRect.center.Y), fillClockwise ? 90f : 270f),
                    (int)Origin180.Top => (new Vector2(drawRect.center.X, drawRect.yMax), fillClockwise ? 0f : 180f),
                    (int)Origin180.Right => (new Vector2(drawRect.xMax, drawRect.center.Y), fillClockwise ? 270f : 90f),
                    _ => (new Vector2(drawRect.center.X, drawRect.yMin), fillClockwise ? 180f : 0f),
                };
                sweepDegrees = dir * 180f * f;
                return;
            default:
                center = drawRect.center;
                startDegrees = fillOrigin switch
                {
                    (int)Origin360.Right => 0f,
                    (int)Origin360.Top => 90f,
                    (int)Origin360.Left => 180f,
                    _ => 270f,
                };
                sweepDegrees = dir * 360f * f;
                return;
        }
    }

    public override bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        float threshold = alphaHitTestMinimumThreshold;
        if (threshold <= 0f) return true;
        if (color.a * alphaMultiplier < threshold) return false;
        if (type != Type.Filled || fillMethod is not (FillMethod.Horizontal or FillMethod.Vertical)) return true;
        return GetFillRect(GetDrawRect(GetWorldRect())).Contains(canvasPoint);
    }

    public void SetNativeSize()
    {
        var t = activeSprite?.texture;
        if (t == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, t.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, t.height);
    }

    public float minWidth => 0f;
    public float preferredWidth => activeSprite?.texture?.width ?? 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => activeSprite?.texture?.height ?? 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
