using System.Numerics;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

/// <summary>Builds small UI trees and drives them through the real input path, one 1/60 s frame at a time.</summary>
internal static class UIKit
{
    public static void Reset(int width = 1280, int height = 720)
    {
        GameEngine.Reset();
        Screen.width = width;
        Screen.height = height;
    }

    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child anchored and pivoted at its bottom-left, so under a canvas its world rect is (x, y, w, h).</summary>
    public static T Add<T>(string name, Transform parent, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return typeof(T) == typeof(RectTransform) ? (T)(Component)rt : go.AddComponent<T>();
    }

    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h) =>
        Add<RectTransform>(name, parent, x, y, w, h);

    /// <summary>A button with its own image (the raycast target).</summary>
    public static Button Button(string name, Transform parent, float x, float y, float w = 100, float h = 40)
    {
        var img = Add<Image>(name, parent, x, y, w, h);
        return img.gameObject.AddComponent<Button>();
    }

    public static Toggle Toggle(string name, Transform parent, float x, float y, ToggleGroup? group = null)
    {
        var img = Add<Image>(name, parent, x, y, 100, 30);
        var t = img.gameObject.AddComponent<Toggle>();
        var check = Add<Image>("Checkmark", img.transform, 5, 5, 20, 20);
        check.raycastTarget = false;
        t.graphic = check;
        if (group != null) t.group = group;
        return t;
    }

    public static float Scale => System.MathF.Min(Screen.height / 720f, Screen.width / 1280f);

    public static void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) GameEngine.Tick(1f / 60f);
    }

    /// <summary>Moves the pointer to a point in canvas units (converted to pixels from the bottom-left).</summary>
    public static void PointerAt(float x, float y) => Input.device.SetPointer(new Vector2(x, y) * Scale);

    public static void MouseDown() { Input.device.SetKey(KeyCode.Mouse0, true); Frame(); }
    public static void MouseUp() { Input.device.SetKey(KeyCode.Mouse0, false); Frame(); }

    public static void Click(float x, float y)
    {
        PointerAt(x, y);
        Frame();
        MouseDown();
        MouseUp();
    }

    /// <summary>Holds a key for one frame, then lets it go for one (so the next press is a new press).</summary>
    public static void Key(KeyCode key)
    {
        Input.device.Pulse(key);
        Frame(2);
    }

    public static int Count(GameEvent e)
    {
        int n = 0;
        e.Add(() => n++);
        return n;
    }
}
