using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>
/// The UI's fonts: a system TrueType font rasterised once at a large size and scaled down with filtering,
/// or raylib's built-in font when none is installed. Rasterising takes about a tenth of a second, so
/// <see cref="Prefetch"/> starts it on worker threads at launch, while the window opens; only the upload to
/// the graphics card is left for the main thread.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    private const int Padding = 4;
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

    /// <summary>Glyphs and their atlas made off the main thread: nothing in it touches the graphics card.</summary>
    private sealed class Rasterised
    {
        public readonly string path;
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Image atlas;
        public bool ok;
        public Rasterised(string path) { this.path = path; }
    }

    private static readonly int[] CodepointSet = Codepoints();
    private static Task<Rasterised?>? _regularWork, _boldWork;

    /// <summary>Starts rasterising both faces in the background; the first <see cref="FontCache"/> takes the results.</summary>
    public static void Prefetch()
    {
        _regularWork ??= Task.Run(() => Rasterise(RegularCandidates));
        _boldWork ??= Task.Run(() => Rasterise(BoldCandidates));
    }

    private static Rasterised? Rasterise(string[] candidates)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            var r = new Rasterised(path);
            fixed (byte* d = data)
            fixed (int* cp = CodepointSet)
            {
                r.glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, CodepointSet.Length, FontType.Default);
                if (r.glyphs == null) continue;
                Rectangle* recs = null;
                r.atlas = Raylib.GenImageFontAtlas(r.glyphs, &recs, CodepointSet.Length, BaseSize, Padding, 0);
                r.recs = recs;
            }
            r.ok = r.atlas.Data != null && r.recs != null;
            if (r.ok) return r;
            Raylib.UnloadFontData(r.glyphs, CodepointSet.Length);
        }
        return null;
    }

    public Font regular { get; }
    public Font bold { get; }
    public UiFont regularGlyphs { get; }
    public UiFont boldGlyphs { get; }
    /// <summary>True when a TrueType font was found; the built-in font is a small bitmap.</summary>
    public bool isTrueType => _ownsRegular;

    public FontCache()
    {
        Prefetch();
        regular = Take(ref _regularWork, out _ownsRegular) ?? Raylib.GetFontDefault();
        bold = Take(ref _boldWork, out _ownsBold) ?? regular;
        if (!_ownsRegular) Log.Warning("No TrueType font found; using the built-in bitmap font");
        regularGlyphs = new UiFont(regular);
        boldGlyphs = _ownsBold ? new UiFont(bold) : regularGlyphs;
    }

    /// <summary>The face for a style; italics are drawn upright.</summary>
    public UiFont For(ZephDrive.Engine.UI.FontStyle style) =>
        style is ZephDrive.Engine.UI.FontStyle.Bold or ZephDrive.Engine.UI.FontStyle.BoldAndItalic ? boldGlyphs : regularGlyphs;

    /// <summary>Waits for a face's rasterising and uploads its atlas; a later cache rasterises afresh.</summary>
    private static Font? Take(ref Task<Rasterised?>? work, out bool loaded)
    {
        loaded = false;
        var r = work?.GetAwaiter().GetResult();
        work = null;
        if (r == null) return null;
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = CodepointSet.Length,
            GlyphPadding = Padding,
            Glyphs = r.glyphs,
            Recs = r.recs,
            Texture = Raylib.LoadTextureFromImage(r.atlas),
        };
        Raylib.UnloadImage(r.atlas);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"Font '{r.path}' could not be loaded");
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Log.Info($"UI font: {r.path}");
        loaded = true;
        return font;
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
