/*
 * Builds a HUD out of engine UI components and supplies the objects needed to draw it. Build
 * creates elements through Panel, for strips stretched between anchors, and Rect, for elements
 * placed by their centre, then attaches Counter and Gauge behaviours that change a text or a fill
 * on each Update. CreateRenderer does not depend on Build: it wires fonts, textures and a canvas
 * renderer together and returns a draw action plus one owner that disposes them. Callers run the
 * action after the scene in each frame and dispose the owner before the window closes.
 */
using System;
using System.Numerics;
using ZephDrive.Desktop;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using EngineColor = ZephDrive.Engine.Color;

namespace ZephDrive.Bench;

/// <summary>
/// The render bench's full-screen canvas: a driving HUD over the whole screen with panels, a dozen labels
/// that change every frame, icons, a radial gauge and buttons.
/// </summary>
internal static class BenchCanvas
{
    private static readonly string[] Icons = { "coin", "diamond", "fuel", "map_marker", "pause", "home", "restart", "gear", "star", "trophy", "car", "lock" };

    public static void Build()
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var root = canvas.transform;
        // Both anchors sit on the top edge and span its full width, so the offsets alone give the
        // height: from -90 to 0 is a strip 90 units high. The bottom bar does the same upwards
        // from 0 to 110.
        Panel(root, "TopBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -90f), new Vector2(0f, 0f), new EngineColor(0f, 0f, 0f, 0.45f));
        Panel(root, "BottomBar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, 110f), new EngineColor(0f, 0f, 0f, 0.45f));
        for (int i = 0; i < Icons.Length; i++)
        {
            var img = Rect<Image>(root, "Icon" + i, new Vector2(40f + i * 70f, 675f), new Vector2(48f, 48f));
            img.sprite = new Sprite(Icons[i]);
        }
        for (int i = 0; i < 12; i++)
        {
            // Two rows of six: label 7 has column 1 and falls in the second row, so its centre is
            // at x = 120 + 200 = 320, y = 60.
            var label = Rect<Text>(root, "Label" + i, new Vector2(120f + (i % 6) * 200f, i < 6 ? 620f : 60f), new Vector2(190f, 40f));
            label.fontSize = 26;
            label.color = EngineColor.white;
            label.alignment = TextAnchor.MiddleLeft;
            label.text = "Score 0";
            // The counter is handed its label straight away because Update uses the field without
            // a null check.
            label.gameObject.AddComponent<Counter>().label = label;
        }
        var gauge = Rect<Image>(root, "Gauge", new Vector2(1160f, 200f), new Vector2(180f, 180f));
        gauge.sprite = new Sprite("circle");
        gauge.color = new EngineColor(1f, 0.6f, 0.1f, 0.9f);
        gauge.type = Image.Type.Filled;
        gauge.fillMethod = Image.FillMethod.Radial360;
        gauge.gameObject.AddComponent<Gauge>().image = gauge;
        for (int i = 0; i < 4; i++)
        {
            var button = Rect<Image>(root, "Button" + i, new Vector2(120f + i * 170f, 200f), new Vector2(150f, 60f));
            button.color = new EngineColor(0.2f, 0.45f, 0.85f, 0.9f);
            button.gameObject.AddComponent<Button>();
            var caption = Rect<Text>(button.transform, "Caption", new Vector2(75f, 30f), new Vector2(150f, 60f));
            caption.text = "Button " + i;
            caption.fontSize = 24;
            caption.color = EngineColor.white;
            caption.alignment = TextAnchor.MiddleCenter;
        }
    }

    private static void Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, EngineColor colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        go.AddComponent<Image>().color = colour;
    }

    /// <summary>
    /// Anchors at the parent's lower-left corner and a centred pivot make position the element's
    /// centre, measured from that corner. That is why a button caption sits at (75, 30), the middle
    /// of its 150 x 60 button.
    /// </summary>
    private static T Rect<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }

    /// <summary>Draws the canvases each frame with the host's own canvas renderer.</summary>
    public static (Action draw, IDisposable owner) CreateRenderer(SceneRenderer scene)
    {
        var fonts = new FontCache();
        var textures = new TextureStore(scene.targets);
        var canvases = new CanvasRenderer(fonts, textures);
        // The measurer is static, so text everywhere is measured with this font cache from here
        // on, the same cache the canvases draw with.
        Text.measurer = new FontTextMeasurer(fonts);
        return (canvases.DrawScreen, new Owner(canvases, textures, fonts));
    }

    /// <summary>
    /// Disposes its parts in the order given: the canvas renderer goes first, then the textures and
    /// fonts it was built on.
    /// </summary>
    private sealed class Owner : IDisposable
    {
        private readonly IDisposable[] _parts;
        public Owner(params IDisposable[] parts) { _parts = parts; }
        public void Dispose() { foreach (var p in _parts) p.Dispose(); }
    }

    /// <summary>A label whose number changes every frame, as a score or a timer does.</summary>
    private sealed class Counter : Behaviour
    {
        public Text? label;
        private int _value;
        private static readonly string[] Texts = MakeTexts();

        // Texts are made up front, as a game caches its number strings: the frame itself allocates nothing.
        private static string[] MakeTexts()
        {
            var t = new string[100];
            for (int i = 0; i < t.Length; i++) t[i] = "Score " + i * 10;
            return t;
        }

        protected override void Update()
        {
            // Wraps from index 99 back to 0, so the text runs from "Score 0" to "Score 990" and
            // starts over. The step comes before the lookup, so the first Update shows "Score 10".
            _value = (_value + 1) % Texts.Length;
            label!.text = Texts[_value];
        }
    }

    private sealed class Gauge : Behaviour
    {
        public Image? image;
        /// <summary>
        /// Maps the sine's -1 to 1 onto a fill of 0 to 1, so the gauge changes in each frame and
        /// starts from one half at time zero.
        /// </summary>
        protected override void Update() => image!.fillAmount = 0.5f + 0.5f * MathF.Sin(Time.time);
    }
}
