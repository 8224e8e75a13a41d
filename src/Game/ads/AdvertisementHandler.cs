/*
 * Keeps one ad configuration per run and feeds it to the rest of the ads code. The private
 * constructor fills it from local documents, and LoadAdvertisementSettingsOnline later replaces it
 * from the server, fetches the brand links and only then sets up the networks. Documents are
 * parsed and checked into an AdSettingsDocument before Apply runs, so a refused one alters
 * nothing. Apply writes to this object, but also to the shared ZEPHSettings.Instance and the
 * static fields of AdInitializer. Placement requests then go through GetAdTypeToShowAtAdEvent,
 * which relies on the ranges Apply has laid out.
 */
using System;
using System.Collections;
using System.IO;
using System.Text;
using System.Xml;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;

namespace ZephDrive.Ads;

/// <summary>
/// The ad settings for the whole run: which networks serve each placement, the failure order, the
/// identifiers and the remote dialogues. It starts from the stored copy (or the shipped or built-in
/// one), refreshes from the publisher's server, and answers which network serves a placement.
/// </summary>
public sealed class AdvertisementHandler
{
    /// <summary>
    /// Used when a document brings no failure order. FailureStack then points at this very array,
    /// so writing to its elements would change the default as well.
    /// </summary>
    public static readonly AdvertisementType[] DefaultFailureStack =
    {
        AdvertisementType.Network6, AdvertisementType.Network3, AdvertisementType.Network4,
        AdvertisementType.Network5, AdvertisementType.Network1,
    };

    /// <summary>The document the game falls back on when nothing else can be read.</summary>
    public const string BuiltInDocument =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<TarnLedger_SERVER>\n" +
        "  <Advertisement Name=\"GameComplete\">\n" +
        "    <SkipCount>0</SkipCount>\n" +
        "    <AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "    <AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "  </Advertisement>\n" +
        "  <Advertisement Name=\"GameFail\">\n" +
        "    <AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "    <AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "  </Advertisement>\n" +
        "  <Advertisement Name=\"PlayButtonPress\">\n" +
        "    <AdvertisementType Name=\"Chartboost\"><Percentage>100</Percentage></AdvertisementType>\n" +
        "  </Advertisement>\n" +
        "  <Advertisement Name=\"GameplayHome\">\n" +
        "    <AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "    <AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType>\n" +
        "  </Advertisement>\n" +
        "</TarnLedger_SERVER>\n";

    /// <summary>
    /// Null until GetInstance is first called, and null again after an engine reset. There is no
    /// lock around its creation.
    /// </summary>
    private static AdvertisementHandler? instance;

    /// <summary>
    /// After a reset the next GetInstance reads the stored documents again. Only this reference is
    /// dropped here: what Apply wrote into AdInitializer and ZEPHSettings is not undone by it.
    /// </summary>
    static AdvertisementHandler() => GameEngine.RegisterReset(() => instance = null);

    /// <summary>
    /// PersistentCopyPath is worked out from this on each use, so changing it redirects later saves
    /// without moving a copy already written.
    /// </summary>
    public string PersistanceStoragePath = "";
    /// <summary>
    /// In document order, which matters because a lookup stops at the first match. Entries put here
    /// by other means than Apply need RefreshAdvertisementRandomRangeLimits before a draw.
    /// </summary>
    public AdvertisementEvent[] AdEvents = Array.Empty<AdvertisementEvent>();
    public AdvertisementType[] FailureStack = DefaultFailureStack;
    /// <summary>
    /// Comes from the settings document and decides which brand's links GetBrandDetailOnline looks
    /// for.
    /// </summary>
    public string ApplicationBrandNameSTR = "";
    public string iOSAppID = "";

    /// <summary>Where the current settings came from: "persistent", "asset", "built-in" or the address they were downloaded from.</summary>
    public string source { get; private set; } = "";

    /// <summary>The single handler; the first call reads the stored settings.</summary>
    public static AdvertisementHandler GetInstance() => instance ??= new AdvertisementHandler();

    /// <summary>The handler if one exists, without creating it.</summary>
    public static AdvertisementHandler? existing => instance;

    public static string PackageName => ZEPHSettings.Instance.PackageName;

    public string PersistentCopyPath => Path.Combine(PersistanceStoragePath, PackageName + ".xml");

    public static string AssetCopyPath => Path.Combine(Application.dataPath, "ZEPHAds", "ManualXML", PackageName + ".xml");

