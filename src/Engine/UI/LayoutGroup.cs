using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rect less the padding, and reports
/// the sizes it needs to its own parent. Children are anchored to the top-left by the group.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected readonly List<RectTransform> rectChildren = new();
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];
    private readonly int[] _inputStamp = { -1, -1 };

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);
    protected override void OnEnable() => UIRegistry.AddUnique(UIRegistry.LayoutControllers, this);
    protected override void OnDisable() => UIRegistry.LayoutControllers.Remove(this);

    /// <summary>Fills <see cref="rectChildren"/>.</summary>
    protected void CollectChildren()
    {
        rectChildren.Clear();
        var ch = transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var c = ch[i];
            if (c is not RectTransform rt || !c.gameObject.activeSelf || LayoutUtility.IsIgnored(c)) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>Works out min, preferred and flexible totals for one axis (call SetLayoutInputForAxis).</summary>
    protected abstract void CalculateLayoutInput(int axis);

    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    /// <summary>Inside a pass the totals are worked out once per axis; outside, on every read.</summary>
    protected void EnsureLayoutInput(int axis)
    {
        if (UILayout.inPass && _inputStamp[axis] == UILayout.stamp) return;
        _inputStamp[axis] = UILayout.stamp;
        CollectChildren();
        CalculateLayoutInput(axis);
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>0 for left/top, 0.5 centre, 1 right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    private UIFrame _frame;

    /// <summary>Takes this group's current rect; call before placing children (the Set* helpers use it).</summary>
    protected void BeginPlacement() => _frame = RectTransform.GetFrame(transform);

    /// <summary>The group's rect size as of <see cref="BeginPlacement"/>.</summary>
    protected Vector2 placementSize => _frame.size;

    /// <summary>Where content needing this much room starts, from the left or top edge, aligned in the spare room.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = RectTransform.Get(_frame.size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge with the given size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect == null) return;
        rect.DriveFromParentEdge(_frame, axis, axis == 1, pos, size);
    }

    /// <summary>Places a child keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, RectTransform.Get(rect.sizeDeltaRaw, axis));

    public float minWidth { get { EnsureLayoutInput(0); return _totalMin[0]; } }
    public float preferredWidth { get { EnsureLayoutInput(0); return _totalPreferred[0]; } }
    public float flexibleWidth { get { EnsureLayoutInput(0); return _totalFlexible[0]; } }
    public float minHeight { get { EnsureLayoutInput(1); return _totalMin[1]; } }
    public float preferredHeight { get { EnsureLayoutInput(1); return _totalPreferred[1]; } }
    public float flexibleHeight { get { EnsureLayoutInput(1); return _totalFlexible[1]; } }
    public virtual int layoutPriority => 0;
}
