/*
 * Builds the common frame of a store screen in one pass through the constructor: backdrop, sounds,
 * canvas and veil, then header, road strip and notice line. The store that creates it adds its own
 * content through the public fields, such as the canvas, and can wrap its button actions in Click
 * to get the same sound as the back button. Pill and BuildNotice each make one composite piece,
 * and StretchWide turns a fixed-size bar into one that spans its parent.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The frame both stores share: the 3D backdrop under a dark veil, a header with the back button, the
/// title and both balances, a road strip along the bottom with the keyboard hint, and a notice line.
/// </summary>
public sealed class StoreScreen
{
    public const string BackButtonName = "BackButton";
    public const string CoinsLabelName = "CoinsCount";
    public const string DiamondsLabelName = "DiamondsCount";
    public const string NoticeName = "StoreNotice";
    public const float HeaderHeight = 112f;
    public const float RoadHeight = 64f;

    public static readonly Color Veil = new(0.04f, 0.06f, 0.1f, 0.8f);
    public static readonly Color HeaderColor = new(0.07f, 0.09f, 0.14f, 0.96f);
    public static readonly Color RoadColor = new(0.12f, 0.13f, 0.16f, 0.97f);
    public static readonly Color PillColor = new(0.13f, 0.16f, 0.23f, 1f);

    public readonly Canvas canvas;
    public readonly SoundController sounds;
    public readonly StoreNotice notice;
    public readonly Button back;
    public readonly CoinsDiamondsDisplayCount balances;

    public StoreScreen(string canvasName, string title, string subtitle, Color carPaint, Action onBack,
        string hint = "Arrows and Enter to choose, Esc to go back")
    {
        MenuBackdrop.Build(carPaint, new Vector3(3.4f, 2.4f, 8.6f), new Vector3(0f, 0.6f, 0f));
        sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;
        sounds.CoinAudioClip = ClipSynth.Coin;

        canvas = MenuUi.Canvas(canvasName, 0);
        var root = canvas.transform;
        MenuUi.Fill("Veil", root, Veil);

        // The width of 0 is only a placeholder; StretchWide makes the bar as wide as the canvas
        // and keeps its height.
        var header = MenuUi.Image("Header", root, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, HeaderHeight), HeaderColor);
        StretchWide(header.rectTransform);
        var edge = MenuUi.Image("HeaderEdge", header.transform, MenuUi.BottomCenter, Vector2.Zero, new Vector2(0f, 4f), MenuUi.Accent);
        StretchWide(edge.rectTransform);

        back = MenuUi.Button(BackButtonName, header.transform, "BACK", MenuUi.TopLeft, new Vector2(30f, -28f), new Vector2(150f, 56f),
            MenuUi.Style.Quiet, Click(onBack), 22);
        MenuUi.Label("Title", header.transform, title, 46, MenuUi.TopLeft, new Vector2(206f, -14f), new Vector2(560f, 56f),
            MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        MenuUi.Label("Subtitle", header.transform, subtitle, 19, MenuUi.TopLeft, new Vector2(208f, -70f), new Vector2(560f, 28f),
            MenuUi.DimText);

        // Offsets are measured from the header's right edge to each pill's right edge. The
        // diamonds pill covers 30 to 246 and the coins pill starts at 262, which leaves a gap of
        // 16; a change to the pill width must move the coins offset as well.
        var coins = Pill(header.transform, "CoinsPill", new Vector2(-262f, -28f), WalletIcons.Coins, CoinsLabelName);
        var diamonds = Pill(header.transform, "DiamondsPill", new Vector2(-30f, -28f), WalletIcons.Diamonds, DiamondsLabelName);
        // The display component needs both labels, so it is added after the pills. They read "0"
        // until something writes the balances.
        balances = header.gameObject.AddComponent<CoinsDiamondsDisplayCount>();
        balances.CoinsCountDisplay = coins;
        balances.DiamondsCountDisplay = diamonds;

        var road = MenuUi.Image("Road", root, MenuUi.BottomCenter, Vector2.Zero, new Vector2(0f, RoadHeight), RoadColor);
        StretchWide(road.rectTransform);
        // The dashes are fixed in number and do not stretch with the road: each is 44 long in a
        // step of 80, and the last runs from 20 + 15 * 80 = 1220 to 1264.
        for (int i = 0; i < 16; i++)
            MenuUi.Image("Dash", road.transform, MenuUi.BottomLeft, new Vector2(20f + i * 80f, 6f), new Vector2(44f, 5f), new Color(0.92f, 0.82f, 0.35f, 0.75f));
        MenuUi.Label("Hint", road.transform, hint, 17, MenuUi.BottomLeft,
            new Vector2(32f, 20f), new Vector2(900f, 30f), MenuUi.DimText);

        notice = BuildNotice(root);
    }

    /// <summary>A click sound, then the action.</summary>
    public Action Click(Action action) => () =>
    {
        // The sounds field is read when the button is pressed, not when Click is called. The sound
        // is requested before the action, so an action that throws or leaves the screen does not
        // prevent the request.
        sounds.PlayButtonSound();
        action();
    };

    private static Text Pill(Transform parent, string name, Vector2 offset, string icon, string labelName)
    {
        var pill = MenuUi.Image(name, parent, MenuUi.TopRight, offset, new Vector2(216f, 56f), PillColor);
        // The image starts fully transparent, and WalletIcons.Draw is then given it to draw the
        // named icon.
        var picture = MenuUi.Image("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f), Color.clear);
        WalletIcons.Draw(picture, icon);
        return MenuUi.Label(labelName, pill.transform, "0", 28, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(150f, 48f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    private static StoreNotice BuildNotice(Transform root)
    {
        // The offset derives from RoadHeight, so the notice stays 14 above the road strip: 64 + 14
        // = 78 from the bottom.
        var box = MenuUi.Image(NoticeName, root, MenuUi.BottomCenter, new Vector2(0f, RoadHeight + 14f), new Vector2(720f, 52f),
            new Color(0.05f, 0.06f, 0.09f, 0.92f));
        var group = box.gameObject.AddComponent<CanvasGroup>();
        // The notice lies over the store's content, so it must let pointer hits through to the
        // buttons beneath it.
        group.blocksRaycasts = false;
        var label = MenuUi.FillLabel("NoticeText", box.transform, "", 24, MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold, 6f);
        var notice = box.gameObject.AddComponent<StoreNotice>();
        notice.Label = label;
        notice.Group = group;
        return notice;
    }

    private static void StretchWide(RectTransform rt)
    {
        // The pivot's height doubles as the anchor height, so a bar made at the top (1) stays at
        // the top and one at the bottom (0) stays at the bottom. With the anchors at both sides, a
        // size delta of 0 in X means the parent's full width, while Y remains a real height
        // because both anchors share it. Any offset the bar had is cleared.
        var pivotY = rt.pivot.Y;
        var height = rt.sizeDelta.Y;
        rt.anchorMin = new Vector2(0f, pivotY);
        rt.anchorMax = new Vector2(1f, pivotY);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
    }
}
