using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using EngineColor = ZephDrive.Engine.Color;

namespace ZephDrive.Desktop;

/// <summary>
/// Emits the UI's quads, pies and glyphs in canvas units (origin bottom-left, y up), either onto the screen
/// or onto a world-space canvas in the 3D view. Everything goes through raylib's batch, so a screen of
/// widgets costs a handful of draw calls.
/// </summary>
public sealed class UiPainter
{
    private bool _world;
    private float _scale, _screenHeight;
    private Matrix4x4 _canvasToWorld;
    private Vector2 _canvasOffset;
    private bool _mirrored;
    private float _canvasWidth;
    private Rect _clip;
    private bool _clipping;
    private uint _lastTexture;

    /// <summary>How many times the texture changed since <see cref="ResetBatchCount"/>: each change starts a new GL draw.</summary>
    public int batches { get; private set; }

    public void ResetBatchCount()
    {
        batches = 0;
        _lastTexture = 0;
    }

    private void UseTexture(uint texture)
    {
        if (texture != _lastTexture) { batches++; _lastTexture = texture; }
        Rlgl.SetTexture(texture);
    }

    /// <summary>Canvas units to screen pixels: <paramref name="scale"/> pixels per unit.</summary>
    public void BeginScreen(float scale, float screenHeight)
    {
        _world = false;
        _scale = scale;
        _screenHeight = screenHeight;
        _clipping = false;
    }

    /// <summary>Canvas units onto a world canvas; <paramref name="mirrored"/> when it is seen from behind, so it still reads left to right.</summary>
    public void BeginWorld(Canvas canvas, bool mirrored)
    {
        _world = true;
        var rt = canvas.rectTransform;
        _canvasOffset = rt.sizeDelta * rt.pivot;
        _canvasToWorld = canvas.transform.localToWorldMatrix;
        _mirrored = mirrored;
        _canvasWidth = rt.sizeDelta.X;
        _clipping = false;
    }

    /// <summary>In world mode, quads are cut to this rect (the screen uses the scissor instead).</summary>
    public void SetClip(bool clipped, Rect clip)
    {
        _clipping = clipped && _world;
        _clip = clip;
    }

