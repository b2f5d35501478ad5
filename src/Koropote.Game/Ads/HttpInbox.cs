using System.Collections.Concurrent;

namespace Koropote.Game.Ads;

/// <summary>Answers of HTTP calls, posted from any thread and handed over on the main thread once a frame by <see cref="Pump"/>.</summary>
public sealed class HttpInbox
{
    readonly ConcurrentQueue<(HttpCall Call, HttpResult Result)> _arrived = new();

    public void Post(HttpCall call, HttpResult result) => _arrived.Enqueue((call, result));

    /// <summary>Gives each arrived answer to its call; answers of aborted calls are dropped.</summary>
    public void Pump()
    {
        while (_arrived.TryDequeue(out var item))
            if (!item.Call.IsAborted) item.Call.Result = item.Result;
    }
}
