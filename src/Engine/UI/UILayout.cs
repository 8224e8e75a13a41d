using System.Collections.Generic;

namespace ZephDrive.Engine.UI;

/// <summary>
/// The layout pass: layout groups and size fitters from the top of each tree down, widths for every
/// controller first and then heights (a text's height depends on the width it got). Then the screen
/// canvases take the window's size and every rect transform's plain localPosition is brought up to date.
/// Runs once a frame after the behaviours' LateUpdate (before the host draws), and on demand.
/// </summary>
internal static class UILayout
{
    private static readonly List<Behaviour> Ordered = new();
    private static readonly List<int> Depths = new();

    /// <summary>Changes for every axis pass; layout groups cache their sizes for one stamp.</summary>
    public static int stamp { get; private set; }
    public static bool inPass { get; private set; }

    public static void Run(bool syncTransforms)
    {
        var canvases = UIRegistry.Canvases;
        for (int i = 0; i < canvases.Count; i++) SyncRoot(canvases[i]);

        var controllers = UIRegistry.LayoutControllers;
        if (controllers.Count > 0)
        {
            Order(controllers);
            inPass = true;
            try
            {
                stamp++;
                for (int i = 0; i < Ordered.Count; i++)
                    if (Ordered[i].isActiveAndEnabled) ((ILayoutController)Ordered[i]).SetLayoutHorizontal();
                stamp++;
                for (int i = 0; i < Ordered.Count; i++)
                    if (Ordered[i].isActiveAndEnabled) ((ILayoutController)Ordered[i]).SetLayoutVertical();
            }
            finally
            {
                inPass = false;
                stamp++;
                Ordered.Clear();
            }
        }

        if (syncTransforms) SyncTransforms();
    }

    /// <summary>Brings every rect transform's plain localPosition up to date with its rect.</summary>
    public static void SyncTransforms()
    {
        var canvases = UIRegistry.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas) continue;
            SyncTree(c.transform, RectTransform.GetFrame(c.transform));
        }
    }

    /// <summary>
    /// Parents before children; on one object, what sizes the object itself (a fitter) before what places
    /// its children (a group), so the children are placed in the final rect. Otherwise in registration order.
    /// </summary>
    private static void Order(List<Behaviour> controllers)
    {
        Ordered.Clear();
        Depths.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            var b = controllers[i];
            int depth = 0;
            for (var t = b.transform._parent; t != null; t = t._parent) depth++;
            depth = depth * 2 + (b is LayoutGroup ? 1 : 0);
            int j = Ordered.Count;
            Ordered.Add(b);
            Depths.Add(depth);
            while (j > 0 && Depths[j - 1] > depth)
            {
                Ordered[j] = Ordered[j - 1];
                Depths[j] = Depths[j - 1];
                j--;
            }
            Ordered[j] = b;
            Depths[j] = depth;
        }
    }

    /// <summary>A screen canvas's own rect is the canvas: its pivot sits at the centre, so a child's plain position is in canvas units.</summary>
    private static void SyncRoot(Canvas c)
    {
        if (c.renderMode != RenderMode.ScreenSpaceOverlay || !c.isRootCanvas) return;
        var size = c.size;
        c.rectTransform.SetRoot(size);
    }

    private static void SyncTree(Transform t, in UIFrame frame)
    {
        var ch = t._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var child = ch[i];
            var f = RectTransform.ChildFrame(frame, child);
            if (child._children.Count > 0) SyncTree(child, f);
        }
    }
}
