using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>
/// Screens without a banner hide it when they start and after every frame, so a banner that a
/// late network callback brings back never stays up.
/// </summary>
public sealed class HideBanner : Behaviour
{
    protected override void Start() => AdInitializer.HideBannerView();

    protected override void LateUpdate() => AdInitializer.HideBannerView();
}
