/*
 * Draws the user interface in two separate ways. For screen canvases, Plan gathers the frame's
 * items and lets a UiDrawPlan decide which to skip or reduce to a border, and DrawScreen then
 * paints that same list and empties it, so each DrawScreen needs its own Plan before it. DrawWorld
 * collects and paints world-space canvases directly, once per camera. Both ways end in DrawItem,
 * which turns a graphic into painter calls, and they share the scratch lists and the current
 * scale. An open drop-down's list is painted last, outside any mask.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using EngineColor = ZephDrive.Engine.Color;
using EngineImage = ZephDrive.Engine.UI.Image;

namespace ZephDrive.Desktop;

/// <summary>
/// Draws the canvases: screen canvases over the 3D view, scaled from their 1280x720 reference, with
/// masks as scissor rects; world-space canvases inside each camera's view; an open drop-down's list on
/// top of everything.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private static readonly EngineColor ListBackground = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly EngineColor ListBorder = new(0.55f, 0.55f, 0.55f, 1f);
    private static readonly EngineColor ListHighlight = new(0.75f, 0.86f, 1f, 1f);
    private static readonly EngineColor ListText = new(0.2f, 0.2f, 0.2f, 1f);

    private readonly FontCache _fonts;
    private readonly TextureStore _textures;
    private readonly IconAtlas _icons = new();
    private readonly UiPainter _painter = new();
    /// <summary>
    /// Scratch lists, refilled by whichever method is running; nothing in them outlives the call.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _items = new();
    // Sized for a busy screen, so a scene with more widgets does not grow them mid-play.
    private readonly List<UIDrawItem> _screenItems = new(1024);
    /// <summary>
    /// Runs parallel to _screenItems: entry i describes item i, and the plan's step i applies to
    /// both. DrawScreen reads it again for the holes, so it must stay as Plan left it until then.
    /// </summary>
    private readonly List<UiDrawPlan.Entry> _planItems = new(1024);
    private readonly UiDrawPlan _plan = new();
    /// <summary>
    /// Mirrors raylib's scissor state so SetScissor can skip calls that change nothing.
    /// </summary>
    private bool _scissor;
    private Rect _scissorRect;
    /// <summary>
    /// Pixels per canvas unit for the canvas being drawn. It must be set before SetScissor, which
    /// converts with it.
    /// </summary>
    private float _scale;

    public CanvasRenderer(FontCache fonts, TextureStore textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public IconAtlas icons => _icons;

    /// <summary>
    /// Gathers this frame's screen canvases and decides what of them can be left out. Call before the
    /// cameras: <see cref="UiDrawPlan.coversScreen"/> then says whether the 3D view is hidden.
    /// </summary>
    public UiDrawPlan Plan()
    {
        Canvas.GetCanvasesInDrawOrder(_canvases);
        _screenItems.Clear();
        _planItems.Clear();
        float w = Screen.width, h = Screen.height;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            float scale = canvas.scaleFactor;
            // The visible area in canvas units, to match the item rects: 1920x1080 pixels at scale
            // 1.5 is 1280x720. A scale of zero gives an empty area instead of a division by zero.
            var screen = scale > 0f ? new Rect(0f, 0f, w / scale, h / scale) : default;
            canvas.CollectDrawItems(_items);
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                _screenItems.Add(item);
                _planItems.Add(new UiDrawPlan.Entry
                {
                    rect = item.rect, colour = item.color, plain = Plain(item.graphic),
                    clipped = item.clipped, clip = item.clipRect, screen = screen,
                });
            }
        }
        _items.Clear();
        _plan.Build(_planItems);
        return _plan;
    }

    /// <summary>Screen canvases, bottom first, as the last <see cref="Plan"/> found them, then an open drop-down's list.</summary>
    public void DrawScreen()
    {
        int h = Screen.height;
        Canvas? current = null;
        RenderStats.uiBatches = 0;
        _painter.ResetBatchCount();
        for (int i = 0; i < _screenItems.Count; i++)
        {
            var step = _plan[i];
            if (step == UiDrawPlan.Step.Skip) continue;
            var item = _screenItems[i];
            if (!ReferenceEquals(item.canvas, current))
            {
                // The mask is lifted before the scale changes. Otherwise an equal clip rect on the
                // next canvas would look unchanged to SetScissor and keep the pixels worked out
                // for the old scale.
                SetScissor(false, default);
                current = item.canvas;
                _scale = current.scaleFactor;
                _painter.BeginScreen(_scale, h);
            }
            SetScissor(item.clipped, item.clipRect);
            // A border step paints only the part of the rect around the hole, leaving out the
            // middle.
            if (step == UiDrawPlan.Step.Border) _painter.Border(item.rect, UiDrawPlan.Hole(_planItems, i), item.color);
            else DrawItem(item);
        }
        SetScissor(false, default);
        var open = Dropdown.openDropdown;
        if (open != null && open.isActiveAndEnabled) DrawDropdownList(open);
        // Drops the items once drawn, so a second call without a new Plan paints no canvas items.
        _screenItems.Clear();
        Rlgl.DrawRenderBatchActive();
        RenderStats.uiBatches = _painter.batches;
    }

    /// <summary>
    /// True for an image that fills its rect with one flat colour: no picture, no sprite and no
    /// partial fill. The plan gets this with the colour and rect to judge what an item covers.
    /// </summary>
    private static bool Plain(Graphic g) =>
        g is EngineImage image && g is not RawImage && image.activeSprite == null && image.type != EngineImage.Type.Filled;

    /// <summary>World-space canvases the camera draws, inside its 3D pass (depth tested, not depth written).</summary>
    public void DrawWorld(Camera camera)
    {
        Canvas.GetCanvasesInDrawOrder(_canvases);
        bool any = false;
        var eye = camera.transform.position;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.renderMode != RenderMode.WorldSpace || !camera.DrawsLayer(canvas.gameObject.layer)) continue;
            if (!any)
            {
                // raylib queues geometry and draws it later with whatever state is then set, so
                // what is already queued must go out before the state changes. This happens only
                // once a canvas is found, so a camera with none pays nothing.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            // Seen from behind, the panel is drawn mirrored so that its text still reads.
            bool behind = Vector3.Dot(canvas.transform.forward, canvas.transform.position - eye) < 0f;
            // The test for behind is the sign of the dot product: with the panel at the origin
            // facing +Z, an eye at z = -5 gives 5 and sees the front, while an eye at z = 5 gives
            // -5 and gets the mirrored panel.
            _painter.BeginWorld(canvas, behind);
            _scale = 1f;
            canvas.CollectDrawItems(_items);
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                // The clip goes to the painter here, as a scissor rect is aligned to the screen
                // and cannot follow a panel turned in space.
                _painter.SetClip(item.clipped, item.clipRect);
                DrawItem(item);
            }
        }
        _items.Clear();
        if (!any) return;
        // The panels must be drawn before depth writing and culling come back on, for the same
        // reason as the flush above.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Switches the mask to a rect in canvas units, doing nothing if it is already in force.
    /// </summary>
    private void SetScissor(bool on, Rect clip)
    {
        if (on == _scissor && (!on || clip == _scissorRect)) return;
        if (_scissor) Raylib.EndScissorMode();
        _scissor = on;
        _scissorRect = clip;
        if (!on) return;
        int x = (int)MathF.Floor(clip.x * _scale);
        // Canvas y grows upwards and scissor y downwards, so the top comes from yMax: on a
        // 1080-pixel screen at scale 1.5, a clip from y 100 to 300 starts at 1080 - 450 = 630 and
        // is 300 pixels high.
        int top = (int)MathF.Floor(Screen.height - clip.yMax * _scale);
        int w = (int)MathF.Ceiling(clip.width * _scale), hgt = (int)MathF.Ceiling(clip.height * _scale);
        Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, hgt));
    }

    private void DrawItem(in UIDrawItem item)
    {
        // Other kinds of graphic draw nothing.
        switch (item.graphic)
        {
            case Text text: DrawText(text, item); break;
            case RawImage raw: DrawRaw(raw, item); break;
            case EngineImage image: DrawImage(image, item); break;
        }
    }

    private void DrawText(Text text, in UIDrawItem item)
    {
        var layout = text.GetLayout();
        var font = _fonts.For(text.fontStyle);
        // The size depends on the item's rect, and the line positions below use that same rect, so
        // the two stay in step.
        float size = layout.GetScaledFontSize(item.rect);
        for (int i = 0; i < layout.lineCount; i++)
        {
            var line = layout.GetLineText(i);
            if (line.IsEmpty) continue;
            var topLeft = layout.GetLineTopLeft(i, item.rect, text.alignment);
            _painter.TextLine(font, line, topLeft, size, item.color);
        }
    }

    private void DrawRaw(RawImage raw, in UIDrawItem item)
    {
        if (!_textures.TryGet(raw.texture, out var t)) return;
        var uv = raw.uvRect;
        // Picture coordinates count from the bottom; raylib's rows from the top unless the picture is a render texture.
        float v0 = t.flipped ? uv.y + uv.height : 1f - (uv.y + uv.height);
        // v0 belongs to the top edge of the quad and v1 to the bottom. For the lowest quarter of a
        // picture (y 0, height 0.25) an ordinary texture gives 0.75 and 1, a flipped one 0.25 and
        // 0.
        float v1 = t.flipped ? uv.y : 1f - uv.y;
        _painter.Quad(item.rect, uv.x, v0, uv.x + uv.width, v1, t.id, item.color);
    }

    private void DrawImage(EngineImage image, in UIDrawItem item)
    {
        var rect = image.GetDrawRect(item.rect);
        var sprite = image.activeSprite;
        // raylib's default texture is plain white, so an image without a usable picture comes out
        // as a rect in the item's colour.
        uint texture = Rlgl.GetTextureIdDefault();
        float v0 = 0f, v1 = 1f;
        if (sprite != null)
        {
            if (sprite.texture != null && _textures.TryGet(sprite.texture, out var t))
            {
                texture = t.id;
                // Swapping the two ends here is enough, as all the drawing below works from v0 and
                // v1.
                if (t.flipped) (v0, v1) = (1f, 0f);
            }
            else if (_icons.Get(sprite.icon) is Texture2D icon) texture = icon.Id;
        }
        if (image.type == EngineImage.Type.Filled)
        {
            if (image.fillMethod is EngineImage.FillMethod.Horizontal or EngineImage.FillMethod.Vertical)
            {
                var fill = image.GetFillRect(rect);
                if (fill.width <= 0f || fill.height <= 0f) return;
                // The picture is cut to the filled part, not squeezed into it. With a rect from x
                // 100 to 300 filled up to 150, u runs from 0 to 0.25; with a height of 100 filled
                // up to 40, ft is 0.6 and fb is 1, the picture's lowest 40 percent.
                float fu0 = (fill.x - rect.x) / rect.width, fu1 = (fill.xMax - rect.x) / rect.width;
                float ft = (rect.yMax - fill.yMax) / rect.height, fb = (rect.yMax - fill.y) / rect.height;
                _painter.Quad(fill, fu0, v0 + (v1 - v0) * ft, fu1, v0 + (v1 - v0) * fb, texture, item.color);
                return;
            }
            image.GetRadialFill(rect, out var centre, out float start, out float sweep);
            // A full turn in either direction covers the whole rect, so a plain quad does the job
            // of the pie.
            if (MathF.Abs(sweep) >= 359.99f) { _painter.Quad(rect, 0f, v0, 1f, v1, texture, item.color); return; }
            _painter.Pie(rect, centre, start, sweep, 0f, v0, 1f, v1, texture, item.color);
            return;
        }
        _painter.Quad(rect, 0f, v0, 1f, v1, texture, item.color);
    }

    private void DrawDropdownList(Dropdown d)
    {
        var canvas = d.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas == null || canvas.renderMode != RenderMode.ScreenSpaceOverlay) return;
        // Set afresh, because the list's canvas need not be the last one DrawScreen painted.
        _scale = canvas.scaleFactor;
        _painter.BeginScreen(_scale, Screen.height);
        // The list is not among the collected items, so the fade of the surrounding canvas groups
        // is applied by hand to each colour.
        float alpha = CanvasGroup.GetEffectiveAlpha(d.transform);
        var list = d.listRect;
        if (list.width <= 0f || list.height <= 0f) return;
        _painter.Fill(list, ListBackground.WithAlpha(alpha));
        _painter.Frame(list, 1.5f, ListBorder.WithAlpha(alpha));
        var options = d.options;
        var font = _fonts.For(d.captionText?.fontStyle ?? FontStyle.Normal);
        var check = _icons.Get("check");
        // Bounded by both the scroll window and the option count: from item 8 with 5 visible and
        // 10 options, only 8 and 9 are drawn.
        for (int i = d.firstVisibleItem; i < d.firstVisibleItem + d.visibleItemCount && i < options.Count; i++)
        {
            if (!d.GetItemRect(i, out var r)) continue;
            // Inset by the frame's thickness on the left and right, so the highlight does not
            // paint over the border.
            if (i == d.highlightedItem) _painter.Fill(new Rect(r.x + 1.5f, r.y, r.width - 3f, r.height), ListHighlight.WithAlpha(alpha));
            float size = MathF.Min(d.captionText?.fontSize ?? 20, r.height * 0.7f);
            // Leaves a column for the tick. In a row 40 high the text starts 36 in, and the tick,
            // 22 wide, sits centred in that column with 7 on either side.
            float x = r.x + r.height * 0.9f;
            if (i == d.value && check is Texture2D tick)
            {
                float s = r.height * 0.55f;
                _painter.Quad(new Rect(r.x + (r.height * 0.9f - s) * 0.5f, r.center.Y - s * 0.5f, s, s), 0f, 0f, 1f, 1f, tick.Id, ListText.WithAlpha(alpha));
            }
            var option = options[i];
            if (option.image != null && _icons.Get(option.image.icon) is Texture2D pic)
            {
                float s = r.height * 0.7f;
                _painter.Quad(new Rect(x, r.center.Y - s * 0.5f, s, s), 0f, 0f, 1f, 1f, pic.Id, EngineColor.white.WithAlpha(alpha));
                // Moves the text past the picture: in the same row the picture is 28 wide, so the
                // text starts at 36 + 28 + 6 = 70.
                x += s + 6f;
            }
            float lineH = size * FontTextMeasurer.LineHeightFactor;
            // The text is placed by its top-left corner and y grows upwards, so half a line is
            // added to the row's centre.
            _painter.TextLine(font, option.text, new Vector2(x, r.center.Y + lineH * 0.5f), size, ListText.WithAlpha(alpha));
        }
    }

    /// <summary>
    /// The font cache and texture store were handed in by the caller and are left for it to
    /// release.
    /// </summary>
    public void Dispose() => _icons.Dispose();
}
