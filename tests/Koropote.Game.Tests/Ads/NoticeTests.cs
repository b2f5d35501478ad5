/*
 * Checks notices that run once and then remove their own object. MyDB reads the install flag and
 * two dates from the preferences, sends a request with mode ini or act or none at all, and writes
 * the preferences only after an answer. The tests therefore wait for its object to be destroyed
 * before they read the preferences. KvPushIOS needs no answer and completes within the call.
 */
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

public sealed class NoticeTests
{
    const string Path = "/install/pumoru_install.php";
    /// <summary>
    /// MyDB writes this date itself in the rows below, so it has to agree with the clock of
    /// ServiceWorld.
    /// </summary>
    const string Today = "2024-05-06";
    const string Yesterday = "2024-05-05";

    /// <summary>
    /// An install writes the flag and both dates, while a new day changes only the active date.
    /// When the install date is missing nothing is sent or written, even though the active date is
    /// yesterday's.
    /// </summary>
    public static TheoryData<string, int, string, string, string?, LoopbackApiHostAnswer?, int, string, string> Starts => new()
    {
        // case, install, install date, active date, expected mode, answer, install after, install date after, active date after
        { "first start", 0, "", "", "ini", null, 1, Today, Today },
        { "second start on the same day", 1, Today, Today, null, null, 1, Today, Today },
        { "next day", 1, Yesterday, Yesterday, "act", null, 1, Yesterday, Today },
        { "installed without a date", 1, "", Yesterday, null, null, 1, "", Yesterday },
        { "a 500 still counts as delivered", 0, "", "", "ini", LoopbackApiHostAnswer.Code(500), 1, Today, Today },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_preferences_and_the_date_decide_between_install_activity_and_nothing(
        string _, int install, string installDate, string active, string? mode, LoopbackApiHostAnswer? answer,
        int installAfter, string installDateAfter, string activeAfter)
    {
        using var host = new LoopbackApiHost();
        host.Start();
        if (answer != null) host.Script(Path, answer);
        using var w = new ServiceWorld(domain: host.Domain);
        // Values of 0 and "" are not stored, so these rows start with the key missing altogether.
        if (install != 0) w.Prefs.SetInt(MyDB.InstallKey, install);
        if (installDate != "") w.Prefs.SetString(MyDB.InstallDateKey, installDate);
        if (active != "") w.Prefs.SetString(MyDB.ActiveKey, active);

        var db = w.NewObject().AddComponent<MyDB>();
        db.install();
        w.WaitFor(() => db.IsDestroyed);
        ServiceWorld.Settle();

        var requests = host.RequestsTo(Path);
        if (mode == null) Assert.Empty(requests);
        else
        {
            var request = Assert.Single(requests);
            Assert.Equal(mode, request.Param("mode"));
            Assert.Equal("165", request.Param("app_id"));
            Assert.Equal("2", request.Param("os"));
            Assert.Equal(ApiHelper.DeviceLanguage, request.Param("lang"));
            Assert.InRange(int.Parse(request.Param("ram")!), 1, 99999);
            // The install date goes out only with act; for ini the parameter must be absent.
            Assert.Equal(mode == "act" ? installDate : null, request.Param("install_date"));
        }
        Assert.Equal(installAfter, w.Prefs.GetInt(MyDB.InstallKey));
        Assert.Equal(installDateAfter, w.Prefs.GetString(MyDB.InstallDateKey));
        Assert.Equal(activeAfter, w.Prefs.GetString(MyDB.ActiveKey));
    }

    [Fact]
    public void No_answer_for_thirty_seconds_or_no_host_at_all_leaves_the_preferences_for_the_next_start()
    {
        using var host = new LoopbackApiHost();
        host.Start();
        host.Script(Path, LoopbackApiHostAnswer.Hanging);
        using (var w = new ServiceWorld(domain: host.Domain))
        {
            var db = w.NewObject().AddComponent<MyDB>();
            db.install();
            w.WaitFor(() => host.RequestsTo(Path).Count == 1);
            // At 29 seconds the request is still waiting, and 1.1 more take it past the limit of
            // thirty. MyDB then removes itself without having saved anything, so the next start
            // finds no install flag and can try again.
            w.StepSeconds(29f);
            Assert.False(db.IsDestroyed);
            w.StepSeconds(1.1f);
            Assert.True(db.IsDestroyed);
            Assert.False(w.Prefs.HasKey(MyDB.InstallKey));
            Assert.Equal(0, w.Prefs.SaveCount);
        }

        // a port held bound but never listening refuses every connection, and no parallel test's host can take it
        using var refusing = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back from LocalEndPoint.
        refusing.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var closedDomain = "127.0.0.1:" + ((System.Net.IPEndPoint)refusing.LocalEndPoint!).Port;
        using (var w = new ServiceWorld(domain: closedDomain))
        {
            var db = w.NewObject().AddComponent<MyDB>();
            db.install();
            w.WaitFor(() => db.IsDestroyed);
            Assert.False(w.Prefs.HasKey(MyDB.InstallKey));
        }
    }

    [Fact]
    public void A_second_install_call_while_one_runs_sends_nothing_more()
    {
        // The hanging answer keeps the first request open, so the second call meets install_chu at
        // 1 and must return without sending.
        var transport = new FakeTransport { Answer = FakeTransport.Hang };
        using var w = new ServiceWorld(transport);
        var db = w.NewObject().AddComponent<MyDB>();
        db.install();
        db.install();
        w.Step(3);
        Assert.Single(transport.Urls);
        Assert.Equal(1, db.install_chu);
    }

    [Fact]
    public void Push_registration_completes_at_once_and_removes_its_object()
    {
        using var w = new ServiceWorld(new FakeTransport());
        var obj = w.NewObject("KvPush");
        var push = obj.AddComponent<KvPushIOS>();
        Assert.False(push.isCompleted);
        push.RequestAuthorization();
        Assert.True(push.isCompleted);
        // Completion shows as soon as the call returns; the removal of the object is checked a
        // step later.
        w.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Null(w.World.Find("KvPush"));
    }
}
