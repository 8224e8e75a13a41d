using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>
/// The wallet's pictures, drawn from plain rects and glyphs so they need no image files. Each picture is
/// laid out in fractions of its image's rect, so it scales with whatever size the image has.
/// </summary>
public static class WalletIcons
{
    public const string Coins = "coins";
    public const string Diamonds = "diamonds";
    public const string Fuel = "fuel";
    public const string Parking = "parking";
    public const string Paint = "paint";
    public const string Neon = "neon";
    public const string Doubler = "doubler";
    public const string Gift = "gift";
    public const string Card = "card";
    public const string Video = "video";

    public const string PictureName = "Picture";

    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color DeepGold = new(0.86f, 0.58f, 0.1f);
    private static readonly Color DarkGold = new(0.45f, 0.3f, 0.05f);

    /// <summary>Draws the named picture inside <paramref name="target"/>, replacing one drawn before.</summary>
    public static void Draw(Image target, string? icon)
    {
        var old = target.transform.Find(PictureName);
        if (old != null) EngineObject.DestroyImmediate(old.gameObject);
        target.sprite = null;
        var go = new GameObject(PictureName);
        go.transform.SetParent(target.transform, false);
        // Under anything else the image carries (a badge on the picture, say).
        go.transform.SetAsFirstSibling();
        var root = go.AddComponent<RectTransform>();
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.offsetMin = root.offsetMax = Vector2.Zero;
        var t = root.transform;
        switch (icon)
        {
            case Coins: Coin(t, "C"); break;
            case Doubler: Coin(t, "x2"); break;
            case Diamonds:
                Part(t, 0.26f, 0.80f, 0.74f, 0.90f, new Color(0.8f, 0.98f, 1f));
                Part(t, 0.08f, 0.62f, 0.92f, 0.80f, new Color(0.55f, 0.92f, 1f));
                Part(t, 0.18f, 0.44f, 0.82f, 0.62f, new Color(0.3f, 0.8f, 0.96f));
                Part(t, 0.30f, 0.26f, 0.70f, 0.44f, new Color(0.2f, 0.64f, 0.88f));
                Part(t, 0.41f, 0.10f, 0.59f, 0.26f, new Color(0.12f, 0.48f, 0.76f));
                break;
            case Fuel:
                Part(t, 0.32f, 0.80f, 0.58f, 0.92f, new Color(0.5f, 0.1f, 0.1f));
                Part(t, 0.62f, 0.78f, 0.76f, 0.97f, new Color(0.62f, 0.64f, 0.68f));
                Part(t, 0.18f, 0.04f, 0.82f, 0.80f, new Color(0.84f, 0.2f, 0.17f));
                Part(t, 0.30f, 0.16f, 0.70f, 0.66f, new Color(0.95f, 0.36f, 0.3f));
                Glyph(t, "F", new Color(0.45f, 0.06f, 0.06f));
                break;
            case Parking:
                Rounded(t, new Color(0.16f, 0.42f, 0.86f));
                Part(t, 0.1f, 0.1f, 0.9f, 0.9f, new Color(0.1f, 0.3f, 0.7f));
                Glyph(t, "P", Color.white);
                break;
            case Paint: Swatches(t, new Color(0.78f, 0.8f, 0.84f), new Color(0.86f, 0.7f, 0.32f), new Color(0.4f, 0.44f, 0.52f)); break;
            case Neon: Swatches(t, new Color(1f, 0.2f, 0.78f), new Color(0.6f, 1f, 0.2f), new Color(0.2f, 0.94f, 1f)); break;
            case Card:
                Part(t, 0.12f, 0.0f, 0.88f, 1f, Gold);
                Part(t, 0.17f, 0.04f, 0.83f, 0.96f, new Color(0.14f, 0.22f, 0.45f));
                Part(t, 0.24f, 0.1f, 0.76f, 0.9f, new Color(0.2f, 0.32f, 0.62f));
                Glyph(t, "?", Gold);
                break;
            case Video:
                Part(t, 0.04f, 0.14f, 0.96f, 0.86f, new Color(0.26f, 0.3f, 0.4f));
                Part(t, 0.09f, 0.2f, 0.91f, 0.8f, new Color(0.1f, 0.12f, 0.17f));
                Part(t, 0.38f, 0.3f, 0.46f, 0.7f, Color.white);
                Part(t, 0.46f, 0.36f, 0.54f, 0.64f, Color.white);
                Part(t, 0.54f, 0.43f, 0.62f, 0.57f, Color.white);
                break;
            default:
                Part(t, 0.36f, 0.78f, 0.48f, 0.92f, Gold);
                Part(t, 0.52f, 0.78f, 0.64f, 0.92f, Gold);
                Part(t, 0.10f, 0.04f, 0.90f, 0.64f, new Color(0.8f, 0.18f, 0.2f));
                Part(t, 0.05f, 0.60f, 0.95f, 0.78f, new Color(0.62f, 0.1f, 0.14f));
                Part(t, 0.44f, 0.04f, 0.56f, 0.78f, Gold);
                break;
        }
    }

    private static void Coin(Transform t, string glyph)
    {
        Part(t, 0.16f, 0.02f, 0.84f, 0.98f, DeepGold);
        Part(t, 0.02f, 0.16f, 0.98f, 0.84f, DeepGold);
        Part(t, 0.24f, 0.1f, 0.76f, 0.9f, Gold);
        Part(t, 0.1f, 0.24f, 0.9f, 0.76f, Gold);
        Glyph(t, glyph, DarkGold);
    }

    private static void Rounded(Transform t, Color c)
    {
        Part(t, 0.06f, 0f, 0.94f, 1f, c);
        Part(t, 0f, 0.06f, 1f, 0.94f, c);
    }

    private static void Swatches(Transform t, Color a, Color b, Color c)
    {
        Part(t, 0.04f, 0.06f, 0.33f, 0.94f, a);
        Part(t, 0.36f, 0.06f, 0.65f, 0.94f, b);
        Part(t, 0.68f, 0.06f, 0.97f, 0.94f, c);
        // A shine along the top of each swatch.
        var shine = new Color(1f, 1f, 1f, 0.45f);
        Part(t, 0.08f, 0.76f, 0.29f, 0.86f, shine);
        Part(t, 0.40f, 0.76f, 0.61f, 0.86f, shine);
        Part(t, 0.72f, 0.76f, 0.93f, 0.86f, shine);
    }

    private static Image Part(Transform parent, float xMin, float yMin, float xMax, float yMax, Color color)
    {
        var go = new GameObject("Part");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(xMin, yMin);
        rt.anchorMax = new Vector2(xMax, yMax);
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static void Glyph(Transform parent, string glyph, Color color)
    {
        var go = new GameObject("Glyph");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.1f, 0.1f);
        rt.anchorMax = new Vector2(0.9f, 0.9f);
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.text = glyph;
        text.color = color;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 120;
        text.fontSize = 120;
    }
}
