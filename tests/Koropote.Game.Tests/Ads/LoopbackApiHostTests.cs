using Koropote.Game.Kit;
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

public sealed class LoopbackApiHostTests
{
    /// <summary>
    /// Each row holds a path with its query, the expected status and a piece of text the body must
    /// contain. The last row shows that an unknown path gets a 404 with a body, not a dropped
    /// connection.
    /// </summary>
    [Theory]
    [InlineData("/api_v1/get_max.php?app_id=165", 200, "max_in_and=")]
    [InlineData("/api_v1/send_event.php?app_id=165&os=2&lang=Japanese&prefix=RV-Hint", 200, "OK")]
    [InlineData("/install/pumoru_install.php?ram=1&os=2&lang=Japanese&mode=ini&app_id=165", 200, "OK")]
    [InlineData("/tenjin/get_tenjin_stat.php?app_id=165&os=android&lang=Japanese", 200, "0")]
    [InlineData("/api_v1/ad_ng_list.php?lang=Japanese", 200, "\r\n")]
    [InlineData("/prof/index_ver3.php?app_id=165&v_no=1.0.0&width=620&height=1000&platform=desktop", 200, "<title>")]
    [InlineData("/app_cm/300x250_disp_ver2.php?app_id=165&d_h=1120&d_w=640", 200, "<title>")]
    [InlineData("/ad/pumoru/pumoru_fotter.php?app_id=165", 200, "<title>")]
    [InlineData("/api_v1/review.php?app_id=165", 200, "<title>")]
    [InlineData("/nothing/here.php", 404, "Not Found")]
    public async Task Every_endpoint_of_the_game_answers_on_127_0_0_1(string pathAndQuery, int status, string fragment)
    {
        using var host = new LoopbackApiHost();
        host.Start();
        Assert.StartsWith("127.0.0.1:", host.Domain);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var response = await client.GetAsync("http://" + host.Domain + pathAndQuery);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(fragment, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public void An_empty_api_domain_starts_the_shared_host_and_a_set_one_is_used_as_it_is()
    {
        var previous = GameWorld.Current;
        // The domain is set in a world made for this test, and the finally block puts the previous
        // world back even when an assertion fails.
        GameWorld.Current = new GameWorld(new FakeClock());
        try
        {
            LoopbackApiHost.ApplyDomainSetting("");
            var shared = LoopbackApiHost.StartShared();
            Assert.True(shared.IsRunning);
            Assert.Equal(shared.Domain, MainEngine.domain);

            LoopbackApiHost.ApplyDomainSetting("api.example.jp");
            Assert.Equal("api.example.jp", MainEngine.domain);
        }
        finally
        {
            // The shared host stays up: games booted by other tests at the same time talk to it.
            GameWorld.Current = previous;
        }
    }

    [Fact]
    public async Task The_game_transport_hands_the_shared_hosts_address_to_it_in_the_process()
    {
        var shared = LoopbackApiHost.StartShared();
        Assert.Equal(LoopbackApiHost.InProcessDomain, shared.Domain);
        // A fresh GUID marks this request, so that it can be told apart in the shared log from
        // requests other tests send to the same path.
        var probe = Guid.NewGuid().ToString("N");

        var result = await HttpTransport.Default.Get("http://" + shared.Domain + "/api_v1/get_max.php?app_id=165&probe=" + probe, 10, ApiHelper.MaxAnswerBytes, CancellationToken.None);

        Assert.True(result.IsSuccess);
        Assert.Equal(LoopbackApiHost.AdUnitIds, result.Body);
        Assert.Contains(shared.RequestsTo("/api_v1/get_max.php"), r => r.Param("probe") == probe);
    }

    /// <summary>
    /// A URL stays in the process when it has a scheme and its host is the shared address, whatever
    /// the case of the letters. The host must end right there, at a slash, a question mark or the
    /// end of the text, so an address that only begins with loopback.invalid is turned away.
    /// </summary>
    [Theory]
    [InlineData("http://loopback.invalid/api_v1/get_max.php", true)]
    [InlineData("https://LOOPBACK.invalid?x=1", true)]
    [InlineData("http://loopback.invalid", true)]
    [InlineData("http://loopback.invalid.example.jp/", false)]
    [InlineData("http://loopback.invalidx/", false)]
    [InlineData("http://127.0.0.1:8080/api_v1/get_max.php", false)]
    [InlineData("loopback.invalid/api_v1/get_max.php", false)]
    public void Only_urls_of_the_shared_hosts_address_stay_in_the_process(string url, bool inProcess) =>
        Assert.Equal(inProcess, LoopbackApiHost.IsInProcessUrl(url));

    /// <summary>
    /// Each row holds the answer, the timeout in seconds, the expected status and a piece of the
    /// error or body. The late answer takes 5 seconds against a timeout of 1, so it ends like the
    /// hanging one, with status 0.
    /// </summary>
    public static TheoryData<LoopbackApiHostAnswer, int, long, string> InProcessAnswers => new()
    {
        { LoopbackApiHostAnswer.Html("<p>ころぽて</p>"), 0, 200, "<p>ころぽて</p>" },
        { LoopbackApiHostAnswer.Code(500), 0, 500, "HTTP/1.1 500" },
        { LoopbackApiHostAnswer.Text("late").After(5), 1, 0, "Request timeout" },
        { LoopbackApiHostAnswer.Hanging, 1, 0, "Request timeout" },
    };

    [Theory]
    [MemberData(nameof(InProcessAnswers))]
    public async Task An_answer_in_the_process_ends_as_it_would_over_http(LoopbackApiHostAnswer answer, int timeoutSec, long status, string fragment)
    {
        using var host = new LoopbackApiHost();
        // The host is not started: GetInProcess reaches a scripted answer without a listening
        // port.
        host.Script("/p", answer);

        // The value of a is percent-encoded UTF-8 and a fragment follows it, so the log must show
        // the decoded あ without the #top.
        var result = await host.GetInProcess("http://" + LoopbackApiHost.InProcessDomain + "/p?a=%E3%81%82#top", timeoutSec, CancellationToken.None);

        Assert.Equal(status, result.Status);
        // The text is in Error for status 0 and from 400 up, otherwise in Body. Only status 0
        // counts as a network error, so the 500 row has an error but IsNetworkError is false.
        Assert.Contains(fragment, status == 0 || status >= 400 ? result.Error : result.Body);
        Assert.Equal(status == 0, result.IsNetworkError);
        Assert.Equal("あ", Assert.Single(host.RequestsTo("/p")).Param("a"));
    }

    [Fact]
    public async Task A_hanging_answer_in_the_process_ends_when_the_caller_gives_up_or_the_host_stops()
    {
        using var host = new LoopbackApiHost();
        host.Script("/hang", LoopbackApiHostAnswer.Hanging);
        using var cancel = new CancellationTokenSource();
        // With a timeout of 0 neither request runs out of time, which leaves cancelling and
        // stopping as the ways to end them.
        var abandoned = host.GetInProcess("http://" + LoopbackApiHost.InProcessDomain + "/hang", 0, cancel.Token);
        var orphaned = host.GetInProcess("http://" + LoopbackApiHost.InProcessDomain + "/hang", 0, CancellationToken.None);
        while (host.RequestsTo("/hang").Count < 2) await Task.Delay(1);

        // Both requests are in the log by now, so the cancel meets one that is already waiting,
        // and the other is left for Stop to end.
        cancel.Cancel();
        Assert.Equal("Request aborted", (await abandoned).Error);
        host.Stop();
        Assert.Equal("The loopback host has stopped", (await orphaned).Error);
    }

    /// <summary>
    /// Drops posted callbacks, so an await that captured this context would never resume.
    /// </summary>
    sealed class StalledContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) { }
    }

