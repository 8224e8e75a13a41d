using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The look of the menus and their dialogues: colours, and small builders for panels, labels and
/// buttons. A widget is placed by an anchor on its parent (0..1 each way, also its pivot) and an
/// offset from that anchor in canvas units (1280 x 720 reference), so (0, 1) with (40, -40) puts a
/// widget's top-left corner 40 units in from the parent's top-left corner.
/// </summary>
public static class MenuUi
{
    public static readonly Color Navy = new(0.05f, 0.07f, 0.11f, 0.82f);
    public static readonly Color Panel = new(0.11f, 0.14f, 0.2f, 0.97f);
    public static readonly Color PanelEdge = new(0.26f, 0.32f, 0.44f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Blue = new(0.22f, 0.47f, 0.86f);
    public static readonly Color Slate = new(0.2f, 0.25f, 0.34f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color Red = new(0.78f, 0.27f, 0.25f);
    public static readonly Color Green = new(0.2f, 0.66f, 0.42f);
    public static readonly Color LightText = new(0.95f, 0.96f, 0.98f);
    public static readonly Color DimText = new(0.7f, 0.74f, 0.82f);
    public static readonly Color DarkText = new(0.1f, 0.1f, 0.13f);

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

    public static Canvas Canvas(string name, int sortingOrder)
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
