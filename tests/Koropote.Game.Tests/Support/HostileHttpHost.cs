using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Koropote.Game.Tests.Support;

/// <summary>
/// An API host that misbehaves on purpose, on a free port of 127.0.0.1 only: per path it streams a body of any size
/// (made as it goes, never held), answers with a redirect, or with a short text. It records each request's path and how
/// many body bytes it got out before the client hung up. It takes a bounded number of connections and stops when disposed.
/// </summary>
public sealed class HostileHttpHost : IDisposable
{
    const int MaxConnections = 200;
    const int Chunk = 64 * 1024;

    public abstract record Answer;

    /// <summary><paramref name="bytes"/> of 'x'; with <paramref name="declared"/> the length header says so, else the body ends at the close.</summary>
    public sealed record Stream(long bytes, bool declared = true) : Answer;

    public sealed record Redirect(string location, int status = 302) : Answer;

    public sealed record Text(string body, string contentType = "text/plain; charset=utf-8") : Answer;

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<(string Path, long Sent)> _served = new();
    readonly Task _loop;

    public HostileHttpHost()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Domain => "127.0.0.1:" + Port;

    public string Url(string path) => "http://" + Domain + path;

    public void Script(string path, Answer answer) => _answers[path] = answer;

    /// <summary>Requests answered so far (path, body bytes the client took before it closed), oldest first.</summary>
    public List<(string Path, long Sent)> Served => _served.ToList();

    /// <summary>How many requests reached this host at all, answered or not yet.</summary>
    public int Requests => _requests;

    int _requests;

    async Task AcceptLoop()
    {
        for (var n = 0; n < MaxConnections && !_stop.IsCancellationRequested; n++)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var path = "";
        long sent = 0;
        try
        {
            path = await ReadPath(stream).ConfigureAwait(false);
            Interlocked.Increment(ref _requests);
            var answer = _answers.TryGetValue(path, out var a) ? a : new Text("OK");
            switch (answer)
            {
                case Redirect r:
                    await Head(stream, r.status + " Redirect", "Location: " + r.location + "\r\nContent-Length: 0\r\n").ConfigureAwait(false);
                    break;
                case Text t:
                    var body = Encoding.UTF8.GetBytes(t.body);
                    await Head(stream, "200 OK", "Content-Type: " + t.contentType + "\r\nContent-Length: " + body.Length + "\r\n").ConfigureAwait(false);
                    await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
                    sent = body.Length;
                    break;
                case Stream s:
                    await Head(stream, "200 OK", "Content-Type: text/html; charset=utf-8\r\n" + (s.declared ? "Content-Length: " + s.bytes + "\r\n" : "")).ConfigureAwait(false);
                    var chunk = new byte[Chunk];
                    Array.Fill(chunk, (byte)'x');
                    while (sent < s.bytes)
                    {
                        var n = (int)Math.Min(chunk.Length, s.bytes - sent);
                        await stream.WriteAsync(chunk.AsMemory(0, n), _stop.Token).ConfigureAwait(false);
                        sent += n;
                    }
                    break;
            }
            await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        _served.Enqueue((path, sent));
    }

    Task Head(NetworkStream stream, string status, string headers) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + headers + "Connection: close\r\n\r\n"), _stop.Token).AsTask();

    // the request line's path (query dropped); the rest of the head is read and ignored
    async Task<string> ReadPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (head.Length < 16 * 1024 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, _stop.Token).ConfigureAwait(false) == 0) break;
            head.Append((char)one[0]);
        }
        var target = head.ToString().Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
        var mark = target.IndexOf('?');
        return mark < 0 ? target : target[..mark];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
