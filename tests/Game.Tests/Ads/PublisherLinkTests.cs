/*
 * Checks that addresses taken from the ad server's documents are opened only when they are web
 * addresses. A loopback server hands out a brands and a settings document carrying script and file
 * addresses, the ad front starts against it, and button presses are then compared with
 * Application.openedUrls and the log.
 */
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

public class PublisherLinkTests
{
    [Fact]
    public void LinksFromTheBrandDocumentOpenOnlyWhenTheyAreWebAddresses()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        server.Serve("/advertisement_settings/ApplicationBrands.xml", AdDocuments.Brands("Zeph", "javascript:alert(1)"));
        server.Serve("/advertisement_settings/com.zephdrive.game.xml",
            AdDocuments.Settings("GameFail||Vungle:1", null,
                "<ApplicationBrandName Value=\"Zeph\"/><PrivacyDialogue><Text>t</Text><PrivacyURL>file:///etc/passwd</PrivacyURL></PrivacyDialogue>"));
        AdServerSettings.Configure(server.baseUrl);
        bed.StartFront();

        AdInitializer.MoreAppsButtonPress();
        AdInitializer.GPlusButtonClick();
        AdInitializer.PrivacyPolicyButtonPress();
        Assert.Empty(Application.openedUrls);
        // One refusal per press above, so a button that silently did nothing would fail here.
        Assert.Equal(3, bed.Lines("OpenURL refused a non-web address").Length);

        AdInitializer.FBButtonClick();
        AdInitializer.TwitterButtonClick();
        AdInitializer.RateUsButtonPress();
        Assert.Equal(new[] { "https://fb.example/", "https://tw.example/", "https://zephdrive.example/store/com.zephdrive.game" }, Application.openedUrls);
        // The opening line is logged for a refused address too, so it is no proof that anything
        // opened.
        Assert.True(bed.Has("Opening URL file:///etc/passwd"));
    }
}
