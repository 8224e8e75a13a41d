using System;

namespace ZephDrive.Engine.UI;

/// <summary>A font-free estimate: a fixed advance per character. Good enough for headless layout and tests.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer instance = new();

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public float advance = 0.5f;
    public float lineHeight = 1.15f;

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style)
    {
        float bold = style == FontStyle.Bold || style == FontStyle.BoldAndItalic ? 1.1f : 1f;
        return text.Length * fontSize * advance * bold;
    }

    public float GetLineHeight(int fontSize, FontStyle style) => fontSize * lineHeight;
}
