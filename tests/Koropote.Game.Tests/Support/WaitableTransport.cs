using System.Diagnostics;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Support;

/// <summary>
/// The game's own transport (the loopback host in the process, real HTTP to any other), keeping count of the requests still on their way so a fixed-step world can
/// wait for them: headless frames outrun a loopback answer, and how many frames it takes would be the machine's speed.
/// A request open past the patience is one a test keeps open on purpose (a scripted hang): it is no longer waited for.
/// </summary>
public sealed class WaitableTransport : HttpTransport
{
    readonly TimeSpan _patience;
    readonly object _gate = new();
    readonly List<(Task Handed, Stopwatch Age)> _open = new();

    /// <param name="patience">How long one request is waited for at most; a loopback answer takes milliseconds.</param>
    public WaitableTransport(TimeSpan patience) => _patience = patience;

    public override Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel)
    {
        // continuations run inline when the answer is set, so the caller has posted it to its inbox by the time the
        // tracked task ends
        var answer = new TaskCompletionSource<HttpResult>();
        var handed = Default.Get(url, timeoutSec, maxBytes, cancel).ContinueWith(
            t => answer.SetResult(t.IsCompletedSuccessfully ? t.Result : HttpResult.NetworkError(t.Exception?.InnerException?.Message ?? "Request aborted")),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        lock (_gate) _open.Add((handed, Stopwatch.StartNew()));
        return answer.Task;
    }

    /// <summary>
    /// Blocks until every request sent so far has been answered and handed over, or has been open past the patience.
    /// It allocates nothing however long it waits, so a test that counts a frame's allocations reads the same on a
    /// loaded machine.
    /// </summary>
    public void WaitForAnswers()
    {
        while (true)
        {
            lock (_gate)
            {
                for (var i = _open.Count - 1; i >= 0; i--)
                    if (_open[i].Handed.IsCompleted || _open[i].Age.Elapsed > _patience) _open.RemoveAt(i);
                if (_open.Count == 0) return;
            }
            Thread.Sleep(1);
        }
    }
}