    [Fact]
    public async Task An_answer_in_the_process_comes_even_when_the_callers_context_never_runs_posted_work()
    {
        using var host = new LoopbackApiHost();
        var previous = SynchronizationContext.Current;
        Task<HttpResult> answer;
        // a test runner's context whose threads are all busy waiting for answers
        SynchronizationContext.SetSynchronizationContext(new StalledContext());
        // The call starts under the stalled context and is awaited after the old one is back. If
        // GetInProcess resumed on the captured context, its task would never finish and WaitAsync
        // would fail the test after 60 seconds.
        try { answer = host.GetInProcess("http://" + LoopbackApiHost.InProcessDomain + "/api_v1/get_max.php?app_id=165", 10, CancellationToken.None); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }

        Assert.Equal(LoopbackApiHost.AdUnitIds, (await answer.WaitAsync(TimeSpan.FromSeconds(60))).Body);
    }

    [Fact]
    public void On_a_fixed_step_the_shared_host_answers_three_frames_after_the_request_however_slow_the_frames()
    {
        LoopbackApiHost.StartShared();
        var world = new GameWorld(new FakeClock());
        var inbox = new HttpInbox();
        using var late = new HttpCall("http://" + LoopbackApiHost.InProcessDomain + "/api_v1/get_max.php?app_id=165", 10, ApiHelper.MaxAnswerBytes);
        using var aborted = new HttpCall("http://" + LoopbackApiHost.InProcessDomain + "/api_v1/ad_ng_list.php?lang=Japanese", 10, ApiHelper.MaxAnswerBytes);
        var transport = HttpTransport.SteppedBy(world);
        late.Send(transport, inbox);
        aborted.Send(transport, inbox);
        // Aborted before the first frame, so its answer must be dropped although the loop runs
        // past the time it would arrive: Result stays null.
        aborted.Abort();

        var frames = 0;
        // Ten frames cap the loop, so an answer that never comes fails the count of 3 instead of
        // hanging the test.
        while (!late.IsDone && frames < 10)
        {
            // time a worker would have answered in many times over: only the frames count
            Thread.Sleep(30);
            world.Step(1f / 30f);
            inbox.Pump();
            frames++;
        }

        Assert.Equal(3, frames);
        Assert.Equal(LoopbackApiHost.AdUnitIds, late.Result!.Body);
        Assert.Null(aborted.Result);
    }

    [Fact]
    public void A_game_with_no_api_host_set_is_answered_by_the_shared_host_in_the_process()
    {
        using var game = new TestGame();
        var prefs = game.World.GetService<Koropote.Engine.Prefs.IPrefs>();
        // Steps until the install notice has been answered, which sets InstallKey to 1. After 600
        // frames without it the loop gives up and the assertions fail.
        for (var frame = 0; frame < 600 && prefs.GetInt(MyDB.InstallKey) == 0; frame++) game.Step();

        Assert.Equal(LoopbackApiHost.InProcessDomain, AppConfig.Of(game.World).domain);
        Assert.Equal(1, prefs.GetInt(MyDB.InstallKey));
        Assert.Contains(LoopbackApiHost.Shared!.RequestsTo("/install/pumoru_install.php"), r => r.Param("mode") == "ini");
    }

    /// <summary>
    /// The region matters for Chinese, where CN and TW give different names. A language without a
    /// name of its own, like Swahili, gives Unknown, and so does the empty string, which is the
    /// invariant culture.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("en-US", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("hr-HR", "SerboCroatian")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void The_language_parameter_is_the_english_name_of_the_system_language(string culture, string expected) =>
        Assert.Equal(expected, ApiHelper.LanguageName(CultureInfo.GetCultureInfo(culture)));
}
