/*
 * Builds the small XML texts that the advertising tests hand to the settings reader, from compact
 * strings instead of full documents. Values are pasted in without escaping, so callers must pass
 * text that is already valid inside XML.
 */
using System.Text;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>Small settings documents for tests.</summary>
public static class AdDocuments
{
    /// <summary>A document with the given placements (each "Name|skip|word:weight,word:weight"; skip may be empty).</summary>
    public static string Settings(string placements, string? failureStack = null, string extra = "")
    {
        var sb = new StringBuilder("<?xml version=\"1.0\"?>\n<Server>\n");
        foreach (var p in placements.Split(';'))
        {
            // "GameFail|3|Vungle:30,AdColony:10" becomes a GameFail element with SkipCount 3 and
            // two types weighted 30 and 10. Both bars and a colon in each entry are required,
            // because parts[2] and kv[1] are read unchecked.
            var parts = p.Split('|');
            sb.Append("<Advertisement Name=\"").Append(parts[0]).Append("\">");
            // An empty middle part leaves the element out altogether, which is a different
            // document from one with a SkipCount of 0.
            if (parts[1].Length > 0) sb.Append("<SkipCount>").Append(parts[1]).Append("</SkipCount>");
            foreach (var entry in parts[2].Split(','))
            {
                var kv = entry.Split(':');
                sb.Append("<AdvertisementType Name=\"").Append(kv[0]).Append("\"><Percentage>").Append(kv[1]).Append("</Percentage></AdvertisementType>");
            }
            sb.Append("</Advertisement>\n");
        }
        if (failureStack != null)
        {
            sb.Append("<FailureStack>");
            foreach (var w in failureStack.Split(',')) sb.Append("<AdvertisementType Name=\"").Append(w).Append("\"/>");
            sb.Append("</FailureStack>\n");
        }
        sb.Append(extra).Append("</Server>\n");
        return sb.ToString();
    }

    /// <summary>
    /// The requested brand comes second, after one named Other, so a reader that simply takes the
    /// first brand ends up with the wrong address.
    /// </summary>
    public static string Brands(string brand, string moreApps, string appId = "served-app") =>
        "<ApplicationBrands><Brands>" +
        "<Brand Name=\"Other\"><MoreAppURL_Android Value=\"https://other.example/\"/></Brand>" +
        $"<Brand Name=\"{brand}\"><MoreAppURL_Android Value=\"{moreApps}\"/><MoreAppsURL_iOS Value=\"https://ios.example/\"/>" +
        "<FB_URL Value=\"https://fb.example/\"/><Twitter_URL Value=\"https://tw.example/\"/><GPlus_URL Value=\"ftp://gplus.example/\"/>" +
        $"<AppLovinAppID Value=\"{appId}\"/></Brand>" +
        "</Brands></ApplicationBrands>";
}
