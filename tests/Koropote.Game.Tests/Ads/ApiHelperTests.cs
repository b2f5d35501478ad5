/*
 * Pins down the request cycle of ApiHelper: a finished attempt ends in one success or error
 * callback, a failed or hanging one is tried again after ten seconds, and an abort drops what is
 * pending. Each request test hooks a Recorder to a helper in a ServiceWorld, calls SendRequest and
 * then advances frames, because the work is done as frames pass. Tests on LoopbackApiHost use real
 * HTTP and therefore wait for a condition, while tests on FakeTransport get completed answers and
 * can count exact frames and seconds.
 */
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

public sealed class ApiHelperTests
{
    const string Path = "/api_v1/get_max.php";

    sealed class Recorder
    {
        public readonly List<string> Bodies = new();
        /// <summary>
        /// The fields follow the argument order of ErrorHandler: network error, HTTP error, status,
        /// retry count. A 500 on the first attempt is stored as (false, true, 500, 0).
        /// </summary>
        public readonly List<(bool Net, bool Http, long Status, int Retry)> Errors = new();

        /// <summary>
        /// Subscribes before the URL is set and sends nothing itself, so the caller decides which
        /// frame the first attempt belongs to.
        /// </summary>
        public ApiHelper Attach(ServiceWorld w, string url, bool retry = true)
        {
            var api = w.NewObject().AddComponent<ApiHelper>();
            api.SuccessHandler += Bodies.Add;
            api.ErrorHandler += (net, http, status, retryCount) => Errors.Add((net, http, status, retryCount));
            api.SetUrl(url, retry, 10, 10f);
            return api;
        }
    }

