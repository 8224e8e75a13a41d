using System.Collections.Generic;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// Works out, before the screen UI is drawn, which of its quads can be left out. A software rasteriser pays
/// for every covered pixel, so: nothing under an opaque full-screen layer is drawn (nor the 3D view under
/// it); of modal backdrops stacked one on another only the top one dims; and an opaque box whose next item
/// is an opaque panel inset inside it is drawn as its border only.
/// </summary>
public sealed class UiDrawPlan
{
    public enum Step { Draw, Skip, Border }

    /// <summary>What the plan needs to know of one item, in canvas units of its own canvas.</summary>
    public struct Entry
    {
        public Rect rect;
        public Color colour;
        /// <summary>A flat colour: no picture, no fill amount.</summary>
        public bool plain;
        public bool clipped;
        public Rect clip;
        /// <summary>The screen in this item's canvas units.</summary>
        public Rect screen;
    }

    private readonly List<Step> _steps = new(1024);

    /// <summary>True when an opaque layer hides the whole screen, so the 3D view under it need not be drawn.</summary>
    public bool coversScreen { get; private set; }

    public Step this[int index] => _steps[index];

    public void Build(List<Entry> items)
    {
        _steps.Clear();
        coversScreen = false;
        int n = items.Count;
        for (int i = 0; i < n; i++) _steps.Add(Step.Draw);
        for (int i = n - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.plain || it.colour.a < 1f || !Covers(it, it.screen)) continue;
            coversScreen = true;
            for (int k = 0; k < i; k++) _steps[k] = Step.Skip;
            break;
        }
        for (int i = 0; i < n; i++)
        {
            if (_steps[i] != Step.Draw) continue;
            var it = items[i];
            if (!it.plain) continue;
            if (it.colour.a < 1f && Covers(it, it.screen) && LaterSameBackdrop(items, i)) { _steps[i] = Step.Skip; continue; }
            if (it.colour.a >= 1f && !it.clipped && i + 1 < n && Inside(items[i + 1], it.rect)) _steps[i] = Step.Border;
        }
    }

    /// <summary>The rect of the panel inside a box drawn as <see cref="Step.Border"/>.</summary>
    public static Rect Hole(List<Entry> items, int index) => items[index + 1].rect;

    private bool LaterSameBackdrop(List<Entry> items, int i)
    {
        for (int k = i + 1; k < items.Count; k++)
        {
            var it = items[k];
            if (_steps[k] == Step.Draw && it.plain && it.colour == items[i].colour && Covers(it, it.screen)) return true;
        }
        return false;
    }

    private static bool Covers(in Entry it, Rect area)
    {
        var r = it.rect;
        if (it.clipped) r = Intersect(r, it.clip);
        return r.x <= area.x && r.y <= area.y && r.xMax >= area.xMax && r.yMax >= area.yMax;
    }

    private static bool Inside(in Entry inner, Rect outer)
    {
        if (!inner.plain || inner.colour.a < 1f || inner.clipped) return false;
        var r = inner.rect;
        return r.width > 0f && r.height > 0f && r.x >= outer.x && r.y >= outer.y && r.xMax <= outer.xMax && r.yMax <= outer.yMax;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = System.MathF.Max(a.x, b.x), y0 = System.MathF.Max(a.y, b.y);
        float x1 = System.MathF.Min(a.xMax, b.xMax), y1 = System.MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, System.MathF.Max(0f, x1 - x0), System.MathF.Max(0f, y1 - y0));
    }
}