    private void Vertex(float x, float y)
    {
        if (!_world)
        {
            Rlgl.Vertex2f(x * _scale, _screenHeight - y * _scale);
            return;
        }
        if (_mirrored) x = _canvasWidth - x;
        var local = new Vector3(x - _canvasOffset.X, y - _canvasOffset.Y, 0f);
        var p = RaylibSpace.Point(Vector3.Transform(local, _canvasToWorld));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A textured (or, with the default texture, plain) rectangle. v0 is the texture row at the rect's top.</summary>
    public void Quad(Rect r, float u0, float v0, float u1, float v1, uint texture, EngineColor colour)
    {
        float x0 = r.x, x1 = r.xMax, y0 = r.y, y1 = r.yMax;
        if (_clipping)
        {
            float cx0 = MathF.Max(x0, _clip.x), cx1 = MathF.Min(x1, _clip.xMax);
            float cy0 = MathF.Max(y0, _clip.y), cy1 = MathF.Min(y1, _clip.yMax);
            if (cx0 >= cx1 || cy0 >= cy1) return;
            float du = (u1 - u0) / (x1 - x0), dv = (v1 - v0) / (y1 - y0);
            // v runs from the top (y1) down.
            float nu0 = u0 + (cx0 - x0) * du, nu1 = u0 + (cx1 - x0) * du;
            float nv0 = v0 + (y1 - cy1) * dv, nv1 = v0 + (y1 - cy0) * dv;
            x0 = cx0; x1 = cx1; y0 = cy0; y1 = cy1; u0 = nu0; u1 = nu1; v0 = nv0; v1 = nv1;
        }
        if (x1 <= x0 || y1 <= y0) return;
        var c = Colours.ToRaylib(colour);
        Rlgl.CheckRenderBatchLimit(4);
        UseTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Vertex(x0, y1);
        Rlgl.TexCoord2f(u0, v1); Vertex(x0, y0);
        Rlgl.TexCoord2f(u1, v1); Vertex(x1, y0);
        Rlgl.TexCoord2f(u1, v0); Vertex(x1, y1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Fill(Rect r, EngineColor colour) => Quad(r, 0f, 0f, 1f, 1f, Rlgl.GetTextureIdDefault(), colour);

    /// <summary>A rectangle outline <paramref name="width"/> units thick, inside the rect.</summary>
    public void Frame(Rect r, float width, EngineColor colour)
    {
        Fill(new Rect(r.x, r.y, r.width, width), colour);
        Fill(new Rect(r.x, r.yMax - width, r.width, width), colour);
        Fill(new Rect(r.x, r.y + width, width, r.height - 2 * width), colour);
        Fill(new Rect(r.xMax - width, r.y + width, width, r.height - 2 * width), colour);
    }

    /// <summary>The part of <paramref name="outer"/> outside <paramref name="hole"/>, as up to four bands.</summary>
    public void Border(Rect outer, Rect hole, EngineColor colour)
    {
        if (hole.y > outer.y) Fill(new Rect(outer.x, outer.y, outer.width, hole.y - outer.y), colour);
        if (outer.yMax > hole.yMax) Fill(new Rect(outer.x, hole.yMax, outer.width, outer.yMax - hole.yMax), colour);
        if (hole.x > outer.x) Fill(new Rect(outer.x, hole.y, hole.x - outer.x, hole.height), colour);
        if (outer.xMax > hole.xMax) Fill(new Rect(hole.xMax, hole.y, outer.xMax - hole.xMax, hole.height), colour);
    }

    /// <summary>
    /// The part of <paramref name="area"/> swept from <paramref name="startDegrees"/> by <paramref name="sweepDegrees"/>
    /// (counter-clockwise from +x, y up; negative sweeps clockwise) around <paramref name="centre"/>, textured as the whole area.
    /// </summary>
    public void Pie(Rect area, Vector2 centre, float startDegrees, float sweepDegrees, float u0, float v0, float u1, float v1,
        uint texture, EngineColor colour)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f || area.width <= 0f || area.height <= 0f) return;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f));
        var c = Colours.ToRaylib(colour);
        Rlgl.CheckRenderBatchLimit(steps * 4);
        UseTexture(texture);
        // Triangles go out as quads with a repeated corner: mixing raylib's triangle and quad modes in one
        // batch misaligns texture coordinates.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(area, centre, startDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(area, centre, startDegrees + sweepDegrees * i / steps);
            // Keep the screen winding the same whichever way the sweep turns.
            var (a, b) = sweepDegrees > 0f ? (prev, next) : (next, prev);
            PieVertex(area, centre, u0, v0, u1, v1);
            PieVertex(area, a, u0, v0, u1, v1);
            PieVertex(area, b, u0, v0, u1, v1);
            PieVertex(area, b, u0, v0, u1, v1);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void PieVertex(Rect area, Vector2 p, float u0, float v0, float u1, float v1)
    {
        float fx = (p.X - area.x) / area.width, fy = (area.yMax - p.Y) / area.height;
        Rlgl.TexCoord2f(u0 + (u1 - u0) * fx, v0 + (v1 - v0) * fy);
        Vertex(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at an angle leaves the rect.</summary>
    private static Vector2 Edge(Rect r, Vector2 c, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = dx > 1e-6f ? (r.xMax - c.X) / dx : dx < -1e-6f ? (r.x - c.X) / dx : float.PositiveInfinity;
        float ty = dy > 1e-6f ? (r.yMax - c.Y) / dy : dy < -1e-6f ? (r.y - c.Y) / dy : float.PositiveInfinity;
        float t = MathF.Max(0f, MathF.Min(tx, ty));
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    /// <summary>One line of text from its top-left corner, <paramref name="size"/> canvas units tall.</summary>
    public unsafe void TextLine(UiFont font, ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor colour)
    {
        if (text.IsEmpty || size <= 0f) return;
        float k = size / font.baseSize;
        int pad = font.padding;
        var tex = font.font.Texture;
        float tw = tex.Width, th = tex.Height;
        // Glyph boxes are one font size tall; centre that box in the line.
        float top = topLeft.Y - size * (FontTextMeasurer.LineHeightFactor - 1f) * 0.5f;
        float pen = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            int g = font.GlyphIndex(ch);
            if (ch != ' ' && ch != '\t' && ch != '\u00A0')
            {
                var info = font.Glyph(g);
                var rec = font.Rect(g);
                float x0 = pen + (info.OffsetX - pad) * k;
                float y1 = top - (info.OffsetY - pad) * k;
                float w = (rec.Width + 2 * pad) * k, h = (rec.Height + 2 * pad) * k;
                Quad(new Rect(x0, y1 - h, w, h), (rec.X - pad) / tw, (rec.Y - pad) / th,
                    (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, tex.Id, colour);
            }
            pen += font.Advance(g) * k;
        }
    }
}
