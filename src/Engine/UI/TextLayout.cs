using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A text broken into lines for a rect: the font size actually used (after best fit), the line height and
/// the visible lines. Recomputed only when the text, its settings or its rect size change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private Key _key;
    private bool _valid;

    public string text { get; private set; } = "";
    public int fontSize { get; private set; }
    public float lineHeight { get; private set; }
    /// <summary>The lines that are shown (truncation applied).</summary>
    public int lineCount { get; private set; }
    /// <summary>All lines, shown or not.</summary>
    public int totalLineCount => _lines.Count;
    /// <summary>The rect size the text was laid out for, in local units.</summary>
    public Vector2 localSize { get; private set; }
    /// <summary>The widest visible line, local units.</summary>
    public float width { get; private set; }
    public float height => lineCount * lineHeight;

    public TextLine GetLine(int index) => _lines[index];

    public ReadOnlySpan<char> GetLineText(int index)
    {
        var l = _lines[index];
        return text.AsSpan(l.start, l.length);
    }

    /// <summary>Font size in canvas units for a text drawn into <paramref name="worldRect"/> (its scale applied).</summary>
    public float GetScaledFontSize(Rect worldRect) => fontSize * ScaleY(worldRect);

    /// <summary>The top-left corner of a visible line in canvas units, aligned inside <paramref name="worldRect"/>.</summary>
    public Vector2 GetLineTopLeft(int index, Rect worldRect, TextAnchor alignment)
    {
        float sx = ScaleX(worldRect), sy = ScaleY(worldRect);
        float ax = (int)alignment % 3 * 0.5f;
        float ay = (int)alignment / 3 * 0.5f;
        float lineW = _lines[index].width * sx;
        float blockH = height * sy;
        float x = worldRect.x + (worldRect.width - lineW) * ax;
        float top = worldRect.yMax - (worldRect.height - blockH) * ay;
        return new Vector2(x, top - index * lineHeight * sy);
    }

    private float ScaleX(Rect r) => localSize.X > 0f ? r.width / localSize.X : 1f;
    private float ScaleY(Rect r) => localSize.Y > 0f ? r.height / localSize.Y : 1f;

    internal struct Key : IEquatable<Key>
    {
        public string text;
        public int fontSize, minSize, maxSize;
        public FontStyle style;
        public bool wrap, truncate, bestFit;
        public float lineSpacing;
        public Vector2 size;
        public ITextMeasurer measurer;

        public readonly bool Equals(Key o) =>
            (ReferenceEquals(text, o.text) || string.Equals(text, o.text, StringComparison.Ordinal)) &&
            fontSize == o.fontSize && minSize == o.minSize && maxSize == o.maxSize && style == o.style &&
            wrap == o.wrap && truncate == o.truncate && bestFit == o.bestFit && lineSpacing == o.lineSpacing &&
            size == o.size && ReferenceEquals(measurer, o.measurer);

        public override readonly bool Equals(object? obj) => obj is Key k && Equals(k);
        public override readonly int GetHashCode() => HashCode.Combine(text, fontSize, size);
    }

    /// <summary>Lays the text out unless it already is for exactly these inputs.</summary>
    internal void Ensure(in Key key)
    {
        if (_valid && _key.Equals(key)) return;
        _key = key;
        _valid = true;
        text = key.text;
        localSize = key.size;
        var m = key.measurer;
        int size = key.fontSize;
        if (key.bestFit)
        {
            int lo = Math.Min(key.minSize, key.maxSize), hi = Math.Max(key.minSize, key.maxSize);
            lo = Math.Max(lo, 1);
            hi = Math.Max(hi, lo);
            // Largest size that fits; the smallest when none does.
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(key, mid)) lo = mid; else hi = mid - 1;
            }
            size = lo;
        }
        Break(key, size);
        fontSize = size;
        lineHeight = m.GetLineHeight(size, key.style) * key.lineSpacing;
        int visible = _lines.Count;
        if (key.truncate && lineHeight > 0f)
            visible = Math.Min(visible, (int)MathF.Floor((key.size.Y + 0.001f) / lineHeight));
        lineCount = Math.Max(0, visible);
        float w = 0f;
        for (int i = 0; i < lineCount; i++) w = MathF.Max(w, _lines[i].width);
        width = w;
    }

    private bool Fits(in Key key, int size)
    {
        Break(key, size);
        float lh = key.measurer.GetLineHeight(size, key.style) * key.lineSpacing;
        if (_lines.Count * lh > key.size.Y + 0.001f) return false;
        for (int i = 0; i < _lines.Count; i++) if (_lines[i].width > key.size.X + 0.001f) return false;
        return true;
    }

    /// <summary>Splits at newlines, then (when wrapping) at the last space that fits; a word longer than the line breaks inside.</summary>
    private void Break(in Key key, int size)
    {
        _lines.Clear();
        var s = key.text;
        var m = key.measurer;
        var style = key.style;
        float maxW = key.wrap ? key.size.X : float.PositiveInfinity;
        int p0 = 0;
        while (p0 <= s.Length)
        {
            int nl = s.IndexOf('\n', p0);
            int p1 = nl < 0 ? s.Length : nl;
            int end = p1 > p0 && s[p1 - 1] == '\r' ? p1 - 1 : p1;
            if (end == p0) _lines.Add(new TextLine(p0, 0, 0f));
            else WrapParagraph(s, p0, end, maxW, size, style, m);
            if (nl < 0) break;
            p0 = nl + 1;
        }
    }

    private void WrapParagraph(string s, int p0, int p1, float maxW, int size, FontStyle style, ITextMeasurer m)
    {
        int lineStart = p0;
        while (lineStart < p1)
        {
            float full = m.MeasureWidth(s.AsSpan(lineStart, p1 - lineStart), size, style);
            if (full <= maxW) { _lines.Add(new TextLine(lineStart, p1 - lineStart, full)); return; }
            int fitEnd = -1;
            float fitW = 0f;
            int pos = lineStart;
            while (pos < p1)
            {
                int space = s.IndexOf(' ', pos, p1 - pos);
                int wordEnd = space < 0 ? p1 : space;
                if (wordEnd > lineStart)
                {
                    float w = m.MeasureWidth(s.AsSpan(lineStart, wordEnd - lineStart), size, style);
                    if (w > maxW) break;
                    fitEnd = wordEnd; fitW = w;
                }
                if (space < 0) break;
                pos = space + 1;
            }
            if (fitEnd <= lineStart)
            {
                // The first word alone is too wide: take as many characters as fit, at least one.
                int n = 1;
                fitW = m.MeasureWidth(s.AsSpan(lineStart, 1), size, style);
                while (lineStart + n < p1)
                {
                    float w = m.MeasureWidth(s.AsSpan(lineStart, n + 1), size, style);
                    if (w > maxW) break;
                    n++; fitW = w;
                }
                fitEnd = lineStart + n;
            }
            _lines.Add(new TextLine(lineStart, fitEnd - lineStart, fitW));
            lineStart = fitEnd;
            while (lineStart < p1 && s[lineStart] == ' ') lineStart++;
        }
    }
}
