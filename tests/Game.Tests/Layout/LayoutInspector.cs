using System;
using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Layout;

/// <summary>
/// Looks at what is on screen now, as a player would: every widget that takes input must lie on screen,
/// clear of the ad banner's strip, and take its own clicks; every label must fit inside the window.
/// Works in screen pixels (origin bottom-left), after a layout pass at the current Screen size.
/// </summary>
public static class LayoutInspector
{
    // Rounding of scaled rects; anything past this is a real overhang.
    private const float Slack = 1.5f;

    /// <summary>The faults on screen now, one line each, naming the object.</summary>
    public static List<string> Inspect(bool bannerShown)
    {
        Canvas.ForceUpdateCanvases();
        var faults = new List<string>();
        float w = Screen.width, h = Screen.height;
        var screen = new Rect(0f, 0f, w, h);
        var events = EventSystem.current;

        var drawn = DrawOrder();
        var selectables = new List<Selectable>();
        EngineObject.FindObjectsOfType(selectables);
        foreach (var s in selectables)
        {
            if (s is not (Button or Toggle or Slider or Dropdown) || !s.IsActive() || !s.IsInteractable()) continue;
            if (!Visible(s.transform, out var canvas, out var px)) continue;
            if (Check(s.gameObject, canvas, px, screen, bannerShown, events, faults)) CheckDrawnOver(s, px, drawn, faults);
        }
        var scrolls = new List<ScrollRect>();
        EngineObject.FindObjectsOfType(scrolls);
        foreach (var sr in scrolls)
        {
            if (!sr.isActiveAndEnabled || !Visible(sr.transform, out var canvas, out var px)) continue;
            Check(sr.gameObject, canvas, px, screen, bannerShown, events, faults);
        }

        var texts = new List<Text>();
        EngineObject.FindObjectsOfType(texts);
        foreach (var t in texts)
        {
            if (!t.isActiveAndEnabled || string.IsNullOrWhiteSpace(t.text) || t.GetDrawColor().a <= 0.01f) continue;
            if (!Visible(t.transform, out var canvas, out _)) continue;
            var rect = t.GetWorldRect();
            var layout = t.GetLayout();
            bool clipped = t.TryGetClipRect(out var clip);
            for (int i = 0; i < layout.lineCount; i++)
            {
                var topLeft = layout.GetLineTopLeft(i, rect, t.alignment);
                float sx = layout.localSize.X > 0f ? rect.width / layout.localSize.X : 1f;
                float sy = layout.localSize.Y > 0f ? rect.height / layout.localSize.Y : 1f;
                var line = new Rect(topLeft.X, topLeft.Y - layout.lineHeight * sy, layout.GetLine(i).width * sx, layout.lineHeight * sy);
                if (clipped) line = Intersect(line, clip);
                if (line.width <= 0f || line.height <= 0f) continue;
                var linePx = canvas.CanvasToScreen(line);
                if (linePx.xMin < -Slack || linePx.xMax > w + Slack)
                {
                    faults.Add($"label {Path(t.transform)} \"{Short(t.text)}\" is cut at the screen's edge (x {linePx.xMin:0}..{linePx.xMax:0} of {w:0})");
                    break;
                }
            }
        }
        return faults;
    }

    /// <summary>True when the widget is clear; a fault is added otherwise.</summary>
    private static bool Check(GameObject go, Canvas canvas, Rect px, Rect screen, bool bannerShown, EventSystem events, List<string> faults)
    {
        string name = Path(go.transform);
        if (px.xMin < -Slack || px.yMin < -Slack || px.xMax > screen.width + Slack || px.yMax > screen.height + Slack)
        {
            faults.Add($"{name} is off screen ({Describe(px)} on {screen.width:0}x{screen.height:0})");
            return false;
        }
        float banner = AdOverlay.BannerHeight * canvas.scaleFactor;
        if (bannerShown && px.yMin < banner - Slack)
        {
            faults.Add($"{name} lies under the ad banner ({Describe(px)}, banner up to y {banner:0})");
            return false;
        }
        // The centre and four points towards the corners: a widget half covered still loses clicks.
        Span<Vector2> probes = stackalloc Vector2[5];
        probes[0] = px.center;
        probes[1] = new Vector2(px.xMin + px.width * 0.2f, px.yMin + px.height * 0.25f);
        probes[2] = new Vector2(px.xMax - px.width * 0.2f, px.yMin + px.height * 0.25f);
        probes[3] = new Vector2(px.xMin + px.width * 0.2f, px.yMax - px.height * 0.25f);
        probes[4] = new Vector2(px.xMax - px.width * 0.2f, px.yMax - px.height * 0.25f);
        foreach (var p in probes)
        {
            var hit = events.Raycast(p);
            if (hit == null || hit.transform.IsChildOf(go.transform)) continue;
            // A modal's backdrop covers the whole screen on purpose, and a dialogue takes the input
            // while it is up: what lies behind either waits for it.
            if (IsBackdrop(hit, screen) || InOtherModal(hit, go)) return false;
            faults.Add($"{name} is covered by {Path(hit.transform)} at ({p.X:0}, {p.Y:0})");
            return false;
        }
        return true;
    }

