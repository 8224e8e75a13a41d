/*
 * Builds a wallet icon as a small tree of UI objects under an image the caller owns. Draw clears
 * the tree it made before, adds a root stretched over the image, then runs the recipe for the
 * given key. Recipes place coloured rects with Part, and some of those rects get a sprite from a
 * cache that all calls share. Later siblings are drawn over earlier ones, so the order of calls
 * within a recipe is its layering.
 */
using System.Numerics;
using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Wallet;

/// <summary>
/// The wallet's pictures: the host's named shapes (coin, diamond, fuel, ...) tinted to taste, and a few
/// of the wallet's own built from plain rects and glyphs. No image files. Each picture is laid out in
/// fractions of its image's rect, so it scales with whatever size the image has.
/// </summary>
public static class WalletIcons
{
    /// <summary>
    /// Keys are matched exactly, case included, by the switch in Draw.
    /// </summary>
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

    /// <summary>
    /// Draw finds the earlier picture by this name alone, so renaming that child would leave the
    /// old icon in place under a second one.
    /// </summary>
    public const string PictureName = "Picture";

    private static readonly Color Gold = UiPalette.Accent;

    /// <summary>Draws the named picture inside <paramref name="target"/>, replacing one drawn before.</summary>
    public static void Draw(Image target, string? icon)
    {
        var old = target.transform.Find(PictureName);
        // Removed at once, not at the end of the frame, so old and new pictures never coexist.
        if (old != null) EngineObject.DestroyImmediate(old.gameObject);
        // The image's own sprite would show behind the parts; its colour is left as it was.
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
            case Coins: Picture(t, "coin", Color.white); break;
            case Diamonds: Picture(t, "diamond", Color.white); break;
            case Fuel: Picture(t, "fuel", new Color(1f, 0.42f, 0.32f)); break;
            case Parking: Picture(t, "parking", new Color(0.38f, 0.62f, 1f)); break;
            case Video: Picture(t, "video", new Color(0.55f, 0.92f, 0.62f)); break;
            case Doubler:
                Picture(t, "coin", Color.white);
                // The pill overhangs the corner: on a 100 by 100 image it spans 50 to 104 across
                // and 66 to 102 up. The glyph is its child, so it follows the pill's size.
                var pill = Part(t, 0.5f, 0.66f, 1.04f, 1.02f, new Color(0.08f, 0.06f, 0.02f, 0.9f));
                Glyph(pill.transform, "x2", Gold);
                break;
            case Paint: Swatches(t, new Color(0.78f, 0.8f, 0.84f), new Color(0.86f, 0.7f, 0.32f), new Color(0.4f, 0.44f, 0.52f)); break;
            case Neon: Swatches(t, new Color(1f, 0.2f, 0.78f), new Color(0.6f, 1f, 0.2f), new Color(0.2f, 0.94f, 1f)); break;
            case Card:
                // Back to front: gold edge, dark face, lighter panel, question mark.
                Part(t, 0.02f, 0.0f, 0.98f, 1f, Gold);
                Part(t, 0.07f, 0.03f, 0.93f, 0.97f, new Color(0.14f, 0.22f, 0.45f));
                Part(t, 0.14f, 0.08f, 0.86f, 0.92f, new Color(0.2f, 0.32f, 0.62f));
                var mark = Part(t, 0.24f, 0.32f, 0.76f, 0.68f, Gold);
                mark.sprite = SpriteNamed("question");
                break;
            // Gift, null and unknown keys all end here, so a picture is always drawn.
            default: Picture(t, "gift", new Color(1f, 0.5f, 0.52f)); break;
        }
    }

    /// <summary>
    /// Sprites are shared between images, so tints belong on the Image and not on the sprite.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Sprites = new();

    // The host draws these shapes by name; one sprite per name is enough.
    private static Sprite SpriteNamed(string name)
    {
        if (!Sprites.TryGetValue(name, out var sprite)) Sprites[name] = sprite = new Sprite(name);
        return sprite;
    }

    private static void Picture(Transform t, string sprite, Color tint)
    {
        var image = Part(t, 0f, 0f, 1f, 1f, tint);
        image.sprite = SpriteNamed(sprite);
        // Keeps the shape undistorted in a rect of other proportions.
        image.preserveAspect = true;
    }

    private static void Swatches(Transform t, Color a, Color b, Color c)
    {
        // Three columns 0.29 wide with gaps of 0.03, each starting 0.32 after the last.
        Part(t, 0.04f, 0.06f, 0.33f, 0.94f, a);
        Part(t, 0.36f, 0.06f, 0.65f, 0.94f, b);
        Part(t, 0.68f, 0.06f, 0.97f, 0.94f, c);
        // A shine along the top of each swatch.
        var shine = new Color(1f, 1f, 1f, 0.45f);
        // Inset 0.04 from each swatch's sides and added last, so the translucent white lies on
        // top.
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
        // With zero offsets the anchors alone set the edges; fractions outside 0 to 1 reach past
        // the parent.
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.color = color;
        // Lets clicks through to whatever lies beneath, such as a button carrying the icon.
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
        // The text size follows the box, between 8 and 120.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 120;
        text.fontSize = 120;
    }
}
