/*
 * Checks the queue that sends analytics events: name rules, its limit, events sent once, saving on
 * pause and retries. Most tests use a ServiceWorld with a FakeTransport and read the sent names
 * from its URLs. One ServiceWorld block stands for one run of the app. OpenStore opens the same
 * save file again for the next run, so what was sent or left waiting passes between runs through
 * that file.
 */
using Koropote.Game.Ads;
using Koropote.Game.Store;
using Koropote.Game.Tests.Store;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    readonly TempFolder _folder = new();
    /// <summary>
    /// Collects every connection a test opens, since a test that restarts the app opens the same
    /// file twice.
    /// </summary>
    readonly List<SqliteAccess> _databases = new();

    public void Dispose()
    {
        // The databases are closed before the folder goes, as an open file can stop its deletion.
        foreach (var db in _databases) db.Dispose();
        _folder.Dispose();
    }

    /// <summary>The save store as a fresh start of the app opens it.</summary>
    MySQL OpenStore()
    {
        var db = new SqliteAccess(_folder.File("save.db"));
        _databases.Add(db);
        return new MySQL(db, "etc_data_game_pumoru", false);
    }

    /// <summary>
    /// Gives the current analytics instance its store. The tests call this before sending or
    /// stepping, so that events saved by an earlier run are known from the start.
    /// </summary>
    static MyAnalytics Start(ServiceWorld w, MySQL store)
    {
        var analytics = MyAnalytics.Instance;
        analytics.Store = store;
        return analytics;
    }

    /// <summary>
    /// Cuts each URL after "&amp;prefix=", which is 8 characters long, and keeps the rest. This
    /// works because the event name is the last parameter of the query.
    /// </summary>
    static List<string> Sent(FakeTransport transport) =>
        transport.Urls.Select(u => u[(u.IndexOf("&prefix=", StringComparison.Ordinal) + 8)..]).ToList();

    /// <summary>
    /// Underscores become hyphens, and a name with any other character outside the set is dropped
    /// whole, not cleaned up. "ok\n" is worth its own row because "$" in a .NET regular expression
    /// also matches before a final newline.
    /// </summary>
    [Theory]
    [InlineData("Stage_Clear_001", "Stage-Clear-001")]
    [InlineData("RV-Hint", "RV-Hint")]
    [InlineData("MochiGet_010", "MochiGet-010")]
    [InlineData("event 01", null)]
    [InlineData("event&01", null)]
    [InlineData("event@01", null)]
    [InlineData("", null)]
    [InlineData("ok\n", null)]
    [InlineData("もち", null)]
    public void Names_are_normalised_and_only_letters_digits_and_hyphens_are_queued(string name, string? queued)
    {
        using var w = new ServiceWorld(new FakeTransport());
        var analytics = MyAnalytics.Instance;
        analytics.SendEvent(name);
        Assert.Equal(queued == null ? Array.Empty<string>() : new[] { queued }, analytics.WaitingEvents);
    }

    [Fact]
    public void The_thirty_first_waiting_event_pushes_out_the_oldest()
    {
        using var w = new ServiceWorld(new FakeTransport());
        var analytics = MyAnalytics.Instance;
        // The world is not stepped, so nothing is sent and all 31 events meet the limit of 30; E1
        // is the one that goes.
        for (var i = 1; i <= 31; i++) analytics.SendEvent("E" + i);
        Assert.Equal(30, analytics.DEBUG_GetWaitingQueueCount());
        Assert.Equal("E2", analytics.WaitingEvents[0]);
        Assert.Equal("E31", analytics.WaitingEvents[^1]);
    }

    [Fact]
    public void A_unique_event_is_sent_once_per_installation_even_across_a_restart()
    {
        var transport = new FakeTransport();
        using (var w = new ServiceWorld(transport))
        {
            var analytics = Start(w, OpenStore());
            analytics.SendEventUnique("MochiGet_010");
            analytics.SendEventUnique("MochiGet_010");
            analytics.SendEvent("RV-Hint");
            w.Step(6);
            Assert.Equal(new[] { "MochiGet-010", "RV-Hint" }, Sent(transport));
            Assert.Equal(new[] { "MochiGet-010" }, analytics.DEBUG_GetSentEventList());
        }

        // Clears the first run's URLs, so the list shows what the second run sends.
        transport.Urls.Clear();
        using (var w = new ServiceWorld(transport))
        {
            var store = OpenStore();
            // The first run had no pause, so the list of sent unique events is saved without one.
            // It holds the normalised name, with a hyphen.
            Assert.Equal("MochiGet-010", store.data[MyAnalytics.SentUniqueEventsKey]);
            var analytics = Start(w, store);
            analytics.SendEventUnique("MochiGet_010");
            analytics.SendEvent("IS-Hint");
            w.Step(4);
            Assert.Equal(new[] { "IS-Hint" }, Sent(transport));
        }
    }

    [Fact]
    public void A_pause_saves_the_waiting_queue_with_the_event_in_flight_last_and_the_next_start_sends_it()
    {
        // Hang gives no answer, so the first event stays in flight until the pause.
        var transport = new FakeTransport { Answer = FakeTransport.Hang };
        using (var w = new ServiceWorld(transport))
        {
            var analytics = Start(w, OpenStore());
            analytics.SendEventUnique("MochiGet_020");
            analytics.SendEvent("RV-Hint");
            w.Step(2);
            Assert.Equal("MochiGet-020", analytics.DEBUG_GetSendingEventName());

            w.World.SendApplicationPause(true);
            // The pause gives up the request in flight and puts its event back at the end of the
            // queue.
            Assert.Null(analytics.DEBUG_GetSendingEventName());
            w.World.SendApplicationPause(false);
        }

        transport.Urls.Clear();
        transport.Answer = _ => HttpResult.Answer(200, "");
        using (var w = new ServiceWorld(transport))
        {
            var store = OpenStore();
            // The star marks a unique event, so the next run still knows to record it once it is
            // sent.
            Assert.Equal("RV-Hint,*MochiGet-020", store.data[MyAnalytics.SendWaitingEventsKey]);
            var analytics = Start(w, store);
            w.Step(4);
            Assert.Equal(new[] { "RV-Hint", "MochiGet-020" }, Sent(transport));
            // The event joins the sent list after this successful answer; the attempt cut off by
            // the pause had not counted.
            Assert.Equal(new[] { "MochiGet-020" }, analytics.DEBUG_GetSentEventList());
        }
    }

    [Fact]
    public void A_stored_queue_of_A_comma_star_B_reads_back_as_ordinary_A_then_unique_B()
    {
        using var w = new ServiceWorld(new FakeTransport { Answer = FakeTransport.Hang });
        var store = OpenStore();
        store.data[MyAnalytics.SendWaitingEventsKey] = "A,*B";
        var analytics = Start(w, store);
        w.Step();
        Assert.Equal("A", analytics.DEBUG_GetSendingEventName());
        // "A" has left the queue because it is in flight. "*B" keeps its star while it waits.
        Assert.Equal(new[] { "*B" }, analytics.WaitingEvents);
    }

    [Fact]
    public void While_the_host_fails_one_event_is_retried_every_ten_seconds_and_the_rest_wait_in_order()
    {
        var transport = new FakeTransport { Answer = _ => HttpResult.Answer(500, "") };
        using var w = new ServiceWorld(transport);
        var analytics = Start(w, OpenStore());
        analytics.SendEvent("A");
        analytics.SendEvent("B");
        analytics.SendEvent("C");

        w.StepSeconds(35f);
        // The tries fall at about 0, 10, 20 and 30 seconds, which makes four within 35. "B" and
        // "C" stay behind "A" instead of overtaking it.
        Assert.Equal(new[] { "A", "A", "A", "A" }, Sent(transport));

        transport.Answer = _ => HttpResult.Answer(200, "");
        // This reaches 45.5 seconds and so takes in the try at about 40. After that success "B"
        // and "C" follow without a ten second wait. Skip(4) drops the failed tries.
        w.StepSeconds(10.5f);
        Assert.Equal(new[] { "A", "B", "C" }, Sent(transport).Skip(4));
        Assert.Equal(0, analytics.DEBUG_GetWaitingQueueCount());
    }

    [Fact]
    public void An_event_reaches_the_loopback_host_with_the_app_and_language_in_the_query()
    {
        using var host = new LoopbackApiHost();
        host.Start();
        using var w = new ServiceWorld(domain: host.Domain);
        var analytics = Start(w, OpenStore());
        analytics.SendEvent("RV-Hint");
        // Waits for both ends: the host has the request, and the client has handled the reply and
        // cleared the event in flight.
        w.WaitFor(() => host.RequestsTo("/api_v1/send_event.php").Count == 1 && analytics.DEBUG_GetSendingEventName() == null);

        var request = host.RequestsTo("/api_v1/send_event.php")[0];
        Assert.Equal("app_id=165&os=2&lang=" + ApiHelper.DeviceLanguage + "&prefix=RV-Hint", request.Query);
    }

    [Fact]
    public void In_the_booted_game_the_waiting_events_go_into_the_game_s_own_save_on_pause()
    {
        using var game = new TestGame();
        // The transport is replaced before the first step, so the events stay unanswered and there
        // is something to save on pause.
        game.World.SetService<HttpTransport>(new FakeTransport { Answer = FakeTransport.Hang });
        game.Step(3);
        MyAnalytics.Instance.SendEvent("RV-Hint");
        game.Step(2);

        game.Game.SetPaused(true);
        // Looks for the event among the saved entries instead of comparing the whole value, so
        // other waiting events do not matter. A missing value becomes an empty string and fails
        // the check without a null error.
        Assert.Contains("RV-Hint", (game.SavedValue(MyAnalytics.SendWaitingEventsKey) ?? "").Split(','));
        game.Game.SetPaused(false);
    }
}
