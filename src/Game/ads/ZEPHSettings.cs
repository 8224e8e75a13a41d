using System;
using System.IO;
using ZephDrive.Content;
using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>
/// The advertising identifiers shipped with the game (content/ZEPHSettings.json): the package name that
/// names the ad settings documents, the publisher brand, the ad delay, and one identifier per network.
/// The ad settings document may override the identifiers and the delay for this run.
/// </summary>
public sealed class ZEPHSettings : IContentRecord
{
    public const string AssetName = "ZEPHSettings";
    public const string AssetExtension = ".json";

    /// <summary>Names the settings documents; only letters, digits, '.', '_' and '-' so it is always a plain file name.</summary>
    public string PackageName = Application.identifier;
    public ApplicationBrand Brand = new();
    /// <summary>Minimum seconds between two shown ads.</summary>
    public float AdShowDelay;

    public string Network1BannerID = "";
    public string Network1InterstitialID = "";
    public string Network1AppID = "";
    public string Network2AppID = "";
    public string Network2AppSignature = "";
    public string Network3GameID = "";
    public string Network5AppID = "";
    public string Network5ZoneID = "";
    public string Network6AppID = "";
    public string Network6PlacementID = "";
    public string AnalyticsKey = "";

    private static ZEPHSettings? _instance;

    static ZEPHSettings() => GameEngine.RegisterReset(() => _instance = null);

    public static string SettingsFilePath => Path.Combine(Application.dataPath, AssetName + AssetExtension);

    /// <summary>The settings, read on first use; the defaults when the file is missing or broken.</summary>
    public static ZEPHSettings Instance
    {
        get => _instance ??= ZEPHSettingsReader.Load(SettingsFilePath);
        set => _instance = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void Validate(ContentCheck check, string at)
    {
        string package = ContentCheck.Path(at, nameof(PackageName));
        if (!IsSafePackageName(PackageName))
        {
            check.Problem(package, $"'{PackageName}' is not a plain file name; using '{Application.identifier}'");
            PackageName = Application.identifier;
        }
        if (!(AdShowDelay >= 0f) || !float.IsFinite(AdShowDelay))
        {
            check.Problem(ContentCheck.Path(at, nameof(AdShowDelay)), $"must be a number of seconds, 0 or more, found {check.Raw(ContentCheck.Path(at, nameof(AdShowDelay)))}; using 0");
            AdShowDelay = 0f;
        }
        Brand ??= new ApplicationBrand();
    }

    public static bool IsSafePackageName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128 || name == "." || name == "..") return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        return true;
    }
}
