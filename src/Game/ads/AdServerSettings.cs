using System;
using ZephDrive.Engine;

namespace ZephDrive.Ads;

/// <summary>
/// Where the publisher's settings server is. There is none by default: the online refresh then fails
/// quietly and the stored settings stay in use. The host sets it from its launch options (--ad-server URL).
/// </summary>
public static class AdServerSettings
{
    public const string SettingsFolder = "/advertisement_settings/";
    public const string BrandsDocument = "ApplicationBrands.xml";

    /// <summary>The server's base address (http or https), or null for none.</summary>
    public static string? baseUrl { get; private set; }

    // A new game starts without a server until its launch options name one.
    static AdServerSettings() => GameEngine.RegisterReset(() => baseUrl = null);

    /// <summary>Sets the server; anything but an absolute http or https address is refused and leaves none.</summary>
    public static bool Configure(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) { baseUrl = null; return true; }
        if (!Application.IsWebAddress(url))
        {
            Log.Warning($"Ad settings server '{url}' refused: only http and https addresses are used");
            baseUrl = null;
            return false;
        }
        baseUrl = url.TrimEnd('/');
        return true;
    }

    /// <summary>
    /// The address of a document in the server's settings folder. Names are escaped, so a brand name
    /// from a document can never leave the folder. Without a server it is the bare path, which
    /// downloads refuse.
    /// </summary>
    public static string DocumentUrl(string fileName) => (baseUrl ?? "") + SettingsFolder + Uri.EscapeDataString(fileName);
}
