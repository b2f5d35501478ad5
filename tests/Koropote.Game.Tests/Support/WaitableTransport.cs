using System.Diagnostics;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Support;

/// <summary>
/// Real HTTP through the shared client, keeping count of the requests still on their way so a fixed-step world can
/// wait for them: headless frames outrun a loopback answer, and how many frames it takes would be the machine's speed.
/// </summary>
public sealed class WaitableTransport : HttpTransport
{
    /// <summary>A request open longer than this is one a test keeps hanging: it is no longer waited for.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly HttpTransport _inner;
    readonly object _gate = new();
    readonly List<(Task Handed, Stopwatch Age)> _open = new();

    public WaitableTransport(HttpTransport? inner = null) => _inner = inner ?? HttpClientTransport.Shared;

    public override Task<HttpResult> Get(string url, int timeoutSec, CancellationToken cancel)
    {
        // continuations run inline when the answer is set, so the caller's hand-over to its inbox has happened by
        // the time the tracked task below ends
        var answer = new TaskCompletionSource<HttpResult>();
        var handed = _inner.Get(url, timeoutSec, cancel).ContinueWith(
            t => answer.SetResult(t.IsCompletedSuccessfully ? t.Result : HttpResult.NetworkError(t.Exception?.InnerException?.Message ?? "Request aborted")),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        lock (_gate) _open.Add((handed, Stopwatch.StartNew()));
        return answer.Task;
    }

    /// <summary>Blocks until every request sent so far has been answered and handed over, except those open past <see cref="Patience"/>.</summary>
    public void WaitForAnswers()
    {
        while (true)
        {
            (Task Handed, Stopwatch Age)[] open;
            lock (_gate)
            {
                _open.RemoveAll(r => r.Handed.IsCompleted || r.Age.Elapsed > Patience);
                if (_open.Count == 0) return;
                open = _open.ToArray();
            }
            var left = Patience - open.Max(r => r.Age.Elapsed);
            Task.WaitAny(open.Select(r => r.Handed).ToArray(), left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }
    }
}