    /// <summary>Every graphic on screen, bottom first, with its rect in pixels.</summary>
    private static List<(Graphic graphic, Rect px, float alpha)> DrawOrder()
    {
        var result = new List<(Graphic, Rect, float)>();
        var canvases = new List<Canvas>();
        var items = new List<UIDrawItem>();
        Canvas.GetCanvasesInDrawOrder(canvases);
        foreach (var c in canvases)
        {
            if (c.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            c.CollectDrawItems(items);
            foreach (var item in items)
            {
                var r = item.clipped ? Intersect(item.rect, item.clipRect) : item.rect;
                result.Add((item.graphic, c.CanvasToScreen(r), item.color.a));
            }
        }
        return result;
    }

    /// <summary>A solid panel drawn later over the widget's middle hides it even when it lets clicks through.</summary>
    private static void CheckDrawnOver(Selectable s, Rect px, List<(Graphic graphic, Rect px, float alpha)> drawn, List<string> faults)
    {
        int own = -1;
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].graphic.transform.IsChildOf(s.transform)) { own = i; break; }
        if (own < 0) return;
        var centre = px.center;
        for (int i = own + 1; i < drawn.Count; i++)
        {
            var (g, r, alpha) = drawn[i];
            if (g is not Image || alpha < 0.5f || g.transform.IsChildOf(s.transform) || s.transform.IsChildOf(g.transform)) continue;
            if (!r.Contains(centre)) continue;
            faults.Add($"{Path(s.transform)} is drawn over by {Path(g.transform)}");
            return;
        }
    }

    private static bool InOtherModal(GameObject hit, GameObject widget)
    {
        var modal = hit.GetComponentInParent<MenuModal>();
        return modal != null && !widget.transform.IsChildOf(modal.transform);
    }

    /// <summary>The hit, or something it lies on, is a full-screen backdrop that takes clicks: a modal screen.</summary>
    private static bool IsBackdrop(GameObject hit, Rect screen)
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<Graphic>();
            var canvas = g?.canvas;
            if (g == null || canvas == null || !g.raycastTarget || !g.enabled) continue;
            var r = canvas.CanvasToScreen(g.GetWorldRect());
            if (r.xMin <= 1f && r.yMin <= 1f && r.xMax >= screen.width - 1f && r.yMax >= screen.height - 1f) return true;
        }
        // A dialogue canvas whose backdrop is a sibling of its box: the whole canvas is the modal layer.
        var root = hit.GetComponent<Graphic>()?.canvas;
        if (root == null) return false;
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (!g.isActiveAndEnabled || !g.raycastTarget) continue;
            var r = root.CanvasToScreen(g.GetWorldRect());
            if (r.xMin <= 1f && r.yMin <= 1f && r.xMax >= screen.width - 1f && r.yMax >= screen.height - 1f) return true;
        }
        return false;
    }

    /// <summary>On an active screen-space canvas, not faded out, and not wholly scrolled out of its view; the visible part in pixels.</summary>
    private static bool Visible(Transform t, out Canvas canvas, out Rect px)
    {
        canvas = null!;
        px = default;
        var c = t.gameObject.GetComponent<Graphic>()?.canvas ?? t.gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (c == null || !c.isActiveAndEnabled || c.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        if (CanvasGroup.GetEffectiveAlpha(t) <= 0.01f) return false;
        var rect = ((RectTransform)t).GetWorldRect();
        var g = t.gameObject.GetComponent<Graphic>();
        if (g != null && g.TryGetClipRect(out var clip))
        {
            rect = Intersect(rect, clip);
            if (rect.width <= 0.5f || rect.height <= 0.5f) return false;
        }
        if (rect.width <= 0f || rect.height <= 0f) return false;
        canvas = c;
        px = c.CanvasToScreen(rect);
        return true;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static string Describe(Rect r) => $"x {r.xMin:0}..{r.xMax:0}, y {r.yMin:0}..{r.yMax:0}";

    private static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..40].Replace('\n', ' ') + "...";

    private static string Path(Transform t)
    {
        string p = t.gameObject.name;
        var parent = t.parent;
        if (parent != null) p = parent.gameObject.name + "/" + p;
        return p;
    }
}
