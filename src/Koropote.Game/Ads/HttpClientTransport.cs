using System.Net;

namespace Koropote.Game.Ads;

/// <summary>
/// GETs over one shared <see cref="HttpClient"/>; the per-request time-out is a cancellation, so one client serves every
/// caller. A body is read only up to the caller's bound, and a redirect is followed only within the host asked.
/// </summary>
public sealed class HttpClientTransport : HttpTransport
{
    /// <summary>Redirects followed within the host asked before the request counts as failed.</summary>
    public const int MaxRedirects = 3;

    public const string TooLargeError = "Answer too large";
    public const string OtherHostError = "Redirect to another host";
    public const string TooManyRedirectsError = "Too many redirects";

    const int ReadChunk = 16 * 1024;

    static HttpClientTransport? _shared;

    /// <summary>The one client of the process, made with the first request that goes over the network.</summary>
    public static HttpClientTransport Shared => LazyInitializer.EnsureInitialized(ref _shared);

    // One connection per request: the game asks a handful of times a session, and a kept-alive connection that the
    // host closes while idle fails the pool's read-ahead with an exception whose stack trace loads the symbol readers
    // (about 10 MB) for nothing. Redirects are ours to check, so the handler follows none.
    readonly HttpClient _client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        DefaultRequestHeaders = { ConnectionClose = true },
    };

    public override async Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeoutSec > 0) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSec));
        try
        {
            var asked = new Uri(url, UriKind.Absolute);
            var target = asked;
            for (var redirects = 0; ; redirects++)
            {
                using var response = await _client.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    var next = new Uri(target, location);
                    if (!SameHost(asked, next)) return HttpResult.NetworkError(OtherHostError);
                    if (redirects == MaxRedirects) return HttpResult.NetworkError(TooManyRedirectsError);
                    target = next;
                    continue;
                }
                var body = await ReadBounded(response.Content, maxBytes, timeout.Token).ConfigureAwait(false);
                if (body == null) return HttpResult.NetworkError(TooLargeError);
                return HttpResult.Answer((long)response.StatusCode, body);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpResult.NetworkError("Request timeout");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.NetworkError("Request aborted");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException or IOException)
        {
            // The message names the host and port at most, never the query.
            return HttpResult.NetworkError(e.Message);
        }
    }

    static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MultipleChoices or HttpStatusCode.MovedPermanently
        or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    static bool SameHost(Uri asked, Uri next) =>
        string.Equals(asked.Scheme, next.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(asked.IdnHost, next.IdnHost, StringComparison.OrdinalIgnoreCase)
        && asked.Port == next.Port;

    /// <summary>The body as text, or null once it runs past <paramref name="maxBytes"/>, whatever its length header says.</summary>
    static async Task<string?> ReadBounded(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var chunk = new byte[ReadChunk];
        while (true)
        {
            // one byte past the bound is enough to know the answer is too long
            var room = (int)Math.Min(chunk.Length, maxBytes + 1L - kept.Length);
            var read = await stream.ReadAsync(chunk.AsMemory(0, room), cancel).ConfigureAwait(false);
            if (read == 0) break;
            kept.Write(chunk, 0, read);
            if (kept.Length > maxBytes) return null;
        }
        // decoded as the client's own reader does: the charset of the header, or a byte-order mark
        using var bounded = new ByteArrayContent(kept.GetBuffer(), 0, (int)kept.Length);
        bounded.Headers.ContentType = content.Headers.ContentType;
        return await bounded.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }
}
