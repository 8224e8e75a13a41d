using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>
/// The full-screen advertisement now on screen. It counts real time (the game behind may be slowed
/// or paused); a rewarded video counts as watched once it has been open for its video length.
/// </summary>
public sealed class AdCard : Behaviour
{
    public SimulatedAdNetwork? network;
    public AdCardKind kind;
    public float videoSeconds;
    public float openSeconds;
    internal Action<RewardedVideoResult>? onClosed;
    internal Text? countdown;
    internal Text? closeCaption;
    internal int shownSecondsLeft = -1;
    private bool _closed;

    public bool isVideoComplete => kind != AdCardKind.RewardedVideo || openSeconds >= videoSeconds;

    /// <summary>Whole seconds left before a rewarded video counts as watched.</summary>
    public int secondsLeft => isVideoComplete ? 0 : (int)MathF.Ceiling(videoSeconds - openSeconds);

    protected override void Update()
    {
        openSeconds += Time.unscaledDeltaTime;
        AdOverlay.RefreshCard(this);
    }

    /// <summary>The close button. A rewarded video closed before its end counts as skipped.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        var result = isVideoComplete ? RewardedVideoResult.Finished : RewardedVideoResult.Skipped;
        Destroy(gameObject);
        AdOverlay.CardClosed(this);
        onClosed?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        // Removed some other way: the caller still hears how it ended.
        if (!_closed) Close();
    }
}
