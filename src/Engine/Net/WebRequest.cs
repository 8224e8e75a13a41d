using System;
using System.Text;
using System.Threading;

namespace ZephDrive.Engine.Net;

/// <summary>
/// One download under way. It runs on the thread pool; game code polls <see cref="isDone"/> frame by frame
/// or yields the request from a coroutine, and reads the result on the main loop once it is done.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    private volatile bool _done;
    private byte[]? _bytes;
    private string? _error;
    private string? _text;
    private int _responseCode;
    private EncodedImage? _image;
    internal readonly CancellationTokenSource cancel;
    internal readonly CancellationToken lifetime;
    internal volatile bool aborted;

    public string url { get; }

    internal WebRequest(string url, CancellationToken engineLifetime)
    {
        this.url = url;
        lifetime = engineLifetime;
        cancel = CancellationTokenSource.CreateLinkedTokenSource(engineLifetime);
    }

    /// <summary>True once the download has finished, failed, timed out or was aborted.</summary>
    public bool isDone => _done;

    public override bool keepWaiting => !_done;

    /// <summary>Why the download failed; null when it succeeded (or is still running).</summary>
    public string? error => _done ? _error : null;

    /// <summary>HTTP status of the answer; 0 when no answer arrived.</summary>
    public int responseCode => _done ? _responseCode : 0;

    /// <summary>The body as received; null until done, or on failure.</summary>
    public byte[]? bytes => _done && _error == null ? _bytes : null;

    /// <summary>The body read as UTF-8 (a leading byte order mark is dropped); "" until done or on failure.</summary>
    public string text
    {
        get
        {
            var b = bytes;
            if (b == null) return "";
            return _text ??= Decode(b);
        }
    }

    /// <summary>The picture of an image download, checked to be a PNG or JPEG within the size limits.</summary>
    public EncodedImage? image => _done && _error == null ? _image : null;

    /// <summary>Stops the download; it then reports the error "Aborted".</summary>
    public void Abort()
    {
        aborted = true;
        try { cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    internal void Succeed(int code, byte[] body, EncodedImage? picture)
    {
        _responseCode = code;
        _bytes = body;
        _image = picture;
        _done = true;
    }

    internal void Fail(int code, string why)
    {
        _responseCode = code;
        _error = why;
        _done = true;
    }

    private static string Decode(byte[] b)
    {
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, start, b.Length - start);
    }
}
