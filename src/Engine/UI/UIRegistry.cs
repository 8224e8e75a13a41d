using System.Collections.Generic;

namespace ZephDrive.Engine.UI;

/// <summary>The enabled canvases, selectables and layout controllers, kept as they enable and disable so a frame never searches the scene.</summary>
internal static class UIRegistry
{
    public static readonly List<Canvas> Canvases = new();
    public static readonly List<Selectable> Selectables = new();
    public static readonly List<Behaviour> LayoutControllers = new();
    public static readonly List<ScrollRect> ScrollRects = new();
    private static readonly List<Canvas> SortedCanvases = new();
    private static int _canvasSequence;

    static UIRegistry()
    {
        GameEngine.RegisterReset(Reset);
    }

    /// <summary>Touching the registry is enough to have it cleared by <see cref="GameEngine.Reset"/>.</summary>
    public static void Touch() { }

    private static void Reset()
    {
        Canvases.Clear();
        Selectables.Clear();
        LayoutControllers.Clear();
        ScrollRects.Clear();
        SortedCanvases.Clear();
        _canvasSequence = 0;
        Dropdown.openDropdown = null;
    }

    public static void AddCanvas(Canvas c)
    {
        if (Canvases.Contains(c)) return;
        c.registration = ++_canvasSequence;
        Canvases.Add(c);
    }

    public static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    public static void AddUnique<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Active root canvases, bottom first: by sorting order, then the order they were enabled in.</summary>
    public static List<Canvas> CanvasesInDrawOrder()
    {
        var s = SortedCanvases;
        s.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = s.Count;
            s.Add(c);
            while (j > 0 && Before(c, s[j - 1])) { s[j] = s[j - 1]; j--; }
            s[j] = c;
        }
        return s;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registration < b.registration);
}
