using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Ads;

/// <summary>The ads test screen's status line: coins and whether the networks have ads to give.</summary>
public sealed class AdsTestStatus : Behaviour
{
    public Text? label;
    private int _coins = int.MinValue;
    private bool _filled;
    private bool _ready;

    public bool fillOn { get; private set; } = true;

    /// <summary>Bound to the fill button: every network fills every request, or none does.</summary>
    public void ToggleFill()
    {
        fillOn = !fillOn;
        AdNetworkRegistry.SetFill(fillOn ? 1f : 0f, fillOn ? 1f : 0f);
        Log.Info("Ads test: network fill " + (fillOn ? "on" : "off"));
    }

    /// <summary>Bound to the delay button: the next request is not held back by the ad delay.</summary>
    public void ClearAdDelay()
    {
        AdInitializer.LastTime = -1f;
        AdInitializer.AD_SHOW_DELAY = 0f;
        Log.Info("Ads test: ad delay cleared");
    }

    protected override void LateUpdate()
    {
        if (label == null) return;
        int coins = Purse.Current.Coins;
        bool ready = AdInitializer.CanShowRewardedVideo();
        // Rebuild the text only when something shown on it changed.
        if (coins == _coins && fillOn == _filled && ready == _ready) return;
        _coins = coins;
        _filled = fillOn;
        _ready = ready;
        label.text = "Coins " + coins + "   Network fill " + (fillOn ? "on" : "off") + "   Rewarded video " + (ready ? "ready" : "not ready");
    }
}
