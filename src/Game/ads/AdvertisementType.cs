namespace ZephDrive.Ads;

/// <summary>Who serves an ad: nobody, one of the six networks, or the publisher's own icon panel.</summary>
public enum AdvertisementType
{
    NONE = 0,
    /// <summary>Interstitials and a banner; needs a request after each show.</summary>
    Network1 = 1,
    /// <summary>Never shows anything itself: it hands on along the failure order.</summary>
    Network2 = 2,
    /// <summary>Interstitials and the rewarded videos.</summary>
    Network3 = 3,
    /// <summary>Interstitials and the banner the screens show.</summary>
    Network4 = 4,
    Network5 = 5,
    Network6 = 6,
    IconAd = 7,
}
