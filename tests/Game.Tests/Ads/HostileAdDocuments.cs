/*
 * Builds bad variants of a valid settings document for bulk tests. Generate walks through ten
 * kinds in turn and One makes a document of the asked kind, mostly by editing the text from Valid
 * with string replacement. All random choices come from a single Random, so adding, removing or
 * reordering a draw changes the later documents for the same seed. The replacements need exact
 * pieces of text in Valid; if those change, they match nothing and the document stays valid
 * without any error.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>
/// Settings documents made hostile from a seed: cut short, bytes changed, entity tricks, bad declarations,
/// values of the wrong kind, oversized parts, deep nesting, documents of another kind. The same seed
/// gives the same documents, so a failure names the seed and the index to replay.
/// </summary>
public static class HostileAdDocuments
{
    /// <summary>
    /// Listed in the order of the case numbers in One, from 0 for truncated to 9 for characters.
    /// </summary>
    public const string Kinds = "truncated, changed, entities, declaration, wrong kind, oversized, nesting, other kind, many, characters";

    public static IEnumerable<(string kind, string text)> Generate(int seed, int count)
    {
        var random = new Random(seed);
        // The index decides the kind: document 57 has kind 7, "other kind". Its content also
        // depends on the draws made before it, so a replay has to generate from the start. A new
        // kind needs a larger divisor here.
        for (int i = 0; i < count; i++) yield return One(random, i % 10);
    }

    /// <summary>
    /// The weight 3, the skip count 1, the version 2.5 and the texts New and Privacy are fixed
    /// because the cases below search for them.
    /// </summary>
    private static string Valid(Random r) => AdDocuments.Settings(
        "GameFail|" + r.Next(0, 5) + "|Admob:" + r.Next(1, 9) + ",Vungle:" + r.Next(1, 9) + ";GamePause||AdColony:3",
        "AdColony,Admob",
        "<AdShowDelay Value=\"" + r.Next(0, 60) + "\"/><UpdateVersionDialogue><LiveVersion Value=\"2.5\"/><SkipCount>1</SkipCount><Text>New</Text></UpdateVersionDialogue>"
        + "<PrivacyDialogue><Text>Privacy</Text><PrivacyURL>https://p.example/?a=1&amp;b=2</PrivacyURL></PrivacyDialogue>");

    /// <summary>
    /// Drops the 22 characters before the root element, so that a caller can put its own
    /// declaration or document type there.
    /// </summary>
    private static string Body(Random r) => Valid(r)[22..];

    private static (string, string) One(Random r, int kind)
    {
        switch (kind)
        {
            case 0:
            {
                var v = Valid(r);
                // The end is at most Length - 1, so at least one character is lost; a draw of 0
                // gives an empty document.
                return ("truncated", v[..r.Next(0, v.Length)]);
            }
            case 1:
            {
                var chars = Valid(r).ToCharArray();
                int changes = r.Next(1, 6);
                const string swaps = "<>&\"'/=!?;# \0x";
                // The same place can be drawn twice, and a character may be replaced by itself or
                // changed inside plain text, so some of these documents remain valid.
                for (int c = 0; c < changes; c++) chars[r.Next(chars.Length)] = swaps[r.Next(swaps.Length)];
                return ("changed", new string(chars));
            }
            case 2:
            {
                // In the first entry c expands to 10 x 10 x 10 = 1000 characters. The others refer
                // to outside resources or merely declare a document type.
                string[] dtds =
                {
                    "<!DOCTYPE Server [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>",
                    "<!DOCTYPE Server [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>",
                    "<!DOCTYPE Server SYSTEM \"http://127.0.0.1:9/evil.dtd\">",
                    "<!DOCTYPE Server [<!ENTITY % p SYSTEM \"http://127.0.0.1:9/p\"> %p;]>",
                    "<!DOCTYPE Server [<!ELEMENT Server ANY>]>",
                };
                // Drawn apart from the document type, so the reference is often to an entity that
                // was not declared. &amp; needs no declaration, while &#0; and &#x110000; name
                // characters that XML does not allow.
                string reference = new[] { "&c;", "&x;", "&undefined;", "&#0;", "&#x110000;", "&amp;" }[r.Next(6)];
                return ("entities", "<?xml version=\"1.0\"?>" + dtds[r.Next(dtds.Length)]
                    + Body(r).Replace("Name=\"Admob\"", "Name=\"" + reference + "\""));
            }
            case 3:
            {
                // Not all of these are malformed: the stylesheet line is an ordinary processing
                // instruction and may stand before the root. The leading space in another entry
                // matters, as a declaration has to be the very first thing in the document.
                string[] declarations =
                {
                    "<?xml version=\"1.0c\"?>", "<?xml version=\"2.0\"?>", "<?xml version=\"\"?>", "<?xml?>",
                    "<?xml version=\"1.0\" standalone=\"maybe\"?>", "<?xml version=\"1.0\" encoding=\"\"?>",
                    "<?xml version=\"1.0\"?><?xml version=\"1.0\"?>", " <?xml version=\"1.0\"?>",
                    "<?xml version='1.0' encoding=\"utf-8'?>", "<?XML version=\"1.0\"?>", "<?xml-stylesheet href=\"x\"?>",
                };
                return ("declaration", declarations[r.Next(declarations.Length)] + Body(r));
            }
            case 4:
            {
                string[] values = { "lots", "-1", "99999999999", "1.5", "", " ", "NaN", "Infinity", "1e40", "0x10", "٣", "+-1", "1,000" };
                string bad = values[r.Next(values.Length)];
                var v = Valid(r);
                // Replace changes each match, so a drawn weight of 3 is altered along with the
                // fixed one. The delay arm puts the bad value in front of the old one: -1 before
                // 30 gives -130, and an empty value leaves 30 as it was.
                return ("wrong kind", (r.Next(4)) switch
                {
                    0 => v.Replace("<Percentage>3</Percentage>", "<Percentage>" + bad + "</Percentage>"),
                    1 => v.Replace("<SkipCount>1</SkipCount>", "<SkipCount>" + bad + "</SkipCount>"),
                    2 => v.Replace("<AdShowDelay Value=\"", "<AdShowDelay Value=\"" + bad),
                    _ => v.Replace("<LiveVersion Value=\"2.5\"", "<LiveVersion Value=\"" + bad + "\""),
                });
            }
            case 5:
            {
                // Gives 900,000 to 1,199,999 characters of one byte each, placed either in an
                // element's text or in an attribute of the root.
                int size = r.Next(900_000, 1_200_000);
                var v = Valid(r);
                return ("oversized", r.Next(2) == 0
                    ? v.Replace("<Text>New</Text>", "<Text>" + new string('n', size) + "</Text>")
                    : v.Replace("<Server>", "<Server pad=\"" + new string('p', size) + "\">"));
            }
            case 6:
            {
                int depth = r.Next(1_000, 20_000);
                var sb = new StringBuilder("<Server>");
                for (int d = 0; d < depth; d++) sb.Append("<a>");
                for (int d = 0; d < depth; d++) sb.Append("</a>");
                // Cuts off the eight characters of "<Server>", which the builder has already
                // written. The nested elements are all closed, so only their depth is unusual;
                // code that recursed once per level could exhaust the stack, which .NET cannot
                // catch.
                sb.Append(Body(r)[8..]);
                return ("nesting", sb.ToString());
            }
            case 7:
            {
                // Some of these are not XML at all, others are well-formed but hold no usable
                // placement. In the CDATA entry the Advertisement is plain text, not an element.
                string[] others =
                {
                    AdDocuments.Brands("TestBrand", "https://x.example/"), "<html><body>Sign in</body></html>",
                    "{\"Server\":{\"Advertisement\":[]}}", "\u0000\u0001\u0002PNG", "<Server/>", "<Server><Advertisement/></Server>",
                    "<!-- nothing -->", "<Server><![CDATA[<Advertisement Name=\"GameFail\"/>]]></Server>",
                };
                return ("other kind", others[r.Next(others.Length)]);
            }
            case 8:
            {
                // Well-formed and made of ordinary small parts; only their number is large, with
                // 60 to 399 icons and 1 to 2999 placements.
                var sb = new StringBuilder("<Server><AdvertisementIcons><DelayPerAd Value=\"1\"/><Icons>");
                int icons = r.Next(60, 400);
                for (int n = 0; n < icons; n++) sb.Append("<Icon><Icon Value=\"http://127.0.0.1:9/").Append(n).Append(".png\"/><PlayStoreURL Value=\"https://s.example/\"/></Icon>");
                sb.Append("</Icons></AdvertisementIcons>");
                int placements = r.Next(1, 3000);
                for (int n = 0; n < placements; n++) sb.Append("<Advertisement Name=\"P").Append(n).Append("\"><AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement>");
                return ("many", sb.Append("</Server>").ToString());
            }
            default:
            {
                // The first two are lone surrogates, which UTF-8 cannot encode, and XML 1.0
                // forbids the next two. The remaining four are allowed, so those documents can be
                // accepted and must then survive being stored and read again.
                string[] odd = { "\uD800", "\uDFFF", "\uFFFE", "\u0007", "\u202E", "\uFEFF", "\r\n\r\n", "\u00A0" };
                return ("characters", Valid(r).Replace("Privacy</Text>", "Priv" + odd[r.Next(odd.Length)] + "acy</Text>"));
            }
        }
    }
}
