using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// The UI's fonts: a system TrueType font rasterised once at a large size and scaled down with filtering,
/// or raylib's built-in font when none is installed.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const int BaseSize = 64;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private readonly bool _ownsRegular, _ownsBold;

    public Font regular { get; }
    public Font bold { get; }
    public UiFont regularGlyphs { get; }
    public UiFont boldGlyphs { get; }
    /// <summary>True when a TrueType font was found; the built-in font is a small bitmap.</summary>
    public bool isTrueType => _ownsRegular;

    public FontCache()
    {
        var codepoints = Codepoints();
        regular = LoadFirst(RegularCandidates, codepoints, out _ownsRegular) ?? Raylib.GetFontDefault();
        bold = LoadFirst(BoldCandidates, codepoints, out _ownsBold) ?? regular;
        if (!_ownsRegular) Log.Warning("No TrueType font found; using the built-in bitmap font");
        regularGlyphs = new UiFont(regular);
        boldGlyphs = _ownsBold ? new UiFont(bold) : regularGlyphs;
    }

    /// <summary>The face for a style; italics are drawn upright.</summary>
    public UiFont For(ZephDrive.Engine.UI.FontStyle style) =>
        style is ZephDrive.Engine.UI.FontStyle.Bold or ZephDrive.Engine.UI.FontStyle.BoldAndItalic ? boldGlyphs : regularGlyphs;

    private static Font? LoadFirst(string[] candidates, int[] codepoints, out bool loaded)
    {
        loaded = false;
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                Log.Warning($"Font '{path}' could not be loaded");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Log.Info($"UI font: {path}");
            loaded = true;
            return font;
        }
        return null;
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the punctuation and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        foreach (char c in "–—‘’“”•…€™₹←↑→↓✓✔✕✖★☆♥") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(bold);
        if (_ownsRegular) Raylib.UnloadFont(regular);
    }
}
