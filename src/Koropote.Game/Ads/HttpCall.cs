namespace Koropote.Game.Ads;

/// <summary>
/// One GET attempt: made on the main thread, sent through a transport, and given its <see cref="Result"/> on the main
/// thread when its <see cref="HttpInbox"/> is pumped. Aborting cancels the request; a late answer is then ignored.
/// </summary>
public sealed class HttpCall : IDisposable
{
    readonly CancellationTokenSource _cancel = new();
    bool _disposed;

    /// <param name="maxBytes">The most body bytes this call takes; past them the answer is a failure.</param>
    public HttpCall(string url, int timeoutSec, int maxBytes)
    {
        Url = url;
        TimeoutSec = timeoutSec;
        MaxBytes = maxBytes;
    }

    public string Url { get; }

    public int TimeoutSec { get; }

    public int MaxBytes { get; }

    public bool IsSent { get; private set; }

    public bool IsAborted { get; private set; }

    /// <summary>Null until the answer has been handed over on the main thread.</summary>
    public HttpResult? Result { get; internal set; }

    public bool IsDone => Result != null;

    /// <summary>Starts the request; its end is posted to the inbox, whatever thread the transport finishes on.</summary>
    public void Send(HttpTransport transport, HttpInbox inbox)
    {
        if (IsSent || IsAborted) return;
        IsSent = true;
        Task<HttpResult> task;
        try { task = transport.Get(Url, TimeoutSec, MaxBytes, _cancel.Token); }
        catch (Exception e) { task = Task.FromResult(HttpResult.NetworkError(e.Message)); }
        task.ContinueWith(
            t => inbox.Post(this, t.IsCompletedSuccessfully ? t.Result : HttpResult.NetworkError(t.Exception?.InnerException?.Message ?? "Request aborted")),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void Abort()
    {
        if (IsAborted) return;
        IsAborted = true;
        if (!_disposed) _cancel.Cancel();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Abort();
        _disposed = true;
        _cancel.Dispose();
    }
}
