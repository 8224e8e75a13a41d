using System;
using System.Collections.Generic;
using Raylib_cs;

namespace ZephDrive.Desktop;

/// <summary>
/// One loaded font with a fast codepoint-to-glyph table and advances, for laying out and drawing text
/// straight from the string's characters: no UTF-8 copy is ever made.
/// </summary>
public sealed unsafe class UiFont
{
    private const int TableSize = 0x2600;
    private readonly int[] _table = new int[TableSize];
    private readonly Dictionary<int, int> _rest = new();
    private readonly float[] _advance;
    private readonly int _fallback;

    public Font font { get; }
    public int baseSize => font.BaseSize;
    public int padding => font.GlyphPadding;

    public UiFont(Font font)
    {
        this.font = font;
        int n = font.GlyphCount;
        _advance = new float[n];
        Array.Fill(_table, -1);
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            // Raylib's rule: the advance when the font gives one, else the glyph's box width.
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value >= 0 && g.Value < TableSize) { if (_table[g.Value] < 0) _table[g.Value] = i; }
            else _rest.TryAdd(g.Value, i);
        }
        _fallback = Lookup('?');
        if (_fallback < 0) _fallback = 0;
    }

    private int Lookup(int codepoint)
    {
        if (codepoint >= 0 && codepoint < TableSize) return _table[codepoint];
        return _rest.TryGetValue(codepoint, out int i) ? i : -1;
    }

    /// <summary>The glyph for a character, '?' for one the font lacks.</summary>
    public int GlyphIndex(char c)
    {
        int i = Lookup(c == '\u00A0' ? ' ' : c);
        return i >= 0 ? i : _fallback;
    }

    /// <summary>Advance of a glyph at the font's base size.</summary>
    public float Advance(int glyph) => _advance[glyph];

    public GlyphInfo Glyph(int glyph) => font.Glyphs[glyph];

    public Rectangle Rect(int glyph) => font.Recs[glyph];

    /// <summary>Width of a run of characters at a font size (same units as the size).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += _advance[GlyphIndex(text[i])];
        return w * size / font.BaseSize;
    }
}
