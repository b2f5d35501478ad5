namespace Koropote.Game.Ads;

/// <summary>
/// Sends one GET and reports how it ended; it never throws for a failed request. The task may complete on any thread:
/// callers hand the result to the main thread through an <see cref="HttpInbox"/>.
/// </summary>
public abstract class HttpTransport
{
    /// <summary>The transport of a world: its <see cref="HttpTransport"/> service when a test set one, else <see cref="Default"/>.</summary>
    public static HttpTransport For(Engine.Core.GameWorld world) => world.TryGetService<HttpTransport>() ?? Default;

    /// <summary>The game's own: the shared loopback host answers its address in the process, the network every other.</summary>
    public static HttpTransport Default { get; } = new RoutedTransport();

    /// <summary>
    /// The game's own for a host on a fixed step: the in-process host answers a fixed number of this world's frames
    /// after each request, so a scripted run goes the same on any machine.
    /// </summary>
    public static HttpTransport SteppedBy(Engine.Core.GameWorld world) => new RoutedTransport(world.Frames);

    /// <param name="maxBytes">The most body bytes the caller takes; a longer answer is that request's failure.</param>
    public abstract Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel);
}
