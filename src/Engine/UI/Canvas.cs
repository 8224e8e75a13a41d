using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas is sized from a 1280x720 reference that always fits the window:
/// a 16:9 window is exactly 1280x720 units, a wider window gets a wider canvas and a narrower one a taller
/// canvas. Canvas space has its origin at the bottom-left and y up, like the pointer position.
/// A world canvas is a flat panel whose rect is its own sizeDelta, placed by its transform in the 3D world.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws later (on top) and is hit-tested first.</summary>
    public int sortingOrder;
    /// <summary>The size the layout is designed for; only its height sets the scale.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    internal int registration;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// Pixels per canvas unit. The reference rect always fits the window: a wide window scales by height and
    /// gains width, a narrow one (4:3) scales by width and gains height, so a screen laid out for the
    /// reference never runs off either side.
    /// </summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode != RenderMode.ScreenSpaceOverlay || Screen.height <= 0 || Screen.width <= 0) return 1f;
            var r = reference;
            return MathF.Min(Screen.height / r.Y, Screen.width / r.X);
        }
    }

    /// <summary>The canvas's size in canvas units: at least the reference size on both axes.</summary>
    public Vector2 size
    {
        get
        {
            if (renderMode != RenderMode.ScreenSpaceOverlay) return rectTransform.sizeDelta;
            if (Screen.height <= 0 || Screen.width <= 0) return reference;
            float scale = scaleFactor;
            return new Vector2(Screen.width / scale, Screen.height / scale);
        }
    }

    private Vector2 reference => new(referenceResolution.X > 0f ? referenceResolution.X : 1280f, referenceResolution.Y > 0f ? referenceResolution.Y : 720f);

    /// <summary>True unless another canvas sits above this one (then it is just part of that tree).</summary>
    public bool isRootCanvas => RectTransform.IsRootOfUI(transform);

    public Canvas rootCanvas => FindRootCanvas(transform) ?? this;

    /// <summary>Screen pixels (bottom-left origin, as Input.mousePosition) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasUnits) => canvasUnits * scaleFactor;

    public Rect CanvasToScreen(Rect r)
    {
        float s = scaleFactor;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    /// <summary>For a world canvas: a point in canvas units to the 3D world, through the canvas's transform.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var rt = rectTransform;
        var local = canvasPoint - rt.sizeDelta * rt.pivot;
        return transform.TransformPoint(new Vector3(local, 0f));
    }

    internal override void OnAttached()
    {
        UIRegistry.Touch();
        var rt = Graphic.EnsureRectTransform(gameObject);
        rt._canvas = this;
    }

    internal override void OnDetached()
    {
        if (transform is RectTransform rt && rt._canvas == this) rt._canvas = null;
    }

    protected override void OnEnable()
    {
        UIRegistry.AddCanvas(this);
        EventSystem.Ensure();
    }

    protected override void OnDisable() => UIRegistry.RemoveCanvas(this);

    /// <summary>Runs the layout pass now, so rects read right after a change made this frame.</summary>
    public static void ForceUpdateCanvases() => UILayout.Run(true);

    /// <summary>Active root canvases from the bottom one to the top one. Fills the caller's list; returns the count.</summary>
    public static int GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        results.AddRange(UIRegistry.CanvasesInDrawOrder());
        return results.Count;
    }

    /// <summary>
    /// The graphics of this canvas in drawing order (parents before children, earlier siblings first),
    /// with rects, clipping and final colours. Leaves out inactive objects, disabled graphics, fully
    /// transparent ones and hidden mask graphics. Fills the caller's list; returns the count.
    /// </summary>
    public int CollectDrawItems(List<UIDrawItem> items)
    {
        items.Clear();
        if (!isActiveAndEnabled) return 0;
        var frame = RectTransform.GetFrame(transform);
        Collect(transform, frame, 1f, default, false, items);
        return items.Count;
    }

    private void Collect(Transform t, in UIFrame frame, float alpha, Rect clip, bool clipped, List<UIDrawItem> items)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        Graphic? graphic = null;
        bool clipsChildren = false, hideGraphic = false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled && !g.isDestroyed:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case Graphic gr when graphic == null && gr.enabled && !gr.isDestroyed:
                    graphic = gr;
                    break;
                case Mask m when m.enabled && !m.isDestroyed:
                    clipsChildren = true;
                    hideGraphic |= !m.showMaskGraphic;
                    break;
                case RectMask2D r when r.enabled && !r.isDestroyed:
                    clipsChildren = true;
                    break;
            }
        }
        var rect = frame.worldRect;
        if (graphic != null && !hideGraphic)
        {
            var color = graphic.GetDrawColor(alpha);
            if (color.a > 0f)
                items.Add(new UIDrawItem { graphic = graphic, canvas = this, rect = rect, scale = frame.scale, color = color, clipRect = clip, clipped = clipped && graphic.maskable });
        }
        if (clipsChildren)
        {
            clip = clipped ? UIFrame.Intersect(clip, rect) : rect;
            clipped = true;
            if (clip.width <= 0f || clip.height <= 0f) return;
        }
        var ch = t._children;
        for (int i = 0; i < ch.Count; i++)
            Collect(ch[i], RectTransform.ChildFrame(frame, ch[i]), alpha, clip, clipped, items);
    }

    /// <summary>The topmost canvas above (or on) a transform.</summary>
    internal static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p._parent)
            if (p is RectTransform rt && rt._canvas != null && !rt._canvas.isDestroyed) found = rt._canvas;
        return found;
    }
}
