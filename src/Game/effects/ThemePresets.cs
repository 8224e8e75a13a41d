using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>The interface themes the settings offer. The first is the menus' own look, so choosing it changes nothing.</summary>
public static class ThemePresets
{
    public static readonly string[] Names = { "Classic", "Sunset", "Forest", "Midnight" };

    private static readonly Color Light = UiPalette.LightText;
    private static readonly Color Dark = UiPalette.DarkText;

    /// <summary>A fresh copy of preset <paramref name="index"/> (0 to <see cref="Count"/> - 1).</summary>
    public static UI_ColorBlock Get(int index) => index switch
    {
        1 => new UI_ColorBlock(new Color(0.86f, 0.36f, 0.2f), new Color(1f, 0.6f, 0.72f), Light, Dark),
        2 => new UI_ColorBlock(new Color(0.16f, 0.54f, 0.36f), new Color(0.78f, 0.92f, 0.32f), Light, Dark),
        3 => new UI_ColorBlock(new Color(0.38f, 0.3f, 0.72f), new Color(0.38f, 0.9f, 0.96f), Light, Dark),
        _ => new UI_ColorBlock(UiPalette.Primary, UiPalette.Accent, Light, Dark),
    };

    public static int Count => Names.Length;

    /// <summary>The preset with exactly these colours, or -1.</summary>
    public static int IndexOf(UI_ColorBlock block)
    {
        for (int i = 0; i < Count; i++)
            if (Get(i).SameColorsAs(block)) return i;
        return -1;
    }
}
