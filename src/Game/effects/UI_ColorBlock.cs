/*
 * Carries one theme's colours between the presets, the theme toggles and the preferences store;
 * the fields stay writable, and a selector holds the chosen block itself, not a copy.
 */
using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>The four colours of an interface theme.</summary>
public sealed class UI_ColorBlock
{
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    public UI_ColorBlock() { }

    public UI_ColorBlock(Color main, Color secondary, Color text, Color secondaryText)
    {
        MainColor = main;
        SecondaryColor = secondary;
        TextColor = text;
        SecondaryTextColor = secondaryText;
    }

    /// <summary>
    /// Compares by colour because ThemePresets.Get and StoredTheme build new blocks on each call,
    /// so reference equality would find no match; other must not be null.
    /// </summary>
    public bool SameColorsAs(UI_ColorBlock other) =>
        MainColor == other.MainColor && SecondaryColor == other.SecondaryColor
        && TextColor == other.TextColor && SecondaryTextColor == other.SecondaryTextColor;
}
