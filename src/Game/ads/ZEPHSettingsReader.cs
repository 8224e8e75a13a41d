using System;
using System.IO;
using System.Text.Json;
using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>
/// Reads content/ZEPHSettings.json. It never throws: a missing or broken file gives the defaults, and a
/// field of the wrong kind keeps its default while the others are still read. Problems are logged
/// with the file and the field.
/// </summary>
internal static class ZEPHSettingsReader
{
    private const long MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 8,
    };

    public static ZEPHSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Ad identifiers '{path}' not found; using the defaults");
            return new ZEPHSettings();
        }
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Error($"Ad identifiers '{path}' is larger than {MaxFileBytes} bytes; using the defaults");
                return new ZEPHSettings();
            }
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ad identifiers '{path}' could not be read ({e.Message}); using the defaults");
            return new ZEPHSettings();
        }
    }

    public static ZEPHSettings Parse(string text, string fileName)
    {
        var s = new ZEPHSettings();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e)
        {
            Log.Error($"Ad identifiers '{fileName}' is not valid JSON ({e.Message}); using the defaults");
            return s;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Ad identifiers '{fileName}': the top level must be an object; using the defaults");
                return s;
            }
            var package = Str(root, nameof(ZEPHSettings.PackageName), s.PackageName, fileName);
            if (ZEPHSettings.IsSafePackageName(package)) s.PackageName = package;
            else Log.Error($"Ad identifiers '{fileName}', field {nameof(ZEPHSettings.PackageName)}: '{package}' is not a plain file name; using '{s.PackageName}'");

            if (root.TryGetProperty(nameof(ZEPHSettings.AdShowDelay), out var delay))
            {
                if (delay.ValueKind == JsonValueKind.Number && delay.TryGetSingle(out float d) && float.IsFinite(d) && d >= 0f) s.AdShowDelay = d;
                else Log.Error($"Ad identifiers '{fileName}', field {nameof(ZEPHSettings.AdShowDelay)}: expected a number of seconds, 0 or more");
            }

            s.Network1BannerID = Str(root, nameof(ZEPHSettings.Network1BannerID), s.Network1BannerID, fileName);
            s.Network1InterstitialID = Str(root, nameof(ZEPHSettings.Network1InterstitialID), s.Network1InterstitialID, fileName);
            s.Network1AppID = Str(root, nameof(ZEPHSettings.Network1AppID), s.Network1AppID, fileName);
            s.Network2AppID = Str(root, nameof(ZEPHSettings.Network2AppID), s.Network2AppID, fileName);
            s.Network2AppSignature = Str(root, nameof(ZEPHSettings.Network2AppSignature), s.Network2AppSignature, fileName);
            s.Network3GameID = Str(root, nameof(ZEPHSettings.Network3GameID), s.Network3GameID, fileName);
            s.Network5AppID = Str(root, nameof(ZEPHSettings.Network5AppID), s.Network5AppID, fileName);
            s.Network5ZoneID = Str(root, nameof(ZEPHSettings.Network5ZoneID), s.Network5ZoneID, fileName);
            s.Network6AppID = Str(root, nameof(ZEPHSettings.Network6AppID), s.Network6AppID, fileName);
            s.Network6PlacementID = Str(root, nameof(ZEPHSettings.Network6PlacementID), s.Network6PlacementID, fileName);
            s.AnalyticsKey = Str(root, nameof(ZEPHSettings.AnalyticsKey), s.AnalyticsKey, fileName);

            if (root.TryGetProperty(nameof(ZEPHSettings.Brand), out var brand))
            {
                if (brand.ValueKind != JsonValueKind.Object)
                    Log.Error($"Ad identifiers '{fileName}', field {nameof(ZEPHSettings.Brand)}: expected an object");
                else
                {
                    var b = s.Brand;
                    string at = nameof(ZEPHSettings.Brand) + ".";
                    b.BrandName = Str(brand, nameof(b.BrandName), b.BrandName, fileName, at);
                    b.MoreAppURL_Android = Str(brand, nameof(b.MoreAppURL_Android), b.MoreAppURL_Android, fileName, at);
                    b.MoreAppsURL_iOS = Str(brand, nameof(b.MoreAppsURL_iOS), b.MoreAppsURL_iOS, fileName, at);
                    b.FB_URL = Str(brand, nameof(b.FB_URL), b.FB_URL, fileName, at);
                    b.Twitter_URL = Str(brand, nameof(b.Twitter_URL), b.Twitter_URL, fileName, at);
                    b.GPlus_URL = Str(brand, nameof(b.GPlus_URL), b.GPlus_URL, fileName, at);
                    b.AdNetworkAppID = Str(brand, nameof(b.AdNetworkAppID), b.AdNetworkAppID, fileName, at);
                }
            }
        }
        return s;
    }

    private static string Str(JsonElement obj, string field, string fallback, string fileName, string at = "")
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? fallback;
        Log.Error($"Ad identifiers '{fileName}', field {at}{field}: expected a string");
        return fallback;
    }
}
