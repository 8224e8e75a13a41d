/*
 * Turns an XML settings document into typed fields, going from general values through icons,
 * placements, failure order and identifiers to the three dialogues. TryRead creates the instance
 * and has Read fill it; Read reports a structural problem by returning its text, while Integer and
 * Decimal report a bad number by throwing FormatException. TryRead folds both routes into one
 * reason string, where empty means success. Optional parts pair a Has flag or a null with their
 * values, so a reader can tell an absent part from an empty one.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Xml;

namespace ZephDrive.Ads;

/// <summary>
/// An ad settings document read into plain values and checked as a whole. Only a document that passes
/// is applied, so one broken value leaves the settings in use untouched rather than half replaced.
/// </summary>
public sealed class AdSettingsDocument
{
    /// <summary>
    /// Upper bound of one Percentage. The values of a placement are checked one at a time and need
    /// not add up to 100.
    /// </summary>
    public const int MaxWeight = 1_000_000;
    public const int MaxSkipCount = 100_000;
    public const float MaxAdShowDelay = 86_400f;
    public const int MaxIcons = 64;

    public string BrandName = "";
    public string IOSAppID = "";
    /// <summary>The delay as written; "" when the document has none.</summary>
    public string AdShowDelayText = "";
    /// <summary>
    /// Null when the document gives no delay, which differs from a written 0.
    /// </summary>
    public float? AdShowDelay;

    /// <summary>
    /// True as soon as the AdvertisementIcons element exists, even when it holds no icon and Icons
    /// stays empty.
    /// </summary>
    public bool HasIcons;
    public float DelayPerAd;
    public IconAd[] Icons = Array.Empty<IconAd>();

    public AdvertisementEvent[] Events = Array.Empty<AdvertisementEvent>();
    /// <summary>Null when the document gives no failure order.</summary>
    public AdvertisementType[]? FailureStack;

    /// <summary>
    /// Set by the presence of an AdvertisementIDs element, so it can be true while Ids is empty.
    /// </summary>
    public bool HasIds;
    /// <summary>Network word, key and value of every identifier found, in document order.</summary>
    public readonly List<(string network, string key, string value)> Ids = new();

    public bool HasUpdateDialogue;
    public int UpdateDialogueSkipCount;
    public string UpdateDialogueText = "";
    public float UpdateDialogueVersion;

    public bool HasInformationDialogue;
    public string InformationDialogueText = "";
    public string InformationDialogueHeading = "";
    public float InformationDialogueVersion;

    public bool HasPrivacyDialogue;
    public string PrivacyDialogueText = "";
    public string PrivacyDialogueURL = "";

    /// <summary>Reads and checks a parsed document; false with the first problem found.</summary>
    public static bool TryRead(XmlDocument doc, out AdSettingsDocument result, out string reason)
    {
        // Assigned before the try so the out parameter is set on every path. After a failure it
        // may be partly filled, so callers must test the return value before using it.
        result = new AdSettingsDocument();
        try
        {
            reason = result.Read(doc);
        }
        catch (FormatException e)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A document from outside is refused whatever goes wrong in reading it.
            reason = "the document could not be read (" + e.Message + ")";
        }
        return reason.Length == 0;
    }

    private string Read(XmlDocument doc)
    {
        BrandName = FirstAttribute(doc, "ApplicationBrandName", "Value");
        IOSAppID = FirstAttribute(doc, "iOSAppID", "Value");
        AdShowDelayText = FirstAttribute(doc, "AdShowDelay", "Value").Trim();
        if (AdShowDelayText.Length > 0)
            AdShowDelay = Decimal(AdShowDelayText, "AdShowDelay", 0f, MaxAdShowDelay);

        if (First(doc, "AdvertisementIcons") is XmlElement icons)
        {
            HasIcons = true;
            var delay = Child(icons, "DelayPerAd");
            // A missing DelayPerAd element means 0, but one without a Value attribute yields an
            // empty text, which Decimal refuses.
            DelayPerAd = delay == null ? 0f : Decimal(delay.GetAttribute("Value"), "DelayPerAd", 0f, 3600f);
            var list = new List<IconAd>();
            var holder = Child(icons, "Icons");
            if (holder != null)
            {
                foreach (var entry in Children(holder, "Icon"))
                {
                    // Tested before adding, so 64 icons pass and the 65th refuses the whole
                    // document.
                    if (list.Count == MaxIcons) return $"more than {MaxIcons} icons";
                    list.Add(new IconAd(Child(entry, "Icon")?.GetAttribute("Value") ?? "", Child(entry, "PlayStoreURL")?.GetAttribute("Value") ?? ""));
                }
            }
            Icons = list.ToArray();
        }

        var events = new List<AdvertisementEvent>();
        // GetElementsByTagName finds placements at any depth, whereas Child and Children below
        // look only at direct children.
        foreach (XmlElement ad in doc.GetElementsByTagName("Advertisement"))
        {
            var e = new AdvertisementEvent { RawName = ad.GetAttribute("Name") };
            e.DefinedName = AdvertisementHandler.GetAdEventType(e.RawName);
            var skip = Child(ad, "SkipCount");
            e.SkipCount = skip == null ? 0 : Integer(skip.InnerText, "SkipCount of " + e.RawName, 0, MaxSkipCount);
            var infos = new List<AdvertisementInfo>();
            foreach (var t in Children(ad, "AdvertisementType"))
            {
                var name = t.GetAttribute("Name");
                var pct = Child(t, "Percentage");
                // Unlike SkipCount, a missing Percentage has no default and refuses the document.
                if (pct == null) return $"network {name} of placement {e.RawName} has no Percentage";
                infos.Add(new AdvertisementInfo
                {
                    Type = AdvertisementHandler.GetAdType(name),
                    RawType = name,
                    Percentage = Integer(pct.InnerText, $"Percentage of {name} in {e.RawName}", 0, MaxWeight),
                });
            }
            if (infos.Count == 0) return $"placement {e.RawName} lists no network";
            e.Advertisements = infos.ToArray();
            events.Add(e);
        }
        // Well-formed XML of some other kind would otherwise pass with nearly every field at its
        // default.
        if (events.Count == 0) return "it has no Advertisement placements, so it is not an ad settings document";
        Events = events.ToArray();

        var failures = new List<AdvertisementType>();
        // Entries of several FailureStack elements are joined in document order. Stacks without
        // entries leave the field null, the same as no stack at all.
        foreach (XmlElement stack in doc.GetElementsByTagName("FailureStack"))
            foreach (var t in Children(stack, "AdvertisementType"))
                failures.Add(AdvertisementHandler.GetAdType(t.GetAttribute("Name")));
        if (failures.Count > 0) FailureStack = failures.ToArray();

        var idHolders = doc.GetElementsByTagName("AdvertisementIDs");
        HasIds = idHolders.Count > 0;
        // Repeated identifiers are all kept, and one without a Value element is stored with an
        // empty value.
        foreach (XmlElement holder in idHolders)
            foreach (var network in Children(holder, "AdvertisementID"))
                foreach (var key in Children(network, "AdvertisementIDName"))
                    Ids.Add((network.GetAttribute("Name"), key.GetAttribute("Name"), (Child(key, "Value")?.InnerText ?? "").Trim()));

        if (First(doc, "UpdateVersionDialogue") is XmlElement update)
        {
            // Without a LiveVersion the update dialogue counts as absent and its other values are
            // not read.
            var live = Child(update, "LiveVersion");
            if (live != null)
            {
                HasUpdateDialogue = true;
                var skip = Child(update, "SkipCount");
                UpdateDialogueSkipCount = skip == null ? 0 : Integer(skip.InnerText, "SkipCount of UpdateVersionDialogue", 0, MaxSkipCount);
                UpdateDialogueText = Child(update, "Text")?.InnerText ?? "";
                // The version must be a plain number: "1.4" passes, while "1.4.2" does not parse
                // and refuses the whole document.
                UpdateDialogueVersion = Decimal(live.GetAttribute("Value"), "LiveVersion", float.MinValue, float.MaxValue);
            }
        }
        if (First(doc, "InformationDialogue") is XmlElement info)
        {
            HasInformationDialogue = true;
            InformationDialogueText = Child(info, "Text")?.InnerText ?? "";
            InformationDialogueHeading = Child(info, "Heading")?.InnerText ?? "";
            var version = Child(info, "InformationVersion");
            InformationDialogueVersion = version == null ? 0f : Decimal(version.InnerText, "InformationVersion", float.MinValue, float.MaxValue);
        }
        if (First(doc, "PrivacyDialogue") is XmlElement privacy)
        {
            HasPrivacyDialogue = true;
            PrivacyDialogueText = Child(privacy, "Text")?.InnerText ?? "";
            PrivacyDialogueURL = (Child(privacy, "PrivacyURL")?.InnerText ?? "").Trim();
        }
        return "";
    }

    private static XmlElement? First(XmlDocument doc, string tag) => doc.GetElementsByTagName(tag) is { Count: > 0 } l ? l[0] as XmlElement : null;

    private static string FirstAttribute(XmlDocument doc, string tag, string attribute) => First(doc, tag)?.GetAttribute(attribute) ?? "";

    private static XmlElement? Child(XmlElement parent, string name)
    {
        for (var n = parent.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }

    private static IEnumerable<XmlElement> Children(XmlElement parent, string name)
    {
        for (var n = parent.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement e && e.Name == name) yield return e;
    }

    private static int Integer(string text, string what, int min, int max)
    {
        // Text that overflows an int fails in TryParse, before the range test. The integer style
        // takes a sign but no decimal point, separator or percent sign, so "50" passes and "50%"
        // or "1,000" throws.
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new FormatException($"{what} is '{Clip(text)}', not a whole number from {min} to {max}");
        return v;
    }

    private static float Decimal(string text, string what, float min, float max)
    {
        // NaN compares false against both bounds, so only the IsFinite test stops it. The
        // invariant culture makes "2.5" read alike on every device, and "2,5" is refused.
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < min || v > max)
            throw new FormatException($"{what} is '{Clip(text)}', not a number" + (min > float.MinValue ? $" from {min} to {max}" : ""));
        return v;
    }

    /// <summary>
    /// Keeps reasons short when a value is huge: a text of 41 characters or more becomes its first
    /// 40 plus three dots.
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