    /// <summary>
    /// Tries the stored copy, then the shipped asset, then the built-in text. Both fallbacks write
    /// what they used to the stored path, so the next start normally reports "persistent". It also
    /// means a changed asset is not picked up while a valid stored copy exists.
    /// </summary>
    private AdvertisementHandler()
    {
        Log.Info("Advertisement Handler Constructor");
        PersistanceStoragePath = Application.persistentDataPath;
        var path = PersistentCopyPath;

        Log.Info("Trying to Read Persistance Storage " + path);
        // Fails for a malformed or refused copy as well as for a missing one, so a damaged file is
        // replaced by the fallback below.
        if (TryLoad(path, out var settings, out string why))
        {
            Log.Info("Read File Done");
            source = "persistent";
        }
        else
        {
            Log.Info("No File Found At Persistance Storage... Trying To Save Assets File To Storage");
            Log.Info("(" + why + ")");
            Log.Info("Trying to Read " + AssetCopyPath);
            if (TryLoad(AssetCopyPath, out settings, out why, out string assetText))
            {
                // The settings are already parsed, so a failed save costs only the stored copy and
                // this run goes on with the asset's values.
                SaveCopy(assetText);
                Log.Info("Read File Done");
                source = "asset";
            }
            else
            {
                Log.Error("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage");
                Log.Info("(" + why + ")");
                SaveCopy(BuiltInDocument);
                // When the save failed, the path still holds nothing or the copy refused above, so
                // the constant is parsed straight from memory instead.
                if (!TryLoad(path, out settings, out why)) ParseChecked(BuiltInDocument, out settings, out _);
                source = "built-in";
            }
        }
        Log.Info("Offline File With Data is :( Still Working");
        // Non-null only as long as BuiltInDocument itself passes ParseChecked. Check that after
        // editing the constant, because its refusal reason is discarded above and Apply cannot
        // take null.
        Apply(settings!);
        Log.Info("Loading Of All Files Done");
    }

    // Reading documents.

    private static bool TryLoad(string path, out AdSettingsDocument? settings, out string reason) =>
        TryLoad(path, out settings, out reason, out _);

    /// <summary>
    /// Also hands back the raw text, so the caller can store the document exactly as it was read
    /// instead of writing out the parsed form.
    /// </summary>
    private static bool TryLoad(string path, out AdSettingsDocument? settings, out string reason, out string text)
    {
        settings = null;
        if (!AdSettingsXml.TryReadFile(path, out text, out reason)) return false;
        return ParseChecked(text, out settings, out reason);
    }

    /// <summary>
    /// Two gates in order: well-formed XML within the size limit, then the checks of
    /// AdSettingsDocument. The reason comes from the gate that refused, and settings stays null
    /// unless both pass.
    /// </summary>
    private static bool ParseChecked(string text, out AdSettingsDocument? settings, out string reason)
    {
        settings = null;
        if (!AdSettingsXml.TryParse(text, out var doc, out reason)) return false;
        if (!AdSettingsDocument.TryRead(doc, out var read, out reason)) return false;
        settings = read;
        return true;
    }

    /// <summary>
    /// Parses, checks and applies a settings document, then stores it as the persistent copy. A document
    /// that is malformed, too large or carries a bad value changes nothing: the settings in use stay.
    /// </summary>
    public bool ReadFileFromXMLData(string text)
    {
        if (!AdSettingsXml.TryParse(text, out var doc, out string why) || !AdSettingsDocument.TryRead(doc, out var settings, out why))
        {
            Log.Error("Ads settings document refused, the settings in use stay: " + why);
            return false;
        }
        // Applied before it is stored: if the write fails, the new settings still serve this run
        // and the result is still true, while the next start reads whatever copy was there before.
        Apply(settings);
        ReplaceLocalXMLFileWithFileData(text);
        return true;
    }

    /// <summary>Applies a parsed document; false (nothing changed) when it does not pass the checks.</summary>
    public bool LoadAdsSettingsFromXMLDocument(XmlDocument document)
    {
        // Nothing is stored on this path, so the settings last for this run and the next start
        // goes back to the stored copy.
        if (!AdSettingsDocument.TryRead(document, out var settings, out string why))
        {
            Log.Error("Ads settings document refused, the settings in use stay: " + why);
            return false;
        }
        Apply(settings);
        return true;
    }

    /// <summary>
    /// Writes the text without checking it. A bad text would be refused by the constructor at the
    /// next start, which would then fall back on the asset.
    /// </summary>
    public void ReplaceLocalXMLFileWithFileData(string text)
    {
        Log.Info("File write Start");
        if (SaveCopy(text)) Log.Info("File written.");
    }

