using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>
/// A tiny HTTP/1.1 server on a free loopback port, started and stopped by a test. Each path answers
/// with a fixed reply; unknown paths get 404. Requests are read with a size bound and served one
/// connection at a time, then the connection is closed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed class Reply
    {
        public int status = 200;
        public byte[] body = Array.Empty<byte>();
        /// <summary>Send no Content-Length and stream the body until the connection closes.</summary>
        public bool omitLength;
        /// <summary>Send headers, then hold the connection without sending the body (until the server stops).</summary>
        public bool stall;
        /// <summary>Sent as the Location header (with a 3xx status).</summary>
        public string? location;
        /// <summary>Send headers and part of the body, then reset the connection.</summary>
        public bool reset;
        /// <summary>Stream the body over and over, without a length, until the client hangs up.</summary>
        public bool endless;
        /// <summary>Send the body one byte at a time, this long apart.</summary>
        public int trickleMilliseconds;
    }

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly ConcurrentDictionary<string, Reply> _routes = new(StringComparer.Ordinal);
    public readonly ConcurrentQueue<string> requested = new();

    public LoopbackServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int port { get; }
    public string baseUrl => "http://127.0.0.1:" + port;

    public void Serve(string path, string text, int status = 200) =>
        _routes[path] = new Reply { status = status, body = Encoding.UTF8.GetBytes(text) };

    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = new Reply { status = status, body = body };

    public void Serve(string path, Reply reply) => _routes[path] = reply;

    public void Remove(string path) => _routes.TryRemove(path, out _);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                requested.Enqueue(path);
                if (!_routes.TryGetValue(path, out var reply)) reply = new Reply { status = 404, body = Encoding.UTF8.GetBytes("not here") };
                var head = new StringBuilder();
                head.Append("HTTP/1.1 ").Append(reply.status).Append(reply.status == 200 ? " OK" : reply.location != null ? " Moved" : " Error").Append("\r\n");
                head.Append("Connection: close\r\n");
                if (reply.location != null) head.Append("Location: ").Append(reply.location).Append("\r\n");
                if (!reply.omitLength && !reply.stall && !reply.endless && !reply.reset) head.Append("Content-Length: ").Append(reply.body.Length).Append("\r\n");
                head.Append("\r\n");
                var headBytes = Encoding.ASCII.GetBytes(head.ToString());
                await stream.WriteAsync(headBytes, _stop.Token);
                if (reply.stall)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (reply.reset)
                {
                    await stream.WriteAsync(reply.body.AsMemory(0, reply.body.Length / 2), _stop.Token);
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Client.Close();
                    return;
                }
                if (reply.endless)
                {
                    var chunk = reply.body.Length > 0 ? reply.body : new byte[64 * 1024];
                    while (true) await stream.WriteAsync(chunk, _stop.Token);
                }
                if (reply.trickleMilliseconds > 0)
                {
                    for (int i = 0; i < reply.body.Length; i++)
                    {
                        await stream.WriteAsync(reply.body.AsMemory(i, 1), _stop.Token);
                        await Task.Delay(reply.trickleMilliseconds, _stop.Token);
                    }
                    return;
                }
                for (int i = 0; i < reply.body.Length; i += 64 * 1024)
                    await stream.WriteAsync(reply.body.AsMemory(i, Math.Min(64 * 1024, reply.body.Length - i)), _stop.Token);
            }
            catch (Exception)
            {
                // The client hung up early (size cap, timeout) or the server is stopping.
            }
        }
    }

    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buf = new byte[8192];
        int used = 0;
        while (used < buf.Length)
        {
            int n = await stream.ReadAsync(buf.AsMemory(used), _stop.Token);
            if (n == 0) return null;
            used += n;
            var text = Encoding.ASCII.GetString(buf, 0, used);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
