using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// The colours that carry meaning over play (good and bad news, the sensors' danger scale, the judge's
/// bands, the signal lamps). Under the colour-safe theme they come from a scale that people who confuse
/// red and green still tell apart (blue against orange and vermillion); otherwise they are the usual ones.
/// Builders ask when they build, so a theme chosen in the settings reaches the next scene.
/// </summary>
public static class MeaningColors
{
    private static readonly Color SafeBlue = new(0f, 0.45f, 0.7f);
    private static readonly Color SafeSky = new(0.34f, 0.71f, 0.91f);
    private static readonly Color SafeYellow = new(0.94f, 0.89f, 0.26f);
    private static readonly Color SafeOrange = new(0.9f, 0.62f, 0f);
    private static readonly Color SafeVermillion = new(0.84f, 0.37f, 0f);

    /// <summary>Whether the stored theme is the colour-safe one.</summary>
    public static bool ColourSafe
    {
        get
        {
            if (!UI_ColorApply.IsThemeStored) return false;
            var stored = new UI_ColorBlock(UI_ColorApply.GetColorWithPrefix(PrefKeys.MainColor), UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryColor),
                UI_ColorApply.GetColorWithPrefix(PrefKeys.TextColor), UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryTextColor));
            return ThemePresets.IndexOf(stored) == ThemePresets.ColourSafe;
        }
    }

    public static Color GoodText => ColourSafe ? SafeSky : UiPalette.GoodText;
    public static Color WarningText => ColourSafe ? SafeOrange : UiPalette.WarningText;
    /// <summary>The good end of a scale drawn as blocks.</summary>
    public static Color Good => ColourSafe ? SafeBlue : UiPalette.Success;
    /// <summary>The bad end of a scale drawn as blocks.</summary>
    public static Color Bad => ColourSafe ? SafeVermillion : UiPalette.Danger;

    /// <summary>The parking sensors' scale, lowest danger first.</summary>
    public static Color[] SensorDanger(Color[] usual) =>
        ColourSafe ? new[] { SafeSky, SafeYellow, SafeOrange, SafeVermillion } : usual;

    /// <summary>The lit signal lamps: red, amber, green.</summary>
    public static (Color red, Color amber, Color green) SignalLamps => ColourSafe
        ? (SafeVermillion, SafeYellow, new Color(0.1f, 0.78f, 0.85f))
        : (new Color(1f, 0.16f, 0.1f), new Color(1f, 0.7f, 0.1f), new Color(0.2f, 1f, 0.45f));
}
