/*
 * Shared measuring and placing for groups that stack children in one direction. For each axis,
 * CalcAlongAxis caches every child's sizes and reports the group's totals; SetChildrenAlongAxis
 * then reads that cache and those totals to divide the actual size. Both treat the stacking axis,
 * where sizes add up, differently from the cross axis, where the largest child decides. Subclasses
 * choose the direction through isVertical and must pass the same value to both methods.
 */
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. With childControl the group sets the children's sizes
/// from their min/preferred/flexible sizes; with childForceExpand spare room is shared among them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool reverseArrangement;

    // Each child's sizes per axis, worked out with the group's input and reused to place the children.
    private readonly List<Vector3>[] _childSizes = { new(), new() };

    /// <summary>
    /// A child whose size isn't controlled reports its own sizeDelta as both minimum and preferred,
    /// so it can't be squeezed. Force expand lifts the flexible size to at least 1, which also
    /// overrides a child that asked for none.
    /// </summary>
    private void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.sizeDeltaRaw, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        if (forceExpand) flexible = System.MathF.Max(flexible, 1f);
    }

    /// <summary>
    /// The index is the child's place in rectChildren, so the cache must have been filled from the
    /// same list in the same order.
    /// </summary>
    private void CachedChildSizes(int index, int axis, out float min, out float preferred, out float flexible)
    {
        var v = _childSizes[axis][index];
        min = v.X; preferred = v.Y; flexible = v.Z;
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True on the cross axis: for a horizontal group that is axis 1, for a vertical group axis
        // 0.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        var cache = _childSizes[axis];
        cache.Clear();
        for (int i = 0; i < n; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            cache.Add(new Vector3(min, preferred, flexible));
            if (alongOtherAxis)
            {
                totalMin = System.MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = System.MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = System.MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after every child, including the last. Three children of 50 with
        // spacing 10 and padding 20 come to 200, then 190.
        if (!alongOtherAxis && n > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Spacing and padding are the same in both totals, but a child may prefer less than its
        // minimum; placement relies on preferred not being below minimum.
        totalPreferred = System.MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        EnsureLayoutInput(axis);
        BeginPlacement();
        float size = RectTransform.Get(placementSize, axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int k = 0; k < n; k++)
            {
                // Reversing changes only the visiting order; the index still pairs each child with
                // its own cached sizes.
                int index = reverseArrangement ? n - 1 - k : k;
                var child = rectChildren[index];
                CachedChildSizes(index, axis, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner size, others stop at their preferred size, and
                // the minimum holds even if it overflows. With 80 inside, minimum 20 and preferred
                // 50, the result is 50, or 80 when flexible.
                float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                // An uncontrolled child keeps its size and is shifted inside its slot: a 50 wide
                // child in a slot of 80 at alignment 0.5 moves by 15.
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - RectTransform.Get(child.sizeDeltaRaw, axis)) * alignmentOnAxis);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nothing flexible, the whole block is aligned in the spare room. Otherwise the
            // surplus is split per flexible unit: 110 spare over a total of 2 gives 55 each.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0f)
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Between the minimum and preferred totals, every child grows by the same fraction: totals
        // 100 and 200 in a size of 150 give 0.5. Below the minimum it stays 0 and children
        // overflow; equal totals are skipped to avoid dividing by zero.
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int k = 0; k < n; k++)
        {
            int index = reverseArrangement ? n - 1 - k : k;
            var child = rectChildren[index];
            CachedChildSizes(index, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - RectTransform.Get(child.sizeDeltaRaw, axis)) * alignmentOnAxis);
            // Advances by the slot, not the child's own size, so uncontrolled children still
            // spread out when force expand widens their slots.
            pos += childSize + spacing;
        }
    }
}
