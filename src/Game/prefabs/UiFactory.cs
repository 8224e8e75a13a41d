/*
 * Builds canvases, images, labels and input controls in code, each returned ready for the caller
 * to adjust. Rect creates and centres an object, Fill stretches one over its parent, and the image
 * and label builders add a graphic to the result. Button, Toggle and Slider stack those pieces and
 * wire them to an input component, while Screen assembles a whole canvas. Nothing is cached: a
 * call creates new objects, and the only shared state is the read-only palette.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Prefabs;

/// <summary>
/// Small builders for the shell's screens. Positions are in canvas units (1280 x 720) relative to
/// the parent's centre, so a layout reads as offsets from the middle of the screen.
/// </summary>
public static class UiFactory
{
    public static readonly Color Background = new(0.09f, 0.11f, 0.16f);
    public static readonly Color PanelColor = new(0.15f, 0.18f, 0.25f, 0.97f);
    public static readonly Color ButtonColor = new(0.22f, 0.47f, 0.86f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color LightText = new(0.95f, 0.96f, 0.98f);
    public static readonly Color DimText = new(0.7f, 0.74f, 0.82f);

    /// <summary>
    /// The canvas object gets no parent; its transform is what the other builders take as their
    /// parent.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> centred at <paramref name="position"/> with the given size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the middle, which makes the position an offset between
        // centres and sizeDelta the actual size.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An object covering its whole parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        // With the anchors at opposite corners, sizeDelta becomes the difference from the parent's
        // size, so zero means an exact fit that follows the parent when it resizes.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image FullImage(string name, Transform parent, Color color)
    {
        var image = Fill(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 position, Vector2 size,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal)
    {
        var label = Rect(name, parent, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = style;
        // Text lets the pointer through, so a caption does not block the button or toggle it lies
        // on.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button named <paramref name="name"/> with a centred caption; <paramref name="onClick"/> is bound to it.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        // The background image lives on the same object as the Button: it is both the area that
        // takes the click and the graphic the button tints.
        var image = Image(name, parent, position, size, ButtonColor);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Label("Text", image.transform, caption, 24, Vector2.Zero, size, LightText);
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// Builds a fixed 220 x 44 row whose whole background takes the click. The toggle's state is
    /// left at the component's default, and a null group leaves it independent of other toggles.
    /// </summary>
    public static Toggle Toggle(string name, Transform parent, string caption, Vector2 position, ToggleGroup? group)
    {
        var size = new Vector2(220, 44);
        var back = Image(name, parent, position, size, PanelColor);
        var toggle = back.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // Centre at -110 + 24 = -86, so the 28-wide box spans -100 to -72, leaving 10 units to the
        // row's left edge.
        var box = Image("Box", back.transform, new Vector2(-size.X / 2 + 24, 0), new Vector2(28, 28), DimText);
        box.raycastTarget = false;
        var check = Image("Checkmark", box.transform, Vector2.Zero, new Vector2(18, 18), Accent);
        check.raycastTarget = false;
        // The toggle shows or hides this graphic with its state; the box around it stays visible.
        toggle.graphic = check;
        // Width 160 centred at 24 runs from -56 to 104, clear of the box on the left and 6 units
        // short of the right edge.
        Label("Label", back.transform, caption, 22, new Vector2(24, 0), new Vector2(size.X - 60, size.Y), LightText, TextAnchor.MiddleLeft);
        if (group != null) toggle.group = group;
        return toggle;
    }

    public static Slider Slider(string name, Transform parent, Vector2 position, float width, float min, float max)
    {
        var back = Image(name, parent, position, new Vector2(width, 20), PanelColor);
        var slider = back.gameObject.AddComponent<Slider>();
        // The slider drives the fill's extent within its parent, so the fill gets a full-size area
        // of its own to be measured against.
        var area = Fill("Fill Area", back.transform);
        var fill = Fill("Fill", area);
        fill.gameObject.AddComponent<Image>().color = ButtonColor;
        // Taller than the 20-unit track, so it stands out 6 units above and below; it is also the
        // graphic that reacts to the pointer.
        var handle = Image("Handle", back.transform, Vector2.Zero, new Vector2(24, 32), LightText);
        slider.targetGraphic = handle;
        slider.fillRect = fill;
        slider.handleRect = handle.rectTransform;
        // The range is set but no starting value; a caller that needs one assigns it after this
        // returns.
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }

    /// <summary>A title and a faint line of help at the bottom: the frame every shell screen shares.</summary>
    public static Canvas Screen(string canvasName, string title, string help)
    {
        var canvas = Canvas(canvasName);
        // Created before the title and help so they lie over it, and closed to the pointer because
        // it is only a backdrop.
        FullImage("Background", canvas.transform, Background).raycastTarget = false;
        Label("Title", canvas.transform, title, 56, new Vector2(0, 250), new Vector2(1100, 90), LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The canvas reaches 360 units below its centre, so this 40-high line ends 20 units above
        // the bottom edge.
        Label("Help", canvas.transform, help, 20, new Vector2(0, -320), new Vector2(1200, 40), DimText);
        return canvas;
    }
}
