/*
 * Runs the advertising start-up against a loopback web server and checks which settings document
 * ends up in force: the served one, the brand's default, the stored copy or the built-in one.
 * Tests that fetch build an AdTestBed first, register documents under Folder, call
 * AdServerSettings.Configure and only then StartFront, since the address must be known before the
 * front begins downloading. Results are read from AdvertisementHandler, the stored file and the
 * captured log. HostileDocuments feeds two theories, so its texts are tried both as a served
 * document and as a stored copy.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

public class AdSettingsOnlineTests
{
    private const string Folder = "/advertisement_settings/";

    [Fact]
    public void AServedDocumentReplacesTheStoredOneAndTheBrandLinksArrive()
    {
        using var bed = new AdTestBed();
        // The using disposes the server again at the end of the test, after the explicit Dispose
        // below, so LoopbackServer.Dispose has to accept a second call.
        using var server = new LoopbackServer();
        var served = AdDocuments.Settings("GamePause|1|AdColony:5", "AdColony,Admob", "<ApplicationBrandName Value=\"Zeph Brand\"/>");
        server.Serve(Folder + AdTestBed.Package + ".xml", served);
        server.Serve(Folder + "ApplicationBrands.xml", AdDocuments.Brands("Zeph Brand", "https://more.example/apps", "lov-9"));
        // The slash added here must not double up: the source asserted below is baseUrl followed
        // directly by the folder's own leading slash.
        AdServerSettings.Configure(server.baseUrl + "/");

        bed.StartFront();
        var handler = AdvertisementHandler.GetInstance();

        Assert.Equal(served, File.ReadAllText(bed.PersistentCopy));
        Assert.Equal(server.baseUrl + Folder + AdTestBed.Package + ".xml", handler.source);
        Assert.Equal(AdvertisementEventType.GamePause, handler.AdEvents.Single().DefinedName);
        Assert.True(bed.Has("File written."));
        // The bed's own brand is TestBrand, so this name can only come from ApplicationBrandName
        // in the served settings, which then picks the matching entry from the served brand list.
        Assert.Equal("Zeph Brand", AdInitializer.SelectedBrand.BrandName);
        Assert.Equal("https://more.example/apps", AdInitializer.SelectedBrand.MoreAppURL_Android);
        Assert.Equal("lov-9", AdInitializer.SelectedBrand.AdNetworkAppID);
        Assert.True(bed.Has("Found Brand"));
        // The brand's default is a second choice, asked for only when the game's own document
        // can't be had.
        Assert.DoesNotContain(Folder + "Default_TestBrand.xml", server.requested);

        // The next run starts from the stored copy even with the server gone.
        server.Dispose();
        // Reset drops the loaded handler, so the next GetInstance has to load again and finds the
        // copy written by the first run.
        GameEngine.Reset();
        Assert.Equal("persistent", AdvertisementHandler.GetInstance().source);
        Assert.Equal(AdvertisementEventType.GamePause, AdvertisementHandler.GetInstance().AdEvents.Single().DefinedName);
    }

    [Fact]
    public void WithoutTheGamesOwnDocumentTheBrandsDefaultIsFetched()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        // The space and the slash must reach the server as %20 and %2F. Left as it is, the slash
        // would split the file name into a further folder and the served path would not match. The
        // name is set before StartFront, which builds the address from it.
        ZEPHSettings.Instance.Brand.BrandName = "Brand With/Slash";
        var fallback = AdDocuments.Settings("GameplayHome||Vungle:1");
        server.Serve(Folder + "Default_Brand%20With%2FSlash.xml", fallback);
        AdServerSettings.Configure(server.baseUrl);

        bed.StartFront();

        Assert.Equal(AdvertisementEventType.GameplayHome, AdvertisementHandler.GetInstance().AdEvents.Single().DefinedName);
        // The fallback is stored under the package name, not under the brand's, so the next start
        // finds it in the usual place.
        Assert.Equal(fallback, File.ReadAllText(bed.PersistentCopy));
        // The logged path contains the server's address, which differs from run to run, so only
        // the fixed start and end of the line are compared.
        Assert.Contains(bed.Lines("No Ads File With Package Name Found  Trying To Read Default XML File With Path "),
            l => l.EndsWith("/Default_Brand%20With%2FSlash.xml"));
        Assert.True(bed.Has("Error Reading Brand File Online"));
    }

    /// <summary>
    /// Pairs of a label, shown when an assertion fails, and a document text. An entry added here
    /// must be refused both when served and when read from storage, as both theories use the list.
    /// </summary>
    public static IEnumerable<object[]> HostileDocuments()
    {
        yield return new object[] { "malformed", "<Server><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"Admob\">" };
        // Entity b is eight copies of a's ten characters, 80 in all, so this document is small
        // even when expanded and size can't be the ground for refusing it.
        yield return new object[] { "entity expansion", "<?xml version=\"1.0\"?><!DOCTYPE s [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>" +
            "<Server><Advertisement Name=\"&b;\"><AdvertisementType Name=\"Admob\"><Percentage>1</Percentage></AdvertisementType></Advertisement></Server>" };
        yield return new object[] { "external entity", "<?xml version=\"1.0\"?><!DOCTYPE s [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>" +
            "<Server><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"&x;\"><Percentage>1</Percentage></AdvertisementType></Advertisement></Server>" };
        yield return new object[] { "ten megabytes", "<Server>" + new string(' ', 10 * 1024 * 1024) + AdDocuments.Settings("GameFail||Admob:1")[22..] };
        yield return new object[] { "text weight", AdDocuments.Settings("GameFail||Admob:lots") };
        yield return new object[] { "negative weight", AdDocuments.Settings("GameFail||Admob:-5") };
        // The number is beyond the int range, which ends at 2147483647.
        yield return new object[] { "huge weight", AdDocuments.Settings("GameFail||Admob:99999999999") };
        yield return new object[] { "negative skip count", AdDocuments.Settings("GameFail|-1|Admob:5") };
        yield return new object[] { "delay is no number", AdDocuments.Settings("GameFail||Admob:5", null, "<AdShowDelay Value=\"soon\"/>") };
        yield return new object[] { "placement without network", "<Server><Advertisement Name=\"GameFail\"><SkipCount>0</SkipCount></Advertisement></Server>" };
        yield return new object[] { "network without weight", "<Server><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"Admob\"/></Advertisement></Server>" };
        yield return new object[] { "the brand document", AdDocuments.Brands("TestBrand", "https://x.example/") };
        // Well-formed XML, so parsing alone does not refuse it; the root and its content have to
        // be checked too. A network's sign-in page can answer like this in place of the settings.
        yield return new object[] { "an html page", "<html><body><p>Sign in to the network</p></body></html>" };
        yield return new object[] { "empty", "" };
        // The slice drops the 22 characters that Settings puts before its root element, so the bad
        // declaration stands alone at the start.
        yield return new object[] { "bad declared version", "<?xml version=\"1.0c\"?>" + AdDocuments.Settings("GameFail||Admob:1")[22..] };
        yield return new object[] { "bad standalone", "<?xml version=\"1.0\" standalone=\"maybe\"?>" + AdDocuments.Settings("GameFail||Admob:1")[22..] };
        yield return new object[] { "declaration not first", "<Server/><?xml version=\"1.0\"?>" };
    }

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void AHostileServedDocumentChangesNothing(string what, string text)
    {
        using var bed = new AdTestBed();
        var stored = AdDocuments.Settings("GameComplete||Vungle:1", "Vungle,AdColony");
        // Stored before StartFront so that there is a known document to keep; its event and
        // network order differ from those in the refused texts.
        File.WriteAllText(bed.PersistentCopy, stored);
        using var server = new LoopbackServer();
        server.Serve(Folder + AdTestBed.Package + ".xml", text);
        AdServerSettings.Configure(server.baseUrl);

        bed.StartFront();
        var handler = AdvertisementHandler.GetInstance();

        Assert.Equal(stored, File.ReadAllText(bed.PersistentCopy));
        Assert.Equal("persistent", handler.source);
        Assert.Equal(AdvertisementEventType.GameComplete, handler.AdEvents.Single().DefinedName);
        // The order is that of the stored list "Vungle,AdColony", which gives Network6 and then
        // Network5.
        Assert.Equal(new[] { AdvertisementType.Network6, AdvertisementType.Network5 }, handler.FailureStack);
        Assert.Equal(0f, ZEPHSettings.Instance.AdShowDelay);
        // A refusal may show up under either message, so one line of either kind is enough.
        Assert.True(bed.Lines("Ads settings document refused").Length + bed.Lines("Error Retrieving Server Ads File").Length > 0, what);
        Assert.True(AdInitializer.AreNetworksInitialized);
    }

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void AHostileStoredCopyFallsBackToTheBuiltInDocument(string what, string text)
    {
        using var bed = new AdTestBed();
        File.WriteAllText(bed.PersistentCopy, text);
        // No front and no server are needed here, because GetInstance loads the document by
        // itself. The bed's content folder is empty, so once the stored copy is refused only the
        // built-in document is left.
        var handler = AdvertisementHandler.GetInstance();
        // Assert.True is used instead of Assert.Equal because it can carry the label of the
        // failing case.
        Assert.True(handler.source == "built-in", what);
        Assert.Equal(4, handler.AdEvents.Length);
    }

    [Fact]
    public void AServerAddressThatIsNotAWebAddressIsRefused()
    {
        using var bed = new AdTestBed();
        Assert.False(AdServerSettings.Configure("file:///etc"));
        Assert.Null(AdServerSettings.baseUrl);
        bed.StartFront();
        // Exactly one line is expected: starting the front must not repeat the message that
        // Configure logged.
        Assert.Single(bed.Lines("Ad settings server 'file:///etc' refused"));
        Assert.True(bed.Has("Error Retrieving Server Ads File"));
        Assert.Equal("built-in", AdvertisementHandler.GetInstance().source);
    }
}
