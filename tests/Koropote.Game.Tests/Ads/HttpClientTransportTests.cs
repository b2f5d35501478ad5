/*
 * Runs the shared HttpClientTransport against local hosts that send oversized answers or
 * redirects. Answers are accepted up to and including a byte bound, and redirects only within the
 * same scheme, host and port and up to a fixed number. The tests check both the result given to
 * the caller and the host's own records, which show what was really sent or asked. The last test
 * puts ApiHelper on top to show that an oversized answer goes through the normal retry cycle.
 */
using Koropote.Game.Ads;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

/// <summary>The real HTTP client against a host that misbehaves: answers past their bound, redirects elsewhere.</summary>
public sealed class HttpClientTransportTests
{
    const long Huge = 300L * 1024 * 1024;
    const int Small = ApiHelper.MaxAnswerBytes;

    // what the kernel's socket buffers can take before the host sees the client has gone
    const long SocketSlack = 32L * 1024 * 1024;

    /// <summary>
    /// The transport gets a 10 s limit of its own; the 30 s wait outside it only keeps a stuck call
    /// from blocking the test run.
    /// </summary>
    static HttpResult Get(string url, int maxBytes) =>
        HttpClientTransport.Shared.Get(url, 10, maxBytes, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

    /// <summary>The host's own record of its answers (path, bytes sent), once it has noticed the end of that many requests.</summary>
    static List<(string Path, long Sent)> Served(HostileHttpHost host, int count)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // The host notices a dropped connection later than the client does, so its record is
        // polled instead of read straight away.
        while (host.Served.Count < count)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the host never finished " + count + " answers");
            Thread.Sleep(10);
        }
        return host.Served;
    }

    /// <summary>
    /// The bound is inclusive: Small bytes pass and Small + 1 fail. Rows with no declared length
    /// force the transport to find the excess while reading, as no header announces it.
    /// </summary>
    public static TheoryData<string, long, bool, int, bool> Sizes => new()
    {
        { "300 MB that says so, to a small answer's bound", Huge, true, Small, false },
        { "300 MB with no length, to a page's bound", Huge, false, AdWebView.MaxPageBytes, false },
        { "exactly the bound", Small, true, Small, true },
        { "exactly the bound, with no length", Small, false, Small, true },
        { "one byte past the bound, with no length", Small + 1, false, Small, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_answer_is_read_up_to_its_bound_and_one_past_it_fails_without_being_read(string _, long size, bool declared, int bound, bool fits)
    {
        using var host = new HostileHttpHost();
        host.Script("/big", new HostileHttpHost.Stream(size, declared));

        var result = Get(host.Url("/big"), bound);

        if (fits)
        {
            Assert.True(result.IsSuccess);
            Assert.Equal(size, result.Body.Length);
            return;
        }
        // An oversized answer becomes a network error with an empty body, so no partial text
        // reaches the caller.
        Assert.Equal((true, HttpClientTransport.TooLargeError, ""), (result.IsNetworkError, result.Error, result.Body));
        Assert.InRange(Served(host, 1)[0].Sent, 0, SocketSlack);
    }

    [Fact]
    public void A_redirect_to_another_port_host_or_scheme_fails_and_nothing_else_is_asked()
    {
        using var host = new HostileHttpHost();
        using var elsewhere = new HostileHttpHost();
        // Each target differs from the asked host in one way: another port, another host name,
        // another scheme, and a scheme-relative address that leads to the other port.
        var targets = new[]
        {
            elsewhere.Url("/api_v1/get_max.php"),
            "http://localhost:" + host.Port + "/api_v1/get_max.php",
            "https://" + host.Domain + "/api_v1/get_max.php",
            "//" + elsewhere.Domain + "/x",
        };
        for (var i = 0; i < targets.Length; i++)
        {
            host.Script("/r" + i, new HostileHttpHost.Redirect(targets[i]));
            var result = Get(host.Url("/r" + i), Small);
            Assert.Equal((true, HttpClientTransport.OtherHostError), (result.IsNetworkError, result.Error));
        }
        Assert.Equal(0, elsewhere.Requests);
        // One request per case: the localhost target leads back to this same host's port, so
        // following it would raise the count.
        Assert.Equal(targets.Length, host.Requests);
    }

    [Fact]
    public void Redirects_within_the_host_are_followed_a_few_times_and_a_longer_chain_fails()
    {
        using var host = new HostileHttpHost();
        // The chain covers the ways to write a target: a rooted path, a full URL, and the bare
        // "d", which resolves against /c to /d.
        host.Script("/a", new HostileHttpHost.Redirect("/b", 301));
        host.Script("/b", new HostileHttpHost.Redirect(host.Url("/c"), 307));
        host.Script("/c", new HostileHttpHost.Redirect("d", 303));
        host.Script("/d", new HostileHttpHost.Text("max_in_and=A"));
        host.Script("/loop", new HostileHttpHost.Redirect("/loop"));

        var followed = Get(host.Url("/a?app_id=165"), Small);
        Assert.Equal((true, 200L, "max_in_and=A"), (followed.IsSuccess, followed.Status, followed.Body));

        var looped = Get(host.Url("/loop"), Small);
        Assert.Equal((true, HttpClientTransport.TooManyRedirectsError), (looped.IsNetworkError, looped.Error));
        // The first chain costs four requests. The loop costs its first request plus MaxRedirects
        // followed ones, and the redirect after those is refused.
        Assert.Equal(4 + HttpClientTransport.MaxRedirects + 1, host.Requests);
    }

    [Fact]
    public void A_service_asked_300_MB_fails_that_attempt_and_retries_as_after_a_time_out_each_read_to_the_bound()
    {
        using var host = new HostileHttpHost();
        host.Script("/api_v1/get_max.php", new HostileHttpHost.Stream(Huge));
        var transport = new WaitableTransport(TimeSpan.FromSeconds(30));
        using var w = new ServiceWorld(transport, domain: host.Domain);
        var bodies = new List<string>();
        var errors = new List<(bool Net, bool Http, long Status, int Retry)>();
        var api = w.NewObject().AddComponent<ApiHelper>();
        api.SuccessHandler += bodies.Add;
        api.ErrorHandler += (net, http, status, retry) => errors.Add((net, http, status, retry));
        api.SetUrl(host.Url("/api_v1/get_max.php?app_id=165"), true, 10, 10f);
        api.SendRequest();

        // 360 frames are 12 s, enough for the first attempt and the retry near 10 s but not for a
        // third near 20 s. Waiting for the real transfer after each frame keeps the frames from
        // running ahead of it.
        for (var frame = 0; frame < 12 * 30; frame++)
        {
            w.Step();
            transport.WaitForAnswers();
        }

        Assert.Empty(bodies);
        Assert.Equal(new[] { (true, false, 0L, 0), (true, false, 0L, 1) }, errors);
        Assert.Equal(2, host.Requests);
        Assert.All(Served(host, 2), served => Assert.InRange(served.Sent, 0, SocketSlack));
    }
}
