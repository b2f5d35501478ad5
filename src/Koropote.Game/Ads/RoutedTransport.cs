using System.Runtime.CompilerServices;
using R3;

namespace Koropote.Game.Ads;

/// <summary>
/// Hands a request addressed to the shared loopback host to it in the process, and sends every other over the network.
/// With no API host configured every request of a session stays in the process, and the HTTP client with its sockets,
/// TLS and listener code (about 8 MB resident) is never loaded. Given a world's frame clock (a host on a fixed step),
/// the in-process host answers <see cref="AnswerFrames"/> frames after each request instead of on a worker.
/// </summary>
sealed class RoutedTransport(FrameProvider? frames = null) : HttpTransport
{
    /// <summary>Frames from a request to the in-process host to its answer, on a fixed step: about a loopback answer's time at 30 fps.</summary>
    public const int AnswerFrames = 3;

    // the loopback host's answers are the game's own, so they need no bound
    public override Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel)
    {
        if (LoopbackApiHost.IsInProcessUrl(url) && LoopbackApiHost.Shared is { } host)
            return frames == null ? host.GetInProcess(url, timeoutSec, cancel) : host.GetAfterFrames(url, timeoutSec, cancel, frames, AnswerFrames);
        return OverTheNetwork(url, timeoutSec, maxBytes, cancel);
    }

    // its own method, so the HTTP client's assemblies load with the first request that leaves the process
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Task<HttpResult> OverTheNetwork(string url, int timeoutSec, int maxBytes, CancellationToken cancel) =>
        HttpClientTransport.Shared.Get(url, timeoutSec, maxBytes, cancel);
}
