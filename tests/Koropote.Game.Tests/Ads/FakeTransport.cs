using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

/// <summary>HTTP without a network, for timing: answers at once from <see cref="Answer"/>, or keeps the call open when it gives null.</summary>
public sealed class FakeTransport : HttpTransport
{
    public List<string> Urls { get; } = new();

    public Func<string, HttpResult?> Answer { get; set; } = _ => HttpResult.Answer(200, "OK");

    public override Task<HttpResult> Get(string url, int timeoutSec, int maxBytes, CancellationToken cancel)
    {
        Urls.Add(url);
        var answer = Answer(url);
        if (answer != null) return Task.FromResult(answer);
        var pending = new TaskCompletionSource<HttpResult>();
        cancel.Register(() => pending.TrySetResult(HttpResult.NetworkError("Request aborted")));
        return pending.Task;
    }

    public static HttpResult? Hang(string _) => null;
}