    /// <summary>
    /// The columns are label, scripted answer, whether it counts as success, and status. An empty
    /// or undecodable body still counts as success; the status column is compared only on the error
    /// rows.
    /// </summary>
    public static TheoryData<string, LoopbackApiHostAnswer, bool, long> Answers => new()
    {
        { "200 with a body", LoopbackApiHostAnswer.Text("max_in_and=A"), true, 200 },
        { "200 with an empty body", LoopbackApiHostAnswer.Text(""), true, 200 },
        { "200 with bytes that are no text", LoopbackApiHostAnswer.Bytes(new byte[] { 0xFF, 0xFE, 0x00, 0x81, 0xC3 }), true, 200 },
        { "500", LoopbackApiHostAnswer.Code(500), false, 500 },
        { "404", LoopbackApiHostAnswer.Code(404), false, 404 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_of_the_loopback_host_ends_in_one_success_or_one_error(string _, LoopbackApiHostAnswer answer, bool success, long status)
    {
        using var host = new LoopbackApiHost();
        host.Start();
        host.Script(Path, answer);
        using var w = new ServiceWorld(domain: host.Domain);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://" + host.Domain + Path + "?app_id=165");
        api.SendRequest();

        // Stops at the first callback, well before a ten-second retry could add another error or
        // request to the counts below.
        w.WaitFor(() => rec.Bodies.Count + rec.Errors.Count > 0);

        if (success)
        {
            Assert.Single(rec.Bodies);
            Assert.Empty(rec.Errors);
            Assert.True(api.IsIdle);
            // Only text answers are compared with their UTF-8 decoding; for the binary row it is
            // enough that one success arrives.
            if (answer.ContentType.StartsWith("text/")) Assert.Equal(System.Text.Encoding.UTF8.GetString(answer.Body), rec.Bodies[0]);
        }
        else
        {
            Assert.Equal((false, true, status, 0), Assert.Single(rec.Errors));
            Assert.Empty(rec.Bodies);
        }
        Assert.Equal("app_id=165", Assert.Single(host.RequestsTo(Path)).Query);
    }

    [Fact]
    public void A_request_that_hangs_is_restarted_after_ten_seconds_of_frames_without_an_error()
    {
        using var host = new LoopbackApiHost();
        host.Start();
        // Scripted answers are used up in order, so the first request hangs and the restarted one
        // gets the text.
        host.Script(Path, LoopbackApiHostAnswer.Hanging, LoopbackApiHostAnswer.Text("late but fine"));
        using var w = new ServiceWorld(domain: host.Domain);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://" + host.Domain + Path);
        api.SendRequest();
        w.WaitFor(() => host.RequestsTo(Path).Count == 1);

        // 9.5 s is still inside the ten-second limit, and the further 0.6 s makes 10.1 s, which
        // crosses it and causes the second request.
        w.StepSeconds(9.5f);
        Assert.Single(host.RequestsTo(Path));

        w.StepSeconds(0.6f);
        w.WaitFor(() => rec.Bodies.Count == 1);
        Assert.Equal(2, host.RequestsTo(Path).Count);
        Assert.Equal("late but fine", rec.Bodies[0]);
        Assert.Empty(rec.Errors);
    }

    [Fact]
    public void Failures_are_retried_every_ten_seconds_with_counts_that_a_success_or_a_new_url_resets()
    {
        // The fake's task is already completed when returned, so only the stepped frames decide
        // the timing and the address is never contacted.
        var transport = new FakeTransport { Answer = _ => HttpResult.Answer(500, "") };
        using var w = new ServiceWorld(transport);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://127.0.0.1:9/a");
        api.SendRequest();

        w.Step();
        Assert.Single(transport.Urls);
        w.StepSeconds(9.5f);
        Assert.Single(transport.Urls);
        // About 30.5 s have now passed: the first attempt plus retries near 10, 20 and 30 s give
        // four requests, with counts 0 to 3.
        w.StepSeconds(21f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, rec.Errors.Select(e => e.Retry));
        Assert.Equal(4, transport.Urls.Count);

        transport.Answer = _ => HttpResult.Answer(200, "ok");
        w.StepSeconds(10.5f);
        Assert.Equal("ok", Assert.Single(rec.Bodies));
        transport.Answer = _ => HttpResult.Answer(500, "");
        // The success ended the series, so this failure is the fifth error but counts from 0
        // again. Two frames are needed, one to send and one to report.
        api.SendRequest();
        w.Step(2);
        Assert.Equal((0, 5), (rec.Errors[^1].Retry, rec.Errors.Count));

        w.StepSeconds(10.5f);
        Assert.Equal((1, 6), (rec.Errors[^1].Retry, rec.Errors.Count));
        // The last error had count 1; setting a URL clears it, so the seventh error reports 0
        // instead of 2.
        api.SetUrl("http://127.0.0.1:9/b", true, 10, 10f);
        api.SendRequest();
        w.Step(2);
        Assert.Equal((0, 7), (rec.Errors[^1].Retry, rec.Errors.Count));
    }

    [Fact]
    public void With_retry_off_a_failure_is_reported_once_but_a_frame_time_out_still_restarts()
    {
        var transport = new FakeTransport { Answer = _ => HttpResult.NetworkError("refused") };
        using var w = new ServiceWorld(transport);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://127.0.0.1:9/a", retry: false);
        api.SendRequest();
        w.StepSeconds(30f);
        Assert.Equal((true, false, 0L, 0), Assert.Single(rec.Errors));
        Assert.Single(transport.Urls);
        Assert.True(api.IsIdle);

        // The retry flag covers only reported failures. The three URLs are the refused one, the
        // hanging one and its restart at ten seconds, which adds no error.
        transport.Answer = FakeTransport.Hang;
        api.SendRequest();
        w.StepSeconds(10.5f);
        Assert.Equal(3, transport.Urls.Count);
        Assert.Single(rec.Errors);
    }

    [Fact]
    public void A_success_handler_that_asks_again_gets_a_new_attempt_on_the_next_frame()
    {
        var transport = new FakeTransport { Answer = _ => HttpResult.Answer(200, "") };
        using var w = new ServiceWorld(transport);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://127.0.0.1:9/a");
        // This handler runs after Bodies.Add, which was subscribed first, so the count includes
        // the current body. Bodies 1 and 2 ask again and body 3 does not, which ends the chain at
        // three requests.
        api.SuccessHandler += body => { if (rec.Bodies.Count < 3) api.ResetRequest(); };
        api.SendRequest();

        w.Step();
        Assert.Single(transport.Urls);
        w.Step();
        Assert.Single(rec.Bodies);
        w.Step();
        Assert.Equal(2, transport.Urls.Count);
        w.Step(10);
        Assert.Equal(3, transport.Urls.Count);
        Assert.Equal(3, rec.Bodies.Count);
        Assert.Empty(rec.Errors);
    }

    [Fact]
    public void Aborting_during_the_retry_wait_cancels_the_retry()
    {
        var transport = new FakeTransport { Answer = _ => HttpResult.Answer(503, "") };
        using var w = new ServiceWorld(transport);
        var api = new Recorder().Attach(w, "http://127.0.0.1:9/a");
        api.SendRequest();
        // Five seconds in, the 503 has been reported and the helper is halfway through its wait.
        // The next 30 s would hold several retries if the abort left the wait running.
        w.StepSeconds(5f);
        api.AbortRequest();
        w.StepSeconds(30f);
        Assert.Single(transport.Urls);
        Assert.True(api.IsIdle);
    }

    [Fact]
    public void Nothing_is_sent_while_the_url_is_empty()
    {
        // The fake answers by default, so an attempt with the empty URL would show up in Urls.
        var transport = new FakeTransport();
        using var w = new ServiceWorld(transport);
        var api = new Recorder().Attach(w, "");
        api.SendRequest();
        w.Step(5);
        Assert.Empty(transport.Urls);
    }

    [Fact]
    public void Each_log_tag_is_inserted_before_the_closing_bracket()
    {
        using var w = new ServiceWorld(new FakeTransport());
        var api = w.NewObject().AddComponent<ApiHelper>();
        api.SetLogTag("Max");
        Assert.Equal("[API(Max)]: ", api.LogTag);
        api.SetLogTag("2");
        Assert.Equal("[API(Max)(2)]: ", api.LogTag);
    }

    [Fact]
    public void An_answer_that_arrives_after_an_abort_is_dropped()
    {
        using var host = new LoopbackApiHost();
        host.Start();
        host.Script(Path, LoopbackApiHostAnswer.Text("too late").After(0.2));
        using var w = new ServiceWorld(domain: host.Domain);
        var rec = new Recorder();
        var api = rec.Attach(w, "http://" + host.Domain + Path);
        api.SendRequest();
        // The abort must come after the host has the request but before its 0.2 s delay ends. The
        // 0.4 s sleep then lets the answer fall due, and the extra frames give the helper a chance
        // to deliver it wrongly.
        w.WaitFor(() => host.RequestsTo(Path).Count == 1);
        api.AbortRequest();
        Thread.Sleep(400);
        w.Step(5);
        Assert.Empty(rec.Bodies);
        Assert.Empty(rec.Errors);
    }
}
