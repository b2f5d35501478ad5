namespace Koropote.Game.Ads;

/// <summary>GETs over one shared <see cref="HttpClient"/>; the per-request time-out is a cancellation, so one client serves every caller.</summary>
public sealed class HttpClientTransport : HttpTransport
{
    static HttpClientTransport? _shared;

    /// <summary>The one client of the process, made with the first request that goes over the network.</summary>
    public static HttpClientTransport Shared => LazyInitializer.EnsureInitialized(ref _shared);

    // One connection per request: the game asks a handful of times a session, and a kept-alive connection that the
    // host closes while idle fails the pool's read-ahead with an exception whose stack trace loads the symbol readers
    // (about 10 MB) for nothing.
    readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan, DefaultRequestHeaders = { ConnectionClose = true } };

    public override async Task<HttpResult> Get(string url, int timeoutSec, CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeoutSec > 0) timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSec));
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return HttpResult.Answer((long)response.StatusCode, body);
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
}
