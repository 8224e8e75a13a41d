using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>
/// Small builders for the plain widgets of ad cards, banners and ad panels, in the interface's one
/// palette (<see cref="UiPalette"/>) so an ad never looks like a stranger in the game.
/// </summary>
public static class AdWidgets
{
    /// <summary>A screen overlay canvas drawn above the game's own (which use small sorting orders).</summary>
    public static Canvas Overlay(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rect with the given anchors, pivot, offset from the anchors and size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A rect centred on its parent's centre plus an offset.</summary>
    public static RectTransform Centered(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var half = new Vector2(0.5f, 0.5f);
        return Rect(name, parent, half, half, half, position, size);
    }

    public static Image Image(RectTransform rt, Color color, bool raycastTarget = true)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = raycastTarget;
        return img;
    }

    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button: an image that takes the clicks, with a centred caption as its child "Text".</summary>
    public static Button Button(RectTransform rt, string caption, Action onClick, Color? colour = null, int fontSize = 22)
    {
        Image(rt, colour ?? UiPalette.Accent);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.Add(onClick);
        Label(Fill("Text", rt), caption, fontSize, UiPalette.DarkText);
        return button;
    }
}
