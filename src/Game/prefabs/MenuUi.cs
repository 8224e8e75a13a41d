using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The game's one UI kit: the menus, the in-play screens and every dialogue are built with it, in the
/// interface's one palette (<see cref="UiPalette"/>, handed on here under the kit's names). A widget is
/// placed by an anchor on its parent (0..1 each way, also its pivot) and an offset from that anchor in
/// canvas units (1280 x 720 reference), so (0, 1) with (40, -40) puts a widget's top-left corner 40
/// units in from the parent's top-left corner; the forms without an anchor place it by its centre,
/// offset from the parent's centre, as in-play screens are laid out.
/// </summary>
public static class MenuUi
{
    public static readonly Color Navy = UiPalette.Navy;
    public static readonly Color Panel = UiPalette.Panel;
    public static readonly Color PanelEdge = UiPalette.PanelEdge;
    public static readonly Color PlayPanel = UiPalette.PlayPanel;
    public static readonly Color HudPanel = UiPalette.HudPanel;
    public static readonly Color Tile = UiPalette.Tile;
    public static readonly Color ScreenBackground = UiPalette.ScreenBackground;
    public static readonly Color Dim = UiPalette.Dim;
    public static readonly Color Blue = UiPalette.Primary;
    public static readonly Color Slate = UiPalette.Quiet;
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Red = UiPalette.Danger;
    public static readonly Color Green = UiPalette.Success;
    public static readonly Color LightText = UiPalette.LightText;
    public static readonly Color DimText = UiPalette.DimText;
    public static readonly Color DarkText = UiPalette.DarkText;
    public static readonly Color GoodText = UiPalette.GoodText;
    public static readonly Color WarningText = UiPalette.WarningText;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);

    /// <summary>
    /// Every dialogue shares one drawing order, so the one opened last is drawn on top, which is also
    /// the one the keyboard moves to. Panels of a screen sit below them.
    /// </summary>
    public const int DialogueOrder = 55;
    public const int PanelOrder = 20;

    public enum Style
    {
        Normal,
        Primary,
        Quiet,
        Danger,
    }

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An object centred at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, Center, position, size);

    /// <summary>A centred image that takes the pointer (an in-play screen's panels stop clicks reaching the world).</summary>
    public static Image Block(string name, Transform parent, Vector2 position, Vector2 size, Color color) =>
        Image(name, parent, Center, position, size, color, raycast: true);

    /// <summary>A centred label, its text centred unless told otherwise.</summary>
    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 position, Vector2 size,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        Label(name, parent, text, fontSize, Center, position, size, color, alignment, style);

    /// <summary>
    /// A full screen without a 3D scene behind: the plain backdrop, a title and a faint line of help at
    /// the bottom (splash, loading and screens still to come).
    /// </summary>
    public static Canvas Screen(string canvasName, string title, string help)
    {
        var canvas = Canvas(canvasName);
        Fill("Background", canvas.transform, ScreenBackground);
        Label("Title", canvas.transform, title, 56, new Vector2(0, 250), new Vector2(1100, 90), LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        Label("Help", canvas.transform, help, 20, new Vector2(0, -320), new Vector2(1200, 40), DimText);
        return canvas;
    }

    /// <summary>Covers the parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool raycast = false)
    {
        var image = Rect(name, parent, anchor, offset, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Fill(string name, Transform parent, Color color, bool raycast = false, float inset = 0f)
    {
        var image = Stretch(name, parent, inset).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal)
    {
        var label = Rect(name, parent, anchor, offset, size).gameObject.AddComponent<Text>();
        SetUp(label, text, fontSize, color, alignment, style);
        return label;
    }

    /// <summary>A label covering its parent, less <paramref name="inset"/>.</summary>
    public static Text FillLabel(string name, Transform parent, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal, float inset = 0f)
    {
        var label = Stretch(name, parent, inset).gameObject.AddComponent<Text>();
        SetUp(label, text, fontSize, color, alignment, style);
        return label;
    }

    private static void SetUp(Text label, string text, int fontSize, Color color, TextAnchor alignment, FontStyle style)
    {
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = style;
        label.raycastTarget = false;
    }

    /// <summary>
    /// A button named <paramref name="name"/>: a focus frame (the part the pointer hits), a coloured face
    /// that takes the state tints, and a bold caption. <paramref name="onClick"/> is bound to it.
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Style style, Action onClick, int fontSize = 24)
    {
        var frame = Image(name, parent, anchor, offset, size, Color.clear, raycast: true);
        var face = Fill("Face", frame.transform, FaceColor(style), inset: 3f);
        var button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = Tints;
        var text = FillLabel("Caption", face.transform, caption, fontSize, style == Style.Primary ? DarkText : LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold, 6f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 12;
        text.resizeTextMaxSize = fontSize;
        AddFocus(button, frame);
        if (style == Style.Primary) button.GetComponent<MenuButtonFocus>()!.FocusColor = LightText;
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>: a track, a fill and a handle.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 offset, float width, float min, float max)
    {
        var track = Image(name, parent, anchor, offset, new Vector2(width, 40f), Color.clear, raycast: true);
        var bar = Image("Track", track.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 28f, 12f), Slate);
        var fillArea = Stretch("Fill Area", bar.transform);
        var fill = Fill("Fill", fillArea, Blue);
        var handleArea = Stretch("Handle Slide Area", bar.transform);
        var handle = Image("Handle", handleArea, Center, Vector2.Zero, new Vector2(26f, 34f), LightText);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.colors = Tints;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        AddFocus(slider, track);
        return slider;
    }

    /// <summary>A labelled check box; in a group it behaves as one of a set of choices.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size, ToggleGroup? group)
    {
        var frame = Image(name, parent, anchor, offset, size, Color.clear, raycast: true);
        var face = Fill("Face", frame.transform, Slate, inset: 3f);
        var box = Image("Box", face.transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(26f, 26f), DimText);
        var check = Image("Checkmark", box.transform, Center, Vector2.Zero, new Vector2(16f, 16f), Accent);
        Label("Caption", face.transform, caption, 20, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(size.X - 56f, size.Y),
            LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        var toggle = frame.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.colors = Tints;
        toggle.graphic = check;
        if (group != null) toggle.group = group;
        AddFocus(toggle, frame);
        return toggle;
    }

    /// <summary>A drop-down with a caption showing the chosen option; its list is drawn by the host.</summary>
    public static Dropdown Dropdown(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var frame = Image(name, parent, anchor, offset, size, Color.clear, raycast: true);
        var face = Fill("Face", frame.transform, Slate, inset: 3f);
        var caption = Label("Caption", face.transform, "", 20, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(size.X - 60f, size.Y),
            LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        Label("Arrow", face.transform, "v", 20, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(24f, size.Y), Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        var dropdown = frame.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        dropdown.colors = Tints;
        dropdown.captionText = caption;
        AddFocus(dropdown, frame);
        return dropdown;
    }

    private static void AddFocus(Selectable target, Graphic frame)
    {
        var focus = target.gameObject.AddComponent<MenuButtonFocus>();
        focus.Target = target;
        focus.Frame = frame;
    }

    /// <summary>A bordered box for a dialogue, centred on its parent.</summary>
    public static Image Box(string name, Transform parent, Vector2 size)
    {
        var edge = Image(name, parent, Center, Vector2.Zero, size, PanelEdge, raycast: true);
        Fill("Inner", edge.transform, Panel, inset: 2f);
        return edge;
    }

    /// <summary>
    /// A full-screen dialogue on its own canvas: a dimmed backdrop that takes every click meant for the
    /// screen behind, and a box of <paramref name="size"/> in the middle (returned).
    /// </summary>
    public static Image Dialogue(GameObject root, int sortingOrder, Vector2 size)
    {
        // The canvas turns the object's transform into a rect transform: read it only after.
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        Fill("Backdrop", canvas.transform, Dim, raycast: true);
        return Box("Box", canvas.transform, size);
    }

    private static Color FaceColor(Style style) => style switch
    {
        Style.Primary => Accent,
        Style.Quiet => Slate,
        Style.Danger => Red,
        _ => Blue,
    };

    /// <summary>List cells: a locked cell stays solid, only darker, so the backdrop does not show through it.</summary>
    public static readonly ColorBlock CellTints = new()
    {
        normalColor = new Color(0.9f, 0.9f, 0.9f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.7f, 0.7f, 0.7f, 1f),
        selectedColor = Color.white,
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 1f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    /// <summary>Faces sit a little below full brightness so hover and keyboard focus can light them up.</summary>
    private static readonly ColorBlock Tints = new()
    {
        normalColor = new Color(0.88f, 0.88f, 0.88f, 1f),
        highlightedColor = Color.white,
        pressedColor = new Color(0.68f, 0.68f, 0.68f, 1f),
        selectedColor = Color.white,
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