    /// <summary>
    /// Turns write failures into a log line and false, so neither the constructor nor the online
    /// refresh is cut short by a full disk or a read-only folder.
    /// </summary>
    private bool SaveCopy(string text)
    {
        try
        {
            AdSettingsXml.WriteFileAtomically(PersistentCopyPath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error("Could not write the ads settings copy " + PersistentCopyPath + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Brand name, iOS id, placements and failure order are replaced on each call. The delay,
    /// icons, ids and dialogues are written only when the document has them, so otherwise values
    /// from an earlier document remain.
    /// </summary>
    private void Apply(AdSettingsDocument s)
    {
        var ids = ZEPHSettings.Instance;

        ApplicationBrandNameSTR = s.BrandName;
        iOSAppID = s.IOSAppID;
        if (s.AdShowDelay.HasValue) ids.AdShowDelay = s.AdShowDelay.Value;

        if (s.HasIcons)
        {
            Log.Info("Using Ads From XML");
            Log.Info("Delay " + Num(s.DelayPerAd));
            foreach (var icon in s.Icons)
            {
                Log.Info("Icon " + icon.IconURL);
                Log.Info("URL " + icon.PlayStoreURL);
            }
            AdInitializer.DelayPerIconAd = s.DelayPerAd;
            AdInitializer.Icons = s.Icons;
        }

        AdEvents = s.Events;
        foreach (var e in AdEvents) Log.Info("I Am Event Of Name " + e.RawName + " Skip Count " + e.SkipCount);

        // A missing failure order returns to the default, not to the order of the previous
        // document.
        if (s.FailureStack != null)
        {
            Log.Info("Reading Failure Stack From Online File");
            FailureStack = s.FailureStack;
        }
        else FailureStack = DefaultFailureStack;

        Log.Info("Trying To Read Ad Ids");
        Log.Info(s.HasIds ? "Using Ads From XML" : "Using Hard Coded Ads " + 0);
        // An empty value is skipped, so a blank entry in the document cannot wipe an id already in
        // ZEPHSettings.
        foreach (var (network, key, value) in s.Ids)
            if (value.Length > 0) WriteId(ids, network, key, value);

        // A dialogue section only ever switches its flag on here. If the stored copy had one and
        // the downloaded document does not, the flag and its texts stay as they were.
        if (s.HasUpdateDialogue)
        {
            Log.Info("Using UpdateDialogue From XML");
            AdInitializer.ShouldShowUpdateDialogue = true;
            AdInitializer.UpdateDialogueSkipCount = s.UpdateDialogueSkipCount;
            AdInitializer.UpdateDialogueText = s.UpdateDialogueText;
            AdInitializer.UpdateDialogueVersion = s.UpdateDialogueVersion;
        }
        if (s.HasInformationDialogue)
        {
            Log.Info("Using Information Dialogue From XML");
            AdInitializer.ShouldShowInformationDialogue = true;
            AdInitializer.InformationDialogueText = s.InformationDialogueText;
            AdInitializer.InformationDialogueHeading = s.InformationDialogueHeading;
            AdInitializer.InformationDialogueVersion = s.InformationDialogueVersion;
        }
        if (s.HasPrivacyDialogue)
        {
            Log.Info("Using Privacy Dialogue From XML");
            AdInitializer.ShouldShowPrivacyDialogue = true;
            AdInitializer.PrivacyDialogueText = s.PrivacyDialogueText;
            AdInitializer.PrivacyDialogueURL = s.PrivacyDialogueURL;
        }

        // Draws compare a random number with these ranges, so they must be laid out before the
        // first request. Weights 50 and 50 become [0, 50) and [50, 100) with a total of 100, and a
        // draw of 50 picks the second entry.
        foreach (var e in AdEvents) e.RefreshAdvertisementRandomRangeLimits();

        var line = new StringBuilder("Failure Stack Will Be");
        foreach (var t in FailureStack) line.Append(' ').Append(t);
        Log.Info(line.ToString());
    }

    /// <summary>
    /// Matches the network and key names exactly, case included, and ignores unknown pairs without
    /// a log line. AppLovin has no case because its app id arrives with the brand document.
    /// </summary>
    private static void WriteId(ZEPHSettings ids, string network, string key, string value)
    {
        switch (network, key)
        {
            case ("UnityAd", "UnityAds"): ids.Network3GameID = value; break;
            case ("Admob", "AdmobAdUnitBannerID"): ids.Network1BannerID = value; break;
            case ("Admob", "AdmobAdUnitInterstetialID"): ids.Network1InterstitialID = value; break;
            case ("Admob", "AdmobAppID"): ids.Network1AppID = value; break;
            case ("Chartboost", "AppID"): ids.Network2AppID = value; break;
            case ("Chartboost", "AppSignature"): ids.Network2AppSignature = value; break;
            case ("AdColony", "AdColonyAppID"): ids.Network5AppID = value; break;
            case ("AdColony", "AdColonyAppZoneID"): ids.Network5ZoneID = value; break;
            case ("Vungle", "VungleAppIDs"): ids.Network6AppID = value; break;
            case ("Vungle", "VunglePlacementReferenceID"): ids.Network6PlacementID = value; break;
            case ("Flurry", "FlurryAPI"): ids.AnalyticsKey = value; break;
        }
    }

    // The online refresh.

    public static string FirstChoiceUrl => AdServerSettings.DocumentUrl(PackageName + ".xml");

    /// <summary>
    /// Follows the currently selected brand, not ApplicationBrandNameSTR, and is worked out on each
    /// read because SelectedBrand can be replaced during the run.
    /// </summary>
    public static string SecondChoiceUrl => AdServerSettings.DocumentUrl("Default_" + AdInitializer.SelectedBrand.BrandName + ".xml");

    public static string BrandDocumentUrl => AdServerSettings.DocumentUrl(AdServerSettings.BrandsDocument);

    /// <summary>Fetches the settings document (the game's own, else the brand's default), then the brand links.</summary>
    public IEnumerator LoadAdvertisementSettingsOnline()
    {
        Log.Info("Requesting For Online File");
        var first = WebClient.GetText(FirstChoiceUrl, AdSettingsXml.MaxDocumentChars);
        yield return first;
        if (first.error == null)
        {
            Log.Info("Tring To Read From" + first.url);
            Log.Info(first.text);
            // A document that arrives but is refused leaves source and settings alone, and the
            // brand default is not tried: that request is made only when the first one fails.
            if (ReadFileFromXMLData(first.text)) source = first.url;
        }
        else
        {
            var second = WebClient.GetText(SecondChoiceUrl, AdSettingsXml.MaxDocumentChars);
            Log.Info("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + second.url);
            yield return second;
            if (second.error == null)
            {
                Log.Info("Tring To Read From" + second.url);
                Log.Info(second.text);
                if (ReadFileFromXMLData(second.text)) source = second.url;
            }
            else Log.Warning("Error Retrieving Server Ads File");
        }
        // Reached even when both downloads failed, because the brand step ends by setting up the
        // networks. It then uses the brand name from the local settings.
        yield return AdFileDidLoaded();
    }

    private IEnumerator AdFileDidLoaded() => GetBrandDetailOnline(ApplicationBrandNameSTR);

    /// <summary>Fetches the brand document and copies the named brand's links; then the networks are set up.</summary>
    public IEnumerator GetBrandDetailOnline(string brandName)
    {
        var req = WebClient.GetText(BrandDocumentUrl, AdSettingsXml.MaxDocumentChars);
        yield return req;
        if (req.error != null) Log.Warning("Error Reading Brand File Online");
        else if (!AdSettingsXml.TryParse(req.text, out var doc, out string why)) Log.Warning("Error Reading Brand File Online: " + why);
        else LoadBrandSettingsFromXMLDocument(doc, brandName);
        // Runs after success, a failed request and a refused document alike. It comes last so that
        // the ids and brand links are in place first.
        AdInitializer.InitializeAdNetworks();
    }

    /// <summary>Copies the links of the brand named <paramref name="brandName"/> into the selected brand.</summary>
    public bool LoadBrandSettingsFromXMLDocument(XmlDocument document, string brandName)
    {
        // Finds the first Brands element at any depth, but only its direct Brand children are
        // searched below.
        var lists = document.GetElementsByTagName("Brands");
        if (lists.Count == 0 || lists[0] is not XmlElement brands) return false;
        for (var n = brands.FirstChild; n != null; n = n.NextSibling)
        {
            // The name must match exactly, case included, and the first match ends the search.
            // With no match the method returns false and SelectedBrand is untouched.
            if (n is not XmlElement brand || brand.Name != "Brand" || brand.GetAttribute("Name") != brandName) continue;
            Log.Info("Found Brand");
            // Links are gathered on the result of Copy and SelectedBrand is assigned once at the
            // end, so a tag missing from the document keeps its present value.
            var b = AdInitializer.SelectedBrand.Copy();
            b.BrandName = brandName;
            b.MoreAppURL_Android = Link(brand, "MoreAppURL_Android", b.MoreAppURL_Android);
            b.MoreAppsURL_iOS = Link(brand, "MoreAppsURL_iOS", b.MoreAppsURL_iOS);
            b.FB_URL = Link(brand, "FB_URL", b.FB_URL);
            b.Twitter_URL = Link(brand, "Twitter_URL", b.Twitter_URL);
            b.GPlus_URL = Link(brand, "GPlus_URL", b.GPlus_URL);
            b.AdNetworkAppID = Link(brand, "AppLovinAppID", b.AdNetworkAppID);
            AdInitializer.SelectedBrand = b;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The fallback covers a missing tag only. A tag that is present without a Value attribute
    /// yields an empty string, which replaces the old link.
    /// </summary>
    private static string Link(XmlElement brand, string tag, string fallback) =>
        brand.GetElementsByTagName(tag) is { Count: > 0 } l && l[0] is XmlElement e ? e.GetAttribute("Value") : fallback;

    // Choosing.

    public static AdvertisementEventType GetAdEventType(string? word)
    {
        // Unknown, empty or null names become Default instead of an error, so several misspelt
        // placements would all share that type.
        switch ((word ?? "").Trim().ToLowerInvariant())
        {
            case "gamestart": return AdvertisementEventType.GameStart;
            case "playbuttonpress": return AdvertisementEventType.PlayButtonPress;
            case "selectionscene": return AdvertisementEventType.SelectionScene;
            case "gameplaystart": return AdvertisementEventType.GameplayStart;
            case "gamepause": return AdvertisementEventType.GamePause;
            case "gamecomplete": return AdvertisementEventType.GameComplete;
            case "gamefail": return AdvertisementEventType.GameFail;
            case "gameplayhome": return AdvertisementEventType.GameplayHome;
            case "mainmenuexitdialogue": return AdvertisementEventType.MainMenuExitDialogue;
            case "gameplayexitdialogue": return AdvertisementEventType.GameplayExitDialogue;
            default: return AdvertisementEventType.Default;
        }
    }

    public static AdvertisementType GetAdType(string? word)
    {
        switch ((word ?? "").Trim().ToLowerInvariant())
        {
            case "none": return AdvertisementType.NONE;
            case "chartboost": return AdvertisementType.Network2;
            case "unityad": return AdvertisementType.Network3;
            case "applovin": return AdvertisementType.Network4;
            case "adcolony": return AdvertisementType.Network5;
            case "vungle": return AdvertisementType.Network6;
            case "iconad": return AdvertisementType.IconAd;
            default: return AdvertisementType.Network1;
        }
    }

    /// <summary>
    /// When two placements have the same type, the first in document order is used and the later
    /// one is not reached through this lookup.
    /// </summary>
    public AdvertisementEvent? GetAdvertisementEventWithType(AdvertisementEventType type)
    {
        foreach (var e in AdEvents) if (e.DefinedName == type) return e;
        return null;
    }

    /// <summary>
    /// Call it once per real request, because the draw advances a skip counter kept in Prefs. With
    /// SkipCount 2 and a counter at 0, two calls return NONE and the third resets the counter and
    /// draws.
    /// </summary>
    public AdvertisementType GetAdTypeToShowAtAdEvent(AdvertisementEventType type)
    {
        Log.Info("Get Ad Type " + type);
        var e = GetAdvertisementEventWithType(type);
        if (e == null)
        {
            Log.Info("No Ad Event With Type " + type + " Added. Please Ad One(If Required)");
            return AdvertisementType.NONE;
        }
        return e.GetRandomAdTypeShownThisTime();
    }

    /// <summary>
    /// Only looks at the listed entries, so it makes no draw and leaves the skip counter alone. A
    /// missing placement gives false.
    /// </summary>
    public bool TestExistanceIconAdAtAdEvent(AdvertisementEventType type) =>
        GetAdvertisementEventWithType(type)?.TestExistenceOfAdvertisement(AdvertisementType.IconAd) ?? false;

    /// <summary>Draws once for every placement and logs the results (a tool for checking a document).</summary>
    public void ShowAllAds()
    {
        // These are real draws: each one also moves its placement's stored skip counter, which
        // shifts when the next ad is shown in play.
        foreach (var e in AdEvents) Log.Info("Placement " + e.RawName + " draws " + e.GetRandomAdTypeShownThisTime());
    }

    /// <summary>
    /// Keeps the decimal point in the log whatever the device's language: 0.5 is not written as
    /// 0,5.
    /// </summary>
    private static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
