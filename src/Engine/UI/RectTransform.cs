using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A transform for UI: a rect placed by anchors (fractions of the parent's rect), a pivot, an offset of the
/// pivot from the anchors (<see cref="anchoredPosition"/>) and a size difference from the anchor span
/// (<see cref="sizeDelta"/>). Units are canvas units; <see cref="GetWorldRect"/> gives the rect on the canvas
/// with the origin at the bottom-left and y up. localScale scales about the pivot; rotation is ignored.
/// The base transform's localPosition is kept in step (pivot relative to the parent's pivot), and a write to
/// it moves the rect, so code that positions UI objects through the plain transform keeps working.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What the base localPosition was last set to, and the anchor reference it was derived from:
    // a different localPosition means someone moved the object through the plain transform.
    private Vector2 _syncedLocal;
    private Vector2 _syncedAnchorRef;
    private Transform? _syncedParent;
    private bool _synced;

    /// <summary>The canvas on this object, if any (set by the canvas itself).</summary>
    internal Canvas? _canvas;

    public Vector2 anchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Sync(); } }
    public Vector2 anchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Sync(); } }
    public Vector2 pivot { get => _pivot; set { Sync(); _pivot = value; Sync(); } }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Sync(); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Sync(); return new Vector3(_anchoredPosition, localPosition.Z); }
        set
        {
            Sync();
            _anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z) localPosition = new Vector3(lp.X, lp.Y, value.Z);
            Sync();
        }
    }

    public Vector2 sizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Sync(); } }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Sync();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Sync();
        }
    }

    /// <summary>The rect in local units, relative to the pivot.</summary>
    public Rect rect => GetFrame(this).localRect;

    /// <summary>The rect on its canvas, in canvas units, origin bottom-left, y up; the scales above and its own are applied.</summary>
    public Rect GetWorldRect() => GetFrame(this).worldRect;

    /// <summary>Fills four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners == null || fourCorners.Length < 4) throw new ArgumentException("Needs an array of four", nameof(fourCorners));
        var r = GetWorldRect();
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills four corners in local units (relative to the pivot), in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners == null || fourCorners.Length < 4) throw new ArgumentException("Needs an array of four", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Sets the size along one axis while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = GetParentSize();
        var sd = sizeDelta;
        Set(ref sd, i, size - Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge and places the rect <paramref name="inset"/> units from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge == Edge.Top || edge == Edge.Bottom ? 1 : 0;
        bool end = edge == Edge.Top || edge == Edge.Right;
        Sync();
        float anchor = end ? 1f : 0f;
        Set(ref _anchorMin, axis, anchor);
        Set(ref _anchorMax, axis, anchor);
        Set(ref _sizeDelta, axis, size);
        float p = Get(_pivot, axis);
        Set(ref _anchoredPosition, axis, end ? -inset - size * (1f - p) : inset + size * p);
        Sync();
    }

    /// <summary>The parent's rect size in its local units (zero without a rect parent).</summary>
    internal Vector2 GetParentSize() => _parent == null || IsRootOfUI(this) ? Vector2.Zero : GetFrame(_parent).size;

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    internal static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    /// <summary>The size delta as stored, without syncing (layout reads it many times a frame).</summary>
    internal Vector2 sizeDeltaRaw => _sizeDelta;

    /// <summary>
    /// Layout's form of <see cref="SetInsetAndSizeFromParentEdge"/>, against a parent frame the caller already has.
    /// </summary>
    internal void DriveFromParentEdge(in UIFrame parentFrame, int axis, bool fromEnd, float inset, float size)
    {
        Reconcile(parentFrame, true);
        float anchor = fromEnd ? 1f : 0f;
        float p = Get(_pivot, axis);
        float pos = fromEnd ? -inset - size * (1f - p) : inset + size * p;
        if (Get(_anchorMin, axis) == anchor && Get(_anchorMax, axis) == anchor && Get(_sizeDelta, axis) == size && Get(_anchoredPosition, axis) == pos) return;
        Set(ref _anchorMin, axis, anchor);
        Set(ref _anchorMax, axis, anchor);
        Set(ref _sizeDelta, axis, size);
        Set(ref _anchoredPosition, axis, pos);
        Reconcile(parentFrame, true);
    }

    /// <summary>Layout writes: change only what differs.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchored, Vector2 size)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _anchoredPosition == anchored && _sizeDelta == size) return;
        Sync();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _anchoredPosition = anchored; _sizeDelta = size;
        Sync();
    }

    /// <summary>A screen canvas's rect: the whole canvas, pivot in the middle, positioned so canvas space starts at its corner.</summary>
    internal void SetRoot(Vector2 canvasSize)
    {
        var half = new Vector2(0.5f, 0.5f);
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _pivot == half && _sizeDelta == canvasSize &&
            _anchoredPosition == canvasSize * 0.5f && _synced && _syncedLocal == _anchoredPosition) return;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = half;
        _sizeDelta = canvasSize;
        _anchoredPosition = canvasSize * 0.5f;
        var lp = localPosition;
        localPosition = new Vector3(_anchoredPosition, lp.Z);
        _syncedLocal = _anchoredPosition;
        _syncedAnchorRef = Vector2.Zero;
        _syncedParent = _parent;
        _synced = true;
    }

    // Geometry.

    /// <summary>Anchor reference point in the parent's local frame: where the anchors put the pivot before the offset.</summary>
    private Vector2 AnchorReference(in UIFrame parent)
    {
        var a = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return -parent.pivot * parent.size + parent.size * a;
    }

    /// <summary>
    /// Brings anchoredPosition and the base localPosition into agreement under the given parent frame.
    /// A localPosition written from outside wins and becomes the new anchored position.
    /// </summary>
    internal void Reconcile(in UIFrame parent, bool hasParentFrame)
    {
        var anchorRef = hasParentFrame ? AnchorReference(parent) : Vector2.Zero;
        var lp = localPosition;
        var lp2 = new Vector2(lp.X, lp.Y);
        if (_synced && lp2 != _syncedLocal)
            _anchoredPosition = lp2 - (_syncedParent == _parent ? _syncedAnchorRef : anchorRef);
        else if (!_synced && lp2 != Vector2.Zero)
            _anchoredPosition = lp2 - anchorRef;
        var want = anchorRef + _anchoredPosition;
        if (want != lp2) localPosition = new Vector3(want, lp.Z);
        _syncedLocal = want;
        _syncedAnchorRef = anchorRef;
        _syncedParent = _parent;
        _synced = true;
    }

    /// <summary>Reconciles against the current parent; used around every public read and write.</summary>
    private void Sync()
    {
        if (_gameObject == null) return;
        if (IsRootOfUI(this)) { Reconcile(default, false); return; }
        if (_parent == null) { Reconcile(default, false); return; }
        var pf = GetFrame(_parent);
        Reconcile(pf, true);
    }

    /// <summary>A root canvas, or a transform with no parent: geometry starts here.</summary>
    internal static bool IsRootOfUI(Transform t)
    {
        if (t._parent == null) return true;
        if (t is RectTransform rt && rt._canvas != null && !rt._canvas.isDestroyed)
        {
            for (var p = t._parent; p != null; p = p._parent)
                if (p is RectTransform prt && prt._canvas != null && !prt._canvas.isDestroyed) return false;
            return true;
        }
        return false;
    }

    /// <summary>The frame of any transform in a UI tree, computed from its root canvas down.</summary>
    internal static UIFrame GetFrame(Transform t)
    {
        if (IsRootOfUI(t)) return RootFrame(t);
        return ChildFrame(GetFrame(t._parent!), t);
    }

    internal static UIFrame RootFrame(Transform t)
    {
        var rt = t as RectTransform;
        if (rt?._canvas != null && !rt._canvas.isDestroyed)
        {
            var c = rt._canvas;
            if (c.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                var size = c.size;
                return new UIFrame { origin = size * 0.5f, scale = Vector2.One, size = size, pivot = new Vector2(0.5f, 0.5f) };
            }
            // A world canvas keeps its own size; its 3D placement is applied by whoever draws it.
            return new UIFrame { origin = rt._sizeDelta * rt._pivot, scale = Vector2.One, size = rt._sizeDelta, pivot = rt._pivot };
        }
        var ls = t.localScale;
        var lp = t.localPosition;
        if (rt != null)
        {
            rt.Reconcile(default, false);
            return new UIFrame { origin = new Vector2(lp.X, lp.Y), scale = new Vector2(ls.X, ls.Y), size = rt._sizeDelta, pivot = rt._pivot };
        }
        return new UIFrame { origin = new Vector2(lp.X, lp.Y), scale = new Vector2(ls.X, ls.Y), size = Vector2.Zero, pivot = new Vector2(0.5f, 0.5f) };
    }

    internal static UIFrame ChildFrame(in UIFrame parent, Transform t)
    {
        var ls = t.localScale;
        var scale = parent.scale * new Vector2(ls.X, ls.Y);
        if (t is RectTransform rt)
        {
            rt.Reconcile(parent, true);
            var size = parent.size * (rt._anchorMax - rt._anchorMin) + rt._sizeDelta;
            var local = rt._syncedLocal;
            return new UIFrame { origin = parent.ToCanvas(local), scale = scale, size = size, pivot = rt._pivot };
        }
        // A plain transform inside a UI tree spans its parent's rect, moved by its local position.
        var lp = t.localPosition;
        return new UIFrame { origin = parent.ToCanvas(new Vector2(lp.X, lp.Y)), scale = scale, size = parent.size, pivot = parent.pivot };
    }
}
