/*
 * Checks how MyTenjin decides, by asking a server, whether the attribution kit is connected. The
 * body "1" connects it with the configured key, "0" finishes without connecting, and anything else
 * is asked again after ten seconds. The test scripts the answers on a loopback host, steps a
 * ServiceWorld around the ten-second mark and inspects the kit, the log and the query.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

public sealed class AttributionSwitchTests
{
    const string Path = "/tenjin/get_tenjin_stat.php";
    const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    public static TheoryData<string, LoopbackApiHostAnswer[], int, bool> Replies => new()
    {
        // case, answers in order, questions asked until the switch is decided, connected
        { "1 connects", new[] { LoopbackApiHostAnswer.Text("1") }, 1, true },
        { "0 leaves the kit alone", new[] { LoopbackApiHostAnswer.Text("0") }, 1, false },
        { "x is asked again", new[] { LoopbackApiHostAnswer.Text("x"), LoopbackApiHostAnswer.Text("1") }, 2, true },
        { "1 with a line break is not 1", new[] { LoopbackApiHostAnswer.Text("1\n"), LoopbackApiHostAnswer.Text("0") }, 2, false },
        { "a 500 is retried", new[] { LoopbackApiHostAnswer.Code(500), LoopbackApiHostAnswer.Text("1") }, 2, true },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_kit_is_connected_with_the_key_only_on_the_answer_1_and_other_answers_wait_ten_seconds(
        string _, LoopbackApiHostAnswer[] answers, int questions, bool connected)
    {
        using var host = new LoopbackApiHost();
        host.Start();
        host.Script(Path, answers);
        using var w = new ServiceWorld(domain: host.Domain, settings: new GameSettings { AttributionKey = Key });
        // Capture starts before Instance is first read, so messages from the first question are
        // included.
        var log = Log.BeginCapture();
        try
        {
            var tenjin = MyTenjin.Instance;
            w.WaitFor(() => host.RequestsTo(Path).Count == 1);
            if (questions > 1)
            {
                // The ten seconds run from the rejected answer, so its log line must appear before
                // time is measured: 9.5 s gives no new request, 10.1 s does.
                w.WaitFor(() => log.Exists(l => l.Contains("受信データが不正") || l.Contains("Request is error")));
                w.StepSeconds(9.5f);
                ServiceWorld.Settle();
                Assert.Single(host.RequestsTo(Path));
                w.StepSeconds(0.6f);
            }
            w.WaitFor(() => tenjin.IsDone);

            Assert.Equal(questions, host.RequestsTo(Path).Count);
            Assert.Equal(connected ? 1 : 0, tenjin.Kit.ConnectCount);
            Assert.Equal(connected, tenjin.Kit.ConnectedWith(Key));
            // The helper component is removed once the switch is decided, so no further question
            // can come from it.
            Assert.Null(tenjin.GetComponent<ApiHelper>());
            Assert.DoesNotContain(log, l => l.Contains(Key));
        }
        finally { Log.EndCapture(); }

        var query = host.RequestsTo(Path)[0];
        Assert.Equal("165", query.Param("app_id"));
        Assert.Equal("android", query.Param("os"));
        Assert.Equal(ApiHelper.DeviceLanguage, query.Param("lang"));
    }
}
