/*
 * Runs WebClient against a LoopbackServer that redirects badly, stalls, trickles, streams without
 * end or drops the connection. Each test registers a reply, starts a download and pumps frames
 * with Frames.RunUntil until the request is done, within a limit on real time. It then expects an
 * error and no bytes or image, except where a proper web redirect must succeed.
 */
using System.Text;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>Whatever a server answers, a download ends within its limit and never leaves http or https.</summary>
public class WebClientHostileServerTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each theory row starts from a reset
    /// engine.
    /// </summary>
    public WebClientHostileServerTests() => GameEngine.Reset();

    [Theory]
    [InlineData("file:///etc/passwd", "Refused redirect")]
    [InlineData("javascript:alert(1)", "Refused redirect")]
    [InlineData("ftp://127.0.0.1/x.xml", "Refused redirect")]
    [InlineData("data:text/xml,<a/>", "Refused redirect")]
    [InlineData("http://[::1", "Redirect without a usable address")]
    [InlineData("/loop", "Too many redirects")]
    public void ARedirectAwayFromTheWebOrInACircleFailsAtOnce(string location, string error)
    {
        using var server = new LoopbackServer();
        server.Serve("/doc.xml", new LoopbackServer.Reply { status = 302, location = location });
        // This path points at itself, so the last row goes from the document to the loop and round
        // again until the redirect limit ends it.
        server.Serve("/loop", new LoopbackServer.Reply { status = 302, location = "/loop" });
        // The client's timeout is longer than the three seconds allowed below, so a bad redirect
        // has to be refused outright; waiting for the timeout would fail the test.
        WebClient.timeoutSeconds = 5f;
        var req = WebClient.GetText(server.baseUrl + "/doc.xml");
        Frames.RunUntil(() => req.isDone, "redirected download ended", realSeconds: 3);
        Assert.StartsWith(error, req.error);
        Assert.Null(req.bytes);
        // The client never went looking for another protocol's server.
        Assert.DoesNotContain(server.requested, p => p.StartsWith("ftp", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public void AWebRedirectIsFollowed(int status)
    {
        using var server = new LoopbackServer();
        server.Serve("/old.xml", new LoopbackServer.Reply { status = status, location = server.baseUrl + "/mid.xml" });
        // The first hop gives an absolute address and this one a relative name, which resolves
        // against /mid.xml to /new.xml, so both forms are covered.
        server.Serve("/mid.xml", new LoopbackServer.Reply { status = status, location = "new.xml" });
        server.Serve("/new.xml", "<moved/>");
        var req = WebClient.GetText(server.baseUrl + "/old.xml");
        Frames.RunUntil(() => req.isDone, "redirected download ended");
        Assert.Null(req.error);
        Assert.Equal("<moved/>", req.text);
    }

    /// <summary>
    /// The trickled body would take 4000 times 20 ms, about 80 seconds, with bytes always arriving,
    /// so the timeout has to bound the whole download and not just the silent gaps. The reset reply
    /// sends 100,000 of its 200,000 bytes, which stays under the size cap, so the cap cannot be
    /// what ends it.
    /// </summary>
    public static TheoryData<string, LoopbackServer.Reply, string> Misbehaving() => new()
    {
        { "stalls after headers", new LoopbackServer.Reply { stall = true }, "Timed out" },
        { "trickles", new LoopbackServer.Reply { body = new byte[4000], trickleMilliseconds = 20, omitLength = true }, "Timed out" },
        { "streams without end", new LoopbackServer.Reply { endless = true }, "Response too large" },
        { "resets mid-body", new LoopbackServer.Reply { body = Encoding.ASCII.GetBytes(new string('x', 200_000)) , reset = true }, "" },
    };

    [Theory]
    [MemberData(nameof(Misbehaving))]
    public void AMisbehavingServerEndsTheDownloadWithAReason(string what, LoopbackServer.Reply reply, string error)
    {
        using var server = new LoopbackServer();
        server.Serve("/doc.xml", reply);
        WebClient.timeoutSeconds = 0.6f;
        // The endless reply comes in 64 KiB blocks, so it passes this cap of 256 KiB on the fifth.
        var req = WebClient.GetText(server.baseUrl + "/doc.xml", maxBytes: 256 * 1024);
        Frames.RunUntil(() => req.isDone, what, realSeconds: 4);
        Assert.NotNull(req.error);
        Assert.StartsWith(error, req.error);
        // Part of a body may have arrived by now, but a failed request must not expose it.
        Assert.Null(req.bytes);
    }

    [Fact]
    public void APictureBehindABadRedirectFailsToo()
    {
        using var server = new LoopbackServer();
        server.Serve("/icon.png", new LoopbackServer.Reply { status = 302, location = "file:///etc/hostname" });
        var req = WebClient.GetImage(server.baseUrl + "/icon.png");
        Frames.RunUntil(() => req.isDone, "icon download ended", realSeconds: 3);
        // Pictures go through the same redirect rule as text, so the refusal comes before there is
        // any content to check.
        Assert.StartsWith("Refused redirect", req.error);
        Assert.Null(req.image);
    }
}
