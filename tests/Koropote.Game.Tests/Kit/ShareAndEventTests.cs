/*
 * Checks what the game hands to the outside: analytics event names, pages for the browser and the
 * share text. The first class calls the name and address rules directly. The second swaps a
 * world's analytics and browser outlets for in-memory lists, calls the static MyUtil methods, and
 * compares what arrived. Those methods take no world, so the constructor makes its own world
 * current before a test runs, and Dispose clears it afterwards.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Tests.Kit;

public class EventNameTests
{
    /// <summary>
    /// The number's text is left-padded with zeros to the given width: 7 at width 3 gives "007",
    /// 1234 is already longer and stays whole, and -5 becomes "0-5". The value -1 means no number,
    /// so the bare name comes back. An empty or null name gives null.
    /// </summary>
    [Theory]
    [InlineData("Tap", 7, 3u, "Tap-007")]
    [InlineData("Tap", 1234, 3u, "Tap-1234")]
    [InlineData("Tap", -1, 3u, "Tap")]
    [InlineData("Tap", -5, 3u, "Tap-0-5")]
    [InlineData("Tap", 0, 0u, "Tap-0")]
    [InlineData("MochiGet_", 20, 3u, "MochiGet_-020")]
    [InlineData("", 7, 3u, null)]
    [InlineData(null, 7, 3u, null)]
    public void Event_names_carry_the_padded_number(string? name, int number, uint digit, string? expected) =>
        Assert.Equal(expected, MyUtil.EventName(name, number, digit));

    [Theory]
    [InlineData("http://example.com/a?b=1", true)]
    [InlineData("https://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("http:///kq-friend", false)]
    [InlineData("/api_v1/review.php", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_pages_are_opened(string? url, bool openable) =>
        Assert.Equal(openable, SystemBrowser.IsOpenable(url));

    [Fact]
    public void A_refused_page_is_logged_not_thrown()
    {
        var lines = Log.BeginCapture();
        // Capture ends in a finally block, so an exception from Open cannot leave it running for
        // later tests.
        try { SystemBrowser.Open("file:///etc/passwd"); }
        finally { Log.EndCapture(); }

        Assert.Contains(lines, l => l.Contains("not http or https"));
    }
}

public sealed class ShareAndLinkTests : IDisposable
{
    /// <summary>
    /// Both kinds go into one list under different prefixes, so a single comparison checks kind,
    /// name and order.
    /// </summary>
    sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Sent = new();
        public void SendEvent(string eventName) => Sent.Add("event " + eventName);
        public void SendEventUnique(string eventName) => Sent.Add("unique " + eventName);
    }

    readonly RecordingAnalytics _analytics = new();
    readonly List<string> _opened = new();
    readonly GameWorld _world = new();

    public ShareAndLinkTests()
    {
        GameWorld.Current = _world;
        // Outlets belong to a world, so they are replaced on the same world that was just made
        // current.
        var outlets = KitOutlets.Of(_world);
        outlets.Analytics = _analytics;
        outlets.OpenBrowser = _opened.Add;
    }

    public void Dispose()
    {
        GameWorld.Current = null;
    }

    [Fact]
    public void Events_go_to_the_service_by_kind()
    {
        MyUtil.SendEvent("Tap", 7, 3);
        MyUtil.SendEventUnique("MochiGet_", 30, 3);
        MyUtil.SendCustomEvent("Start");
        MyUtil.SendEvent("IS-Close");
        // An empty or null name yields no event name, so these two calls send nothing: six calls
        // leave four records.
        MyUtil.SendEvent("", 7, 3);
        MyUtil.SendEventUnique(null, -1, 3);

        Assert.Equal(new[] { "event Tap-007", "unique MochiGet_-030", "event Start", "event IS-Close" }, _analytics.Sent);
    }

    [Fact]
    public void Share_text_is_title_and_app_link_ended_by_carriage_returns()
    {
        AppConfig.Of(_world).domain = "api.example.jp";
        string text = MyUtil.getShareText();

        Assert.Equal("ころぽて\rアプリ→http://api.example.jp/kq-pumoru\r", text);
        Assert.DoesNotContain('\n', text);
    }

    [Fact]
    public void Review_and_friend_pages_open_on_the_api_host()
    {
        AppConfig.Of(_world).domain = "api.example.jp";
        MyUtil._review();
        MyUtil.lineFriend();

        Assert.Equal(new[] { "http://api.example.jp/api_v1/review.php?app_id=165", "http://api.example.jp/kq-friend?121-banner" }, _opened);
    }

    /// <summary>
    /// With an empty domain both methods return before reaching the browser outlet, and each logs a
    /// line starting with its own name.
    /// </summary>
    [Fact]
    public void Without_an_api_host_no_page_opens_and_the_skip_is_logged()
    {
        AppConfig.Of(_world).domain = "";
        var lines = Log.BeginCapture();
        try
        {
            MyUtil._review();
            MyUtil.lineFriend();
        }
        finally { Log.EndCapture(); }

        Assert.Empty(_opened);
        Assert.Contains(lines, l => l.StartsWith("_review() @ "));
        Assert.Contains(lines, l => l.StartsWith("lineFriend() @ "));
    }
}
