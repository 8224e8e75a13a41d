using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>Screens that carry the banner show it when they start.</summary>
public sealed class ShowBanner : Behaviour
{
    protected override void Start() => AdInitializer.ShowBannerView();
}
