using System;
using ZephDrive.Engine.UI;

namespace ZephDrive.Desktop;

/// <summary>Measures text with the fonts the host draws with, so wrapping and best fit match the picture.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size (ascent plus descent of common sans fonts).</summary>
    public const float LineHeightFactor = 1.16f;

    private readonly FontCache _fonts;

    public FontTextMeasurer(FontCache fonts) { _fonts = fonts; }

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style) => _fonts.For(style).Measure(text, fontSize);

    public float GetLineHeight(int fontSize, FontStyle style) => fontSize * LineHeightFactor;
}
