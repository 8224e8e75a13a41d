/*
 * Covers the ordinary contract of WebClient: text and picture downloads, size caps, timeouts,
 * refused addresses and cancellation. Requests to a LoopbackServer are started first and completed
 * by pumping frames until isDone, after which either the content or an error with its reason is
 * read. An address that is not http or https is the exception, being refused within the call
 * itself. Each test begins with an engine reset.
 */
using System.Text;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;

namespace ZephDrive.Game.Tests.Ads;

public class WebClientTests
{
    public WebClientTests() => GameEngine.Reset();

    [Fact]
    public void TextArrivesOnALaterFrameAndFailuresCarryTheirReason()
    {
        using var server = new LoopbackServer();
        // The body starts with a byte order mark, which must be gone from the text, and holds a
        // letter that takes two bytes in UTF-8, so a single-byte decoding would show.
        server.Serve("/doc.txt", "\uFEFFhello wörld");
        var ok = WebClient.GetText(server.baseUrl + "/doc.txt");
        var missing = WebClient.GetText(server.baseUrl + "/none.txt");
        Frames.RunUntil(() => ok.isDone && missing.isDone, "both downloads done");

        Assert.Null(ok.error);
        Assert.Equal(200, ok.responseCode);
        Assert.Equal("hello wörld", ok.text);
        Assert.Equal(404, missing.responseCode);
        Assert.StartsWith("HTTP 404", missing.error);
        Assert.Null(missing.bytes);
        // After a failure the bytes are null but the text is empty, so callers can read text
        // without a null check.
        Assert.Equal("", missing.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodiesOverTheCapFailWhetherOrNotTheirLengthIsDeclared(bool omitLength)
    {
        using var server = new LoopbackServer();
        // With a declared length the client can tell from the header that 300,000 bytes exceed the
        // cap; without one it has to count while reading. Both must end in the same error.
        server.Serve("/big", new LoopbackServer.Reply { body = new byte[300_000], omitLength = omitLength });
        server.Serve("/fits", new LoopbackServer.Reply { body = Encoding.ASCII.GetBytes(new string('a', 1000)), omitLength = omitLength });
        var big = WebClient.GetText(server.baseUrl + "/big", maxBytes: 100_000);
        // Body and cap are both exactly 1000 bytes, which pins the cap as inclusive.
        var fits = WebClient.GetText(server.baseUrl + "/fits", maxBytes: 1000);
        Frames.RunUntil(() => big.isDone && fits.isDone, "capped downloads done");
        Assert.StartsWith("Response too large", big.error);
        Assert.Null(fits.error);
        Assert.Equal(1000, fits.bytes!.Length);
    }

    [Fact]
    public void AStalledServerTimesOut()
    {
        using var server = new LoopbackServer();
        server.Serve("/slow", new LoopbackServer.Reply { stall = true });
        // The server sends headers and then holds the connection, so receiving headers must not
        // switch the timeout off.
        WebClient.timeoutSeconds = 0.5f;
        var req = WebClient.GetText(server.baseUrl + "/slow");
        Frames.RunUntil(() => req.isDone, "stalled download given up");
        Assert.StartsWith("Timed out", req.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x.xml")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/advertisement_settings/x.xml")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyWebAddressesAreFetched(string? url)
    {
        var req = WebClient.GetText(url);
        // No frame is run and no server exists here: the request comes back already finished.
        Assert.True(req.isDone);
        Assert.StartsWith("Refused address", req.error);
    }

    [Fact]
    public void PicturesAreCheckedBeforeTheyCountAsArrived()
    {
        using var server = new LoopbackServer();
        server.Serve("/ok.png", Pictures.Png(64, 32));
        server.Serve("/ok.jpg", Pictures.Jpeg(40, 30));
        server.Serve("/text.png", "<html>not a picture</html>");
        server.Serve("/cut.png", Pictures.Png(64, 32, withEnd: false));
        server.Serve("/crc.png", Pictures.Png(64, 32, badChecksum: true));
        // The file is tiny, but its header claims 60,000 by 60,000, or 3.6 billion pixels, so the
        // refusal must come from the declared size, not from the byte cap.
        server.Serve("/huge.png", Pictures.Png(60_000, 60_000));
        var png = WebClient.GetImage(server.baseUrl + "/ok.png");
        var jpg = WebClient.GetImage(server.baseUrl + "/ok.jpg");
        var text = WebClient.GetImage(server.baseUrl + "/text.png");
        var cut = WebClient.GetImage(server.baseUrl + "/cut.png");
        var crc = WebClient.GetImage(server.baseUrl + "/crc.png");
        var huge = WebClient.GetImage(server.baseUrl + "/huge.png");
        Frames.RunUntil(() => png.isDone && jpg.isDone && text.isDone && cut.isDone && crc.isDone && huge.isDone, "pictures done");

        Assert.Equal((ImageFormat.Png, 64, 32), (png.image!.format, png.image.width, png.image.height));
        Assert.Equal((ImageFormat.Jpeg, 40, 30), (jpg.image!.format, jpg.image.width, jpg.image.height));
        // All four arrive complete with status 200, so the error can only come from checking the
        // content.
        foreach (var bad in new[] { text, cut, crc, huge })
        {
            Assert.StartsWith("Picture refused", bad.error);
            Assert.Null(bad.image);
        }
    }

    [Fact]
    public void ANewGameCancelsTheLastOnesDownloads()
    {
        using var server = new LoopbackServer();
        server.Serve("/slow", new LoopbackServer.Reply { stall = true });
        // The stalled reply never completes, so the download is still pending when the reset
        // comes; ending as Aborted, not Timed out, shows that the reset ended it.
        var req = WebClient.GetText(server.baseUrl + "/slow");
        GameEngine.Reset();
        Frames.RunUntil(() => req.isDone, "download cancelled by reset");
        Assert.Equal("Aborted", req.error);
    }
}
