using System;
using ZephDrive.Engine;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>
/// One advertising network as a desktop build can honestly offer it: it never fetches anything and
/// shows a plain full-screen "advertisement" card. Whether a request is filled is a chance per request
/// (<see cref="interstitialFill"/>, <see cref="rewardedFill"/>), drawn from the game's random source, so
/// a test that sets 0 or 1 gets the same answer every time.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public readonly int number;
    public readonly string displayName;

    /// <summary>Chance that an interstitial request is filled.</summary>
    public float interstitialFill = 1f;
    /// <summary>Chance that a rewarded video request is filled.</summary>
    public float rewardedFill = 1f;
    /// <summary>Chance that a ready rewarded video then fails to play.</summary>
    public float rewardedFailure;
    /// <summary>Networks that cache their next ad by themselves after a show; others wait for a request.</summary>
    public bool reloadAfterShow = true;
    /// <summary>Real seconds a rewarded video must stay open to count as watched.</summary>
    public float videoSeconds = 5f;

    public bool isInitialized { get; private set; }
    public bool isInterstitialReady { get; private set; }
    public bool isRewardedReady { get; private set; }
    public bool isBannerShown { get; private set; }
    public int interstitialsShown { get; private set; }
    public int rewardedShown { get; private set; }
    public int requests { get; private set; }

    /// <summary>The placement this network plays rewarded videos from; other placements have none.</summary>
    public string rewardedPlacement = "rewardedVideo";

    public SimulatedAdNetwork(int number, string displayName, bool reloadAfterShow = true)
    {
        this.number = number;
        this.displayName = displayName;
        this.reloadAfterShow = reloadAfterShow;
    }

    /// <summary>Starts the network and loads its first ads. Identifiers are checked for presence, never logged.</summary>
    public void Initialize(params string?[] ids)
    {
        int missing = 0;
        foreach (var id in ids) if (string.IsNullOrEmpty(id)) missing++;
        isInitialized = true;
        Log.Info(displayName + " initialised" + (missing > 0 ? " (" + missing + " identifier(s) empty)" : ""));
        RequestInterstitial();
        RequestRewarded();
    }

    public void RequestInterstitial()
    {
        requests++;
        if (!isInitialized || isInterstitialReady) return;
        isInterstitialReady = Draw(interstitialFill);
    }

    public bool IsInterstitialReady() => isInitialized && isInterstitialReady;

    /// <summary>Shows the ready interstitial as a card; false when none is ready or a card is already up.</summary>
    public bool ShowInterstitial()
    {
        if (!IsInterstitialReady() || AdOverlay.isShowing) return false;
        isInterstitialReady = false;
        interstitialsShown++;
        AdOverlay.Open(this, AdCardKind.Interstitial, 0f, _ =>
        {
            if (reloadAfterShow) RequestInterstitial();
        });
        return true;
    }

    /// <summary>Whether a video is ready for the placement; no placement (null or "") means the network's own.</summary>
    public bool IsRewardedVideoReady(string? placement) =>
        isInitialized && isRewardedReady
        && (string.IsNullOrEmpty(placement) || string.Equals(placement, rewardedPlacement, StringComparison.Ordinal));

    /// <summary>Plays a rewarded video; <paramref name="onEnd"/> hears how it ended (at once when it cannot play).</summary>
    public void ShowRewardedVideo(string? placement, Action<RewardedVideoResult> onEnd)
    {
        if (!IsRewardedVideoReady(placement) || AdOverlay.isShowing)
        {
            onEnd(RewardedVideoResult.Failed);
            return;
        }
        isRewardedReady = false;
        if (Draw(rewardedFailure))
        {
            RequestRewarded();
            onEnd(RewardedVideoResult.Failed);
            return;
        }
        rewardedShown++;
        AdOverlay.Open(this, AdCardKind.RewardedVideo, videoSeconds, result =>
        {
            RequestRewarded();
            onEnd(result);
        });
    }

    public void ShowBanner()
    {
        if (isBannerShown) return;
        isBannerShown = true;
        AdOverlay.ShowBanner(this);
    }

    public void HideBanner()
    {
        if (!isBannerShown) return;
        isBannerShown = false;
        AdOverlay.HideBanner(this);
    }

    private void RequestRewarded()
    {
        if (!isInitialized || isRewardedReady) return;
        isRewardedReady = Draw(rewardedFill);
    }

    private static bool Draw(float chance) => chance >= 1f || (chance > 0f && GameRandom.value < chance);
}
