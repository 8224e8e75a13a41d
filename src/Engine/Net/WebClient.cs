using System;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace ZephDrive.Engine.Net;

/// <summary>
/// Text and picture downloads for game code. Each runs on the thread pool and is polled from the main
/// loop (yield the request from a coroutine). Only http and https addresses are fetched; every download
/// has a short time limit and a size cap counted while the body streams in.
/// </summary>
public static class WebClient
{
    public const int DefaultMaxTextBytes = 1 << 20;
    public const int DefaultMaxImageBytes = 512 * 1024;
    public const int DefaultMaxImageSide = 2048;
    public const int MaxRedirects = 5;

    /// <summary>Whole-download time limit: connecting, headers and body.</summary>
    public static float timeoutSeconds { get; set; } = 10f;
    public static int maxTextBytes { get; set; } = DefaultMaxTextBytes;
    public static int maxImageBytes { get; set; } = DefaultMaxImageBytes;
    /// <summary>Largest width or height a picture may declare, so a tiny file cannot ask for a huge texture.</summary>
    public static int maxImageSide { get; set; } = DefaultMaxImageSide;

    private static readonly HttpClient Http = CreateClient();
    private static CancellationTokenSource _lifetime = new();

    static WebClient() => GameEngine.RegisterReset(ResetStatics);

    // A new game must not receive the last one's downloads: cancel whatever is still running.
    private static void ResetStatics()
    {
        var old = Interlocked.Exchange(ref _lifetime, new CancellationTokenSource());
        old.Cancel();
        old.Dispose();
        timeoutSeconds = 10f;
        maxTextBytes = DefaultMaxTextBytes;
        maxImageBytes = DefaultMaxImageBytes;
        maxImageSide = DefaultMaxImageSide;
    }

    /// <summary>Downloads a text document of at most <paramref name="maxBytes"/> (default <see cref="maxTextBytes"/>).</summary>
    public static WebRequest GetText(string? url, int maxBytes = 0) =>
        Start(url, maxBytes > 0 ? maxBytes : maxTextBytes, image: false);

    /// <summary>Downloads a PNG or JPEG picture; anything else, or a picture over the limits, fails.</summary>
    public static WebRequest GetImage(string? url, int maxBytes = 0) =>
        Start(url, maxBytes > 0 ? maxBytes : maxImageBytes, image: true);

    private static WebRequest Start(string? url, int cap, bool image)
    {
        var req = new WebRequest(url ?? "", _lifetime.Token);
        if (!Application.IsWebAddress(url))
        {
            req.Fail(0, "Refused address (only http and https are fetched): '" + url + "'");
            return req;
        }
        float timeout = timeoutSeconds;
        int side = maxImageSide;
        _ = Task.Run(() => RunAsync(req, new Uri(url!), cap, image, timeout, side));
        return req;
    }

    private static async Task RunAsync(WebRequest req, Uri uri, int cap, bool image, float timeout, int maxSide)
    {
        int code = 0;
        var token = req.cancel.Token;
        try
        {
            req.cancel.CancelAfter(TimeSpan.FromSeconds(Math.Max(0.05f, timeout)));
            using var resp = await SendFollowingRedirectsAsync(uri, token).ConfigureAwait(false);
            if (resp.error != null)
            {
                req.Fail(resp.code, resp.error);
                return;
            }
            var answer = resp.message!;
            code = (int)answer.StatusCode;
            if (!answer.IsSuccessStatusCode)
            {
                req.Fail(code, "HTTP " + code + " " + answer.ReasonPhrase);
                return;
            }
            long? declared = answer.Content.Headers.ContentLength;
            if (declared > cap)
            {
                req.Fail(code, "Response too large: " + declared + " bytes, the limit is " + cap);
                return;
            }
            var body = await ReadCappedAsync(answer, cap, token).ConfigureAwait(false);
            if (body == null)
            {
                req.Fail(code, "Response too large: over " + cap + " bytes");
                return;
            }
            EncodedImage? picture = null;
            if (image)
            {
                if (!ImageHeader.TryRead(body, out var format, out int w, out int h, out string why))
                {
                    req.Fail(code, "Picture refused: " + why);
                    return;
                }
                if (w > maxSide || h > maxSide)
                {
                    req.Fail(code, "Picture refused: " + w + "x" + h + " is larger than " + maxSide + " pixels a side");
                    return;
                }
                picture = new EncodedImage(format, body, w, h) { name = uri.AbsolutePath };
            }
            req.Succeed(code, body, picture);
        }
        catch (OperationCanceledException)
        {
            req.Fail(code, !req.aborted && !req.lifetime.IsCancellationRequested
                ? "Timed out after " + timeout + " s"
                : "Aborted");
        }
        catch (Exception e)
        {
            // Whatever a server sends, the download must end: a request left pending would hold
            // its caller (the ad set-up, the icons) forever.
            req.Fail(code, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            req.cancel.Dispose();
        }
    }

    private readonly struct Answer : IDisposable
    {
        public readonly HttpResponseMessage? message;
        public readonly int code;
        public readonly string? error;

        public Answer(HttpResponseMessage message) { this.message = message; code = (int)message.StatusCode; error = null; }
        public Answer(int code, string error) { message = null; this.code = code; this.error = error; }

        public void Dispose() => message?.Dispose();
    }

    // Redirects are followed here rather than by the handler, so each hop is checked to stay on http or https.
    private static async Task<Answer> SendFollowingRedirectsAsync(Uri uri, CancellationToken token)
    {
        for (int hop = 0; ; hop++)
        {
            using var msg = new HttpRequestMessage(HttpMethod.Get, uri);
            var resp = await Http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)resp.StatusCode;
            if (!IsRedirect(code)) return new Answer(resp);
            var location = resp.Headers.Location;
            resp.Dispose();
            if (hop == MaxRedirects) return new Answer(code, "Too many redirects (more than " + MaxRedirects + ")");
            if (location == null || !Uri.TryCreate(uri, location, out var next))
                return new Answer(code, "Redirect without a usable address");
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                return new Answer(code, "Refused redirect to a non-web address: '" + Clip(next.OriginalString) + "'");
            uri = next;
        }
    }

    private static bool IsRedirect(int code) => code is 301 or 302 or 303 or 307 or 308;

    private static string Clip(string s) => s.Length <= 120 ? s : s[..120] + "...";

    // Content-Length can lie or be missing, so the cap is counted on the bytes actually read.
    private static async Task<byte[]?> ReadCappedAsync(HttpResponseMessage resp, int cap, CancellationToken token)
    {
        using var stream = await resp.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > cap) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxResponseHeadersLength = 64,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
