namespace ZephDrive.Engine.UI;

/// <summary>
/// The sizes layout works with, read from an object's layout components: the highest priority with an
/// opinion wins (the larger value on a tie); preferred is never below min. Axis 0 is width, 1 height.
/// </summary>
public static class LayoutUtility
{
    private enum Prop { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, Prop.Min, axis, 0f);
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        System.MathF.Max(Get(rect, Prop.Min, axis, 0f), Get(rect, Prop.Preferred, axis, 0f));
    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, Prop.Flexible, axis, 0f);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);
    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);
    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    /// <summary>
    /// Min, preferred and flexible size along one axis in one scan of the components. For layout groups,
    /// whose children are known to be active: only the components' own enabled flags are checked.
    /// </summary>
    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f; preferred = 0f; flexible = 0f;
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        var comps = rect.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && (!b.enabled || b.isDestroyed)) continue;
            int priority = e.layoutPriority;
            Take(ref min, ref minP, priority, axis == 0 ? e.minWidth : e.minHeight);
            Take(ref preferred, ref prefP, priority, axis == 0 ? e.preferredWidth : e.preferredHeight);
            Take(ref flexible, ref flexP, priority, axis == 0 ? e.flexibleWidth : e.flexibleHeight);
        }
        if (preferred < min) preferred = min;
    }

    private static void Take(ref float value, ref int maxPriority, int priority, float v)
    {
        if (priority < maxPriority || v < 0f) return;
        if (priority > maxPriority) { value = v; maxPriority = priority; }
        else if (v > value) value = v;
    }

    /// <summary>True when a LayoutElement takes the object out of its parent group's layout.</summary>
    internal static bool IsIgnored(Transform t)
    {
        var comps = t.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { ignoreLayout: true } le && le.enabled && !le.isDestroyed) return true;
        return false;
    }

    private static float Get(RectTransform rect, Prop prop, int axis, float defaultValue)
    {
        if (rect == null) return 0f;
        float value = defaultValue;
        int maxPriority = int.MinValue;
        var comps = rect.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            int priority = e.layoutPriority;
            if (priority < maxPriority) continue;
            float v = Read(e, prop, axis);
            if (v < 0f) continue;
            if (priority > maxPriority) { value = v; maxPriority = priority; }
            else if (v > value) value = v;
        }
        return value;
    }

    private static float Read(ILayoutElement e, Prop prop, int axis) => (prop, axis) switch
    {
        (Prop.Min, 0) => e.minWidth,
        (Prop.Min, _) => e.minHeight,
        (Prop.Preferred, 0) => e.preferredWidth,
        (Prop.Preferred, _) => e.preferredHeight,
        (Prop.Flexible, 0) => e.flexibleWidth,
        _ => e.flexibleHeight,
    };
}
