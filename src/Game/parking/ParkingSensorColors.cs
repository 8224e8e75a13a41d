using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Parking;

/// <summary>
/// The danger colour lookup the sensor bars, light and icon share: the array runs from the colour of the
/// lowest danger to the highest in equal bands, and a percentage picks its band.
/// </summary>
public static class ParkingSensorColors
{
    /// <summary>White at half opacity: a segment or light with nothing to warn of.</summary>
    public static readonly Color Idle = new(1f, 1f, 1f, 0.5f);

    /// <summary>Green, yellow, orange, red.</summary>
    public static Color[] Default() => new[]
    {
        new Color(0.25f, 0.9f, 0.35f, 1f),
        new Color(1f, 0.9f, 0.2f, 1f),
        new Color(1f, 0.55f, 0.1f, 1f),
        new Color(1f, 0.18f, 0.12f, 1f),
    };

    /// <summary>
    /// Shapes by danger, lowest first, so the bars and the light read without the colours: a disc while
    /// the obstacle is far, a triangle as it closes, a square at the last band.
    /// </summary>
    public static readonly Sprite?[] Shapes = { new Sprite("circle"), new Sprite("triangleup"), new Sprite("triangleup"), new Sprite("square") };

    /// <summary>Words by danger, lowest first: what the beep says, on screen.</summary>
    public static readonly string[] Words = { "NEAR", "CLOSER", "CLOSE", "STOP" };

    /// <summary>The shape for <paramref name="percentage"/>: the band's among <see cref="Shapes"/>.</summary>
    public static Sprite? ShapeFor(float percentage) => Shapes[Band(percentage, Shapes.Length)];

    /// <summary>The word for <paramref name="percentage"/>, or "" when there is nothing to warn of.</summary>
    public static string WordFor(float percentage) => percentage > 0f ? Words[Band(percentage, Words.Length)] : "";

    /// <summary>The colour for <paramref name="percentage"/> (0 to 100); without colours, white.</summary>
    public static Color For(Color[]? colors, float percentage)
    {
        if (colors == null || colors.Length == 0) return Color.white;
        return colors[Band(percentage, colors.Length)];
    }

    /// <summary>Which of <paramref name="count"/> equal bands <paramref name="percentage"/> falls in, held to 0 .. count - 1.</summary>
    public static int Band(float percentage, int count)
    {
        if (count <= 0 || !(percentage > 0f)) return 0;
        float k = percentage / 100f * count;
        return k >= count ? count - 1 : (int)k;
    }
}
