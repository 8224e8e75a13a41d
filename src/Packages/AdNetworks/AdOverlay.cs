using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>
/// Puts the networks' advertisements on screen: one full-screen card at a time, and a banner strip per
/// network. Both live outside the scenes, so a scene change behind an open card does not remove it.
/// </summary>
public static class AdOverlay
{
    public const string CardObjectName = "AdvertisementCard";
    public const string CloseButtonName = "CloseButton";
    public const string BannerObjectPrefix = "AdvertisementBanner";
    /// <summary>Above every canvas the game builds; the banner sits just below the card.</summary>
    public const int CardSortingOrder = 32000;
    public const int BannerSortingOrder = 31000;
    public const float BannerHeight = 56f;

    private static AdCard? _card;
    private static readonly GameObject?[] Banners = new GameObject?[AdNetworkRegistry.Count + 1];

    static AdOverlay() => GameEngine.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        _card = null;
        Array.Clear(Banners);
    }

    /// <summary>The card now on screen, or null.</summary>
    public static AdCard? current => _card != null ? _card : null;

    public static bool isShowing => current != null;

    internal static void Open(SimulatedAdNetwork network, AdCardKind kind, float videoSeconds, Action<RewardedVideoResult> onClosed)
    {
        var canvas = AdWidgets.Overlay(CardObjectName, CardSortingOrder);
        var go = canvas.gameObject;
        EngineObject.DontDestroyOnLoad(go);
        var card = go.AddComponent<AdCard>();
        card.network = network;
        card.kind = kind;
        card.videoSeconds = videoSeconds;
        card.onClosed = onClosed;
        BuildCard(card, canvas.transform);
        _card = card;
        Log.Info(network.displayName + (kind == AdCardKind.RewardedVideo ? " rewarded video shown" : " interstitial shown"));
    }

    // A plain, honest card: it says what it is and closes with one click. The backdrop takes every
    // click, so nothing behind the card reacts while it is up.
    private static void BuildCard(AdCard card, Transform root)
    {
        AdWidgets.Image(AdWidgets.Fill("Backdrop", root), UiPalette.CardBackdrop);
        var panel = AdWidgets.Centered("Panel", root, Vector2.Zero, new Vector2(760f, 420f));
        AdWidgets.Image(panel, UiPalette.CardPanel);
        bool video = card.kind == AdCardKind.RewardedVideo;
        var top = new Vector2(0.5f, 1f);
        AdWidgets.Label(AdWidgets.Rect("Label", panel, top, top, top, new Vector2(0f, -24f), new Vector2(700f, 30f)),
            video ? "Advertisement - rewarded video" : "Advertisement", 20, UiPalette.DimText);
        AdWidgets.Label(AdWidgets.Rect("Title", panel, top, top, top, new Vector2(0f, -70f), new Vector2(700f, 60f)),
            card.network?.displayName ?? "Advertisement", 40, Color.white);
        AdWidgets.Label(AdWidgets.Centered("Body", panel, new Vector2(0f, 10f), new Vector2(680f, 110f)),
            video
                ? "This build shows no real advertisements. Keep this card open until the countdown ends to receive the reward."
                : "This build shows no real advertisements. Close this card to go back to the game.",
            22, UiPalette.DimText);
        if (video)
            card.countdown = AdWidgets.Label(AdWidgets.Centered("Countdown", panel, new Vector2(0f, -75f), new Vector2(400f, 40f)), "", 28, UiPalette.Accent);
        var bottom = new Vector2(0.5f, 0f);
        var button = AdWidgets.Button(AdWidgets.Rect(CloseButtonName, panel, bottom, bottom, bottom, new Vector2(0f, 28f), new Vector2(220f, 56f)),
            video ? "Skip" : "Close", card.Close);
        card.closeCaption = button.GetComponentInChildren<Text>();
        RefreshCard(card);
    }

    internal static void RefreshCard(AdCard card)
    {
        if (card.kind != AdCardKind.RewardedVideo) return;
        int left = card.secondsLeft;
        if (left == card.shownSecondsLeft) return;
        card.shownSecondsLeft = left;
        // Text changes once a second at most.
        if (card.countdown != null) card.countdown.text = left > 0 ? "Reward in " + left + " s" : "Reward earned";
        if (card.closeCaption != null) card.closeCaption.text = left > 0 ? "Skip" : "Close";
    }

    internal static void CardClosed(AdCard card)
    {
        if (ReferenceEquals(_card, card)) _card = null;
        Log.Info((card.network?.displayName ?? "Advertisement") + " card closed");
    }

    /// <summary>The banner strip of a network, or null while it is hidden.</summary>
    public static GameObject? Banner(int networkNumber) =>
        networkNumber >= 1 && networkNumber <= AdNetworkRegistry.Count && Banners[networkNumber] != null ? Banners[networkNumber] : null;

    internal static void ShowBanner(SimulatedAdNetwork network)
    {
        if (Banner(network.number) != null) return;
        var canvas = AdWidgets.Overlay(BannerObjectPrefix + network.number, BannerSortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        // Clicks pass through: the strip advertises nothing it could open.
        var strip = AdWidgets.Rect("Strip", canvas.transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight));
        AdWidgets.Image(strip, UiPalette.CardPanel, raycastTarget: false);
        AdWidgets.Label(AdWidgets.Fill("Text", strip), "Advertisement - " + network.displayName + " banner", 20, UiPalette.DimText);
        Banners[network.number] = canvas.gameObject;
    }

    internal static void HideBanner(SimulatedAdNetwork network)
    {
        var go = Banner(network.number);
        if (go != null) EngineObject.Destroy(go);
        Banners[network.number] = null;
    }
}
