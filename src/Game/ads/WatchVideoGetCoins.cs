using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>The watch-a-video-for-coins button: shown only while a rewarded video is ready.</summary>
public sealed class WatchVideoGetCoins : Behaviour
{
    /// <summary>The button object. Keep this script off it: a hidden object runs no scripts.</summary>
    public GameObject? UI;
    public bool CanShow;

    protected override void LateUpdate()
    {
        if (UI == null) return;
        CanShow = AdInitializer.CanShowRewardedVideo();
        if (UI.activeSelf != CanShow) UI.SetActive(CanShow);
    }

    /// <summary>Bound to the button.</summary>
    public void WatchVideoAndGetCoins() => AdInitializer.ShowRewardedVideoGetCoins();
}
