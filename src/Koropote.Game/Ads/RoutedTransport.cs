using System.Runtime.CompilerServices;

namespace Koropote.Game.Ads;

/// <summary>
/// Hands a request addressed to the shared loopback host to it in the process, and sends every other over the network.
/// With no API host configured every request of a session stays in the process, and the HTTP client with its sockets,
/// TLS and listener code (about 8 MB resident) is never loaded.
/// </summary>
sealed class RoutedTransport : HttpTransport
{
    // the loopback host's answers are the game's own, so they need no bound
    public override Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel)
    {
        if (LoopbackApiHost.IsInProcessUrl(url) && LoopbackApiHost.Shared is { } host) return host.GetInProcess(url, timeoutSec, cancel);
        return OverTheNetwork(url, timeoutSec, maxBytes, cancel);
    }

    // its own method, so the HTTP client's assemblies load with the first request that leaves the process
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Task<HttpResult> OverTheNetwork(string url, int timeoutSec, int maxBytes, CancellationToken cancel) =>
        HttpClientTransport.Shared.Get(url, timeoutSec, maxBytes, cancel);
}
