using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The frame the two main menus and the mode selection share: the 3D backdrop, a screen canvas with a
/// dark side panel and title, button click sounds, and the simple rate-us panel.
/// </summary>
public sealed class MenuScreen
{
    public const float SideWidth = 480f;
    public const float ColumnX = 44f;
    public const float ColumnWidth = 392f;
    public const float ColumnHeight = 60f;
    public const float ColumnStep = 72f;
    /// <summary>Everything stays above the advertising banner strip along the bottom edge.</summary>
    public const float BottomMargin = AdOverlay.BannerHeight + 16f;

    public readonly Canvas canvas;
    public readonly SoundController sounds;
    public readonly Transform side;

    public MenuScreen(string canvasName, string title, string subtitle, Color carPaint, string hint)
    {
        MenuBackdrop.Build(carPaint, new Vector3(3.6f, 2.4f, 11f), new Vector3(2.7f, 0.7f, 0f));

        sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;

        canvas = MenuUi.Canvas(canvasName, 0);
        var panel = MenuUi.Rect("SidePanel", canvas.transform, MenuUi.TopLeft, Vector2.Zero, new Vector2(SideWidth, 0f));
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = new Vector2(0f, 1f);
        panel.pivot = Vector2.Zero;
        panel.offsetMin = Vector2.Zero;
        panel.offsetMax = new Vector2(SideWidth, 0f);
        panel.gameObject.AddComponent<Image>().color = MenuUi.Navy;
        side = panel;
        MenuUi.Image("SideEdge", panel, MenuUi.TopRight, Vector2.Zero, new Vector2(4f, 0f), MenuUi.Accent).rectTransform.anchorMin = new Vector2(1f, 0f);

        MenuUi.Label("Title", panel, title, 60, MenuUi.TopLeft, new Vector2(ColumnX, -34f), new Vector2(420f, 76f),
            MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        MenuUi.Label("Subtitle", panel, subtitle, 22, MenuUi.TopLeft, new Vector2(ColumnX + 2f, -108f), new Vector2(420f, 32f),
            MenuUi.DimText);
        MenuUi.Label("Hint", panel, hint, 16, MenuUi.BottomLeft, new Vector2(ColumnX + 2f, BottomMargin), new Vector2(420f, 26f), MenuUi.DimText);
    }

    /// <summary>A click sound, then the action.</summary>
    public Action Click(Action action) => () =>
    {
        sounds.PlayButtonSound();
        action();
    };

    /// <summary>The <paramref name="row"/>-th button of the side panel's column (0 at the top).</summary>
    public Button ColumnButton(int row, string name, string caption, MenuUi.Style style, Action onClick) =>
        MenuUi.Button(name, side, caption, MenuUi.TopLeft, new Vector2(ColumnX, -170f - row * ColumnStep),
            new Vector2(ColumnWidth, ColumnHeight), style, Click(onClick), 26);

    /// <summary>The <paramref name="slot"/>-th button of the bottom bar, counted from the right edge.</summary>
    public Button BarButton(int slot, string name, string caption, MenuUi.Style style, Action onClick) =>
        MenuUi.Button(name, canvas.transform, caption, MenuUi.BottomRight, new Vector2(-30f - slot * 150f, BottomMargin),
            new Vector2(140f, 56f), style, Click(onClick), 20);

    /// <summary>The <paramref name="slot"/>-th small link of the top-right corner, counted from the right edge.</summary>
    public Button CornerButton(int slot, string name, string caption, Action onClick) =>
        MenuUi.Button(name, canvas.transform, caption, MenuUi.TopRight, new Vector2(-30f - slot * 150f, -26f),
            new Vector2(140f, 44f), MenuUi.Style.Quiet, Click(onClick), 18);

    /// <summary>The menu's own rate-us panel, named so the menu buttons find it; the menu decides when it shows.</summary>
    public GameObject RateUsPanel(MainMenuButtons buttons)
    {
        var root = new GameObject(MainMenuButtons.RateUsDialogueName);
        var box = MenuUi.Dialogue(root, MenuUi.PanelOrder, new Vector2(600, 300)).transform;
        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0, -2), new Vector2(596, 8), MenuUi.Accent);
        MenuUi.Label("Heading", box, "Having fun on the road?", 34, MenuUi.TopCenter, new Vector2(0, -30), new Vector2(560, 56),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Body", box, "Tell other drivers what you think: a rating takes only a moment.", 22, MenuUi.TopCenter,
            new Vector2(0, -96), new Vector2(540, 80), MenuUi.DimText, TextAnchor.UpperCenter);
        var rate = MenuUi.Button("RateUsNowButton", box, "RATE NOW", MenuUi.BottomCenter, new Vector2(-120, 32), new Vector2(210, 64),
            MenuUi.Style.Primary, Click(() =>
            {
                buttons.RateUsButtonClick();
                buttons.CloseRateUs();
            }));
        MenuUi.Button("RateUsLaterButton", box, "LATER", MenuUi.BottomCenter, new Vector2(120, 32), new Vector2(210, 64),
            MenuUi.Style.Quiet, Click(buttons.CloseRateUs));
        root.AddComponent<MenuModal>().DefaultSelection = rate;
        return root;
    }

    /// <summary>The first arrow key press lands here.</summary>
    public static void FirstSelection(Selectable selectable) => EventSystem.current.firstSelectedGameObject = selectable.gameObject;
}
