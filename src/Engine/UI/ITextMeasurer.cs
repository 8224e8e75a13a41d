using System;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Measures text for wrapping, best fit and preferred sizes. All lengths are canvas units for a font of
/// <c>fontSize</c> units. The host installs one that matches its font; the default estimates.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize, FontStyle style);
    float GetLineHeight(int fontSize, FontStyle style);
}
