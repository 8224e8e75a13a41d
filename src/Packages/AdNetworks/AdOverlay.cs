using System;
using ZephDrive.Engine;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>
/// Puts the networks' advertisements on screen: one full-screen card at a time, and a banner strip per
/// network. Both live outside the scenes, so a scene change behind an open card does not remove it.
/// </summary>
public static class AdOverlay
{
    public const string CardObjectName = "AdvertisementCard";
    public const string BannerObjectPrefix = "AdvertisementBanner";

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
        var go = new GameObject(CardObjectName);
        EngineObject.DontDestroyOnLoad(go);
        var card = go.AddComponent<AdCard>();
        card.network = network;
        card.kind = kind;
        card.videoSeconds = videoSeconds;
        card.onClosed = onClosed;
        _card = card;
        Log.Info(network.displayName + (kind == AdCardKind.RewardedVideo ? " rewarded video shown" : " interstitial shown"));
    }

    internal static void RefreshCard(AdCard card)
    {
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
        var go = new GameObject(BannerObjectPrefix + network.number);
        EngineObject.DontDestroyOnLoad(go);
        Banners[network.number] = go;
    }

    internal static void HideBanner(SimulatedAdNetwork network)
    {
        var go = Banner(network.number);
        if (go != null) EngineObject.Destroy(go);
        Banners[network.number] = null;
    }
}
