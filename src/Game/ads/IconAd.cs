namespace ZephDrive.Ads;

/// <summary>One entry of the icon panel: the picture's address and the page pressing it opens.</summary>
public sealed class IconAd
{
    public string IconURL = "";
    public string PlayStoreURL = "";

    public IconAd() { }

    public IconAd(string iconUrl, string storeUrl)
    {
        IconURL = iconUrl;
        PlayStoreURL = storeUrl;
    }
}
