namespace ZephDrive.Ads;

/// <summary>The publisher brand: its name and the pages its buttons open.</summary>
public sealed class ApplicationBrand
{
    public string BrandName = "";
    public string MoreAppURL_Android = "";
    public string MoreAppsURL_iOS = "";
    public string FB_URL = "";
    public string Twitter_URL = "";
    public string GPlus_URL = "";
    /// <summary>Network 4's app identifier.</summary>
    public string AdNetworkAppID = "";

    public ApplicationBrand Copy() => (ApplicationBrand)MemberwiseClone();
}
