/*
 * Runs the web-view advert provider over a fake transport that scripts both the advert page and
 * the NG list. Most tests call InitBanner, which creates the footer and the list fetcher, then
 * step frames until a status is reached and inspect the footer's frame, its requests or its stored
 * list. The provider is reached through a static Instance, so it has to be read after the game it
 * belongs to has been started.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Prefs;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

/// <summary>The web-view provider: its footer frame, its load states and the NG list it takes.</summary>
[Collection(AdvertNoticeCollection.Name)]
public class WebViewAdTests
{
    /// <summary>
    /// Row one puts a 100 high footer at 1120 - 100 = 1020. Row three halves the size to 320 by 50,
    /// and its y of 630 lies 40 above the plain bottom position of 720 - 50 = 670: that is the
    /// lift. Row four centres 640 in 800, which leaves 80 on the left.
    /// </summary>
    [Theory]
    // display w, h, stage scale, screen height -> frame x, y, w, h (window pixels, top-left origin)
    [InlineData(640, 1120, 1f, 1120, 0, 1020, 640, 100)]
    [InlineData(640, 1280, 1f, 1280, 0, 1180, 640, 100)]
    [InlineData(640, 1440, 0.5f, 720, 0, 630, 320, 50)]
    [InlineData(800, 1120, 1f, 1120, 80, 1020, 640, 100)]
    public void The_footer_sits_at_the_bottom_centred_and_is_lifted_on_a_very_tall_display(float dw, float dh, float scale,
        float screenH, float x, float y, float w, float h)
    {
        Assert.Equal((x, y, w, h), UniWebAd.FooterFrame(dw, dh, scale, screenH, 640, 100));
    }

    /// <summary>
    /// The list address is tested first, so the page function never answers for it. The list reply
    /// deliberately carries padded spaces and a final line end. With ngAnswers false the list
    /// service returns a 500 instead.
    /// </summary>
    static (AdvertGame Game, FakeTransport Http) Start(Func<string, HttpResult> page, string? dataDir = null, bool ngAnswers = true)
    {
        var http = new FakeTransport
        {
            Answer = url => url.Contains("/ad_ng_list")
                ? ngAnswers ? HttpResult.Answer(200, "ad.example\r\n  jump.example \r\nnext.example\r\n") : HttpResult.Answer(500, "")
                : url.Contains("/ad/") ? page(url) : HttpResult.Answer(200, "OK"),
        };
        return (new AdvertGame(transport: http, dataDir: dataDir), http);
    }

    static int PageRequests(FakeTransport http) => http.Urls.Count(u => u.Contains("_fotter.php"));

    [Fact]
    public void A_404_page_fails_and_reloads_after_ten_seconds_with_a_fresh_suffix_then_shows_once_loaded()
    {
        var answers = new Queue<int>([404, 200]);
        // Once the queue is empty further requests get a 200, so an unexpected extra reload shows
        // up in the request count and not as an exception.
        var (g, http) = Start(_ => HttpResult.Answer(answers.Count > 0 ? answers.Dequeue() : 200, "<title>広告</title>"));
        using var _ = g;
        var provider = UniWebViewAd.Instance;
        provider.InitBanner();
        var footer = provider.adFooter!;
        provider.ShowBanner();
        g.Game.StepUntil(() => footer.status == UniWebAd.FAILED, 60);
        Assert.False(footer.webview!.IsShown);

        g.Seconds(9.5f);
        // At 9.5 seconds after the failure there is still only the first request; one more second
        // crosses the ten-second mark.
        Assert.Equal(1, PageRequests(http));
        g.Seconds(1);
        g.Game.StepUntil(() => footer.status == UniWebAd.VIEWING, 60);

        Assert.Equal(2, PageRequests(http));
        var reload = http.Urls.Last(u => u.Contains("_fotter.php"));
        // The pattern accepts an xram from 1 to 1000 and requires the advert id to end the
        // address.
        Assert.Matches(@"&xram=(1000|[1-9][0-9]{0,2})&ad_id=" + System.Text.RegularExpressions.Regex.Escape(g.Ads.IDFA!) + "$", reload);
        Assert.True(footer.webview.IsShown);
        Assert.Null(footer.webview.ReferenceElement);
        Assert.Equal(footer.webview.Frame.Y, footer.posy);
    }

    [Fact]
    public void The_ng_reply_is_stored_line_by_line_and_a_page_jumping_to_a_listed_address_is_caught()
    {
        var (g, _) = Start(_ => HttpResult.Answer(200, "<title>広告</title>"));
        using var game = g;
        var provider = UniWebViewAd.Instance;
        provider.InitBanner();
        g.Game.StepUntil(() => provider.adNg!.isComplete, 60);
        g.Game.Step(2);

        var prefs = g.Game.World.GetService<IPrefs>();
        // The reply is trimmed as a whole first, so its last line end makes no empty entry.
        Assert.Equal(3, prefs.GetInt("ng_list_length"));
        Assert.Equal("  jump.example ", prefs.GetString("ng_list2"));
        var footer = provider.adFooter!;
        // Entry 0 is an empty placeholder, so the key ng_list2 and index 2 name the same line.
        Assert.Equal(["", "ad.example", "  jump.example ", "next.example"], footer.ngList);
        // The stored entry still has its spaces, yet the address matches, so the check must not
        // depend on the padding.
        Assert.True(footer.autoJumpListCheck("https://jump.example/landing"));
        Assert.False(footer.autoJumpListCheck("https://elsewhere.example/"));
    }

    [Fact]
    public void The_fetched_ng_list_is_the_one_a_run_killed_right_after_starts_the_next_time_with()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "koropote-test-" + Guid.NewGuid().ToString("N"));
        // not disposed: the first run is killed, and disposing would delete its data folder
        var (first, _) = Start(_ => HttpResult.Answer(200, "<title>広告</title>"), dataDir);
        UniWebViewAd.Instance.InitBanner();
        first.Game.StepUntil(() => UniWebViewAd.Instance.adNg!.isComplete, 60);
        // Closes the store for this folder without disposing the first game, so the second run can
        // start on the data left there.
        Koropote.Game.Store.MySqlLiteManager.Close(dataDir);

        // the next run cannot reach the list service, so it plays with the list the last one kept
        var (again, _) = Start(_ => HttpResult.Answer(200, "<title>広告</title>"), dataDir, ngAnswers: false);
        using var game = again;
        UniWebViewAd.Instance.InitBanner();
        again.Game.Step(3);
        var ng = UniWebViewAd.Instance.adNg!;
        // The fetch never completed in this run, so the list below can only come from what was
        // kept.
        Assert.False(ng.isComplete);
        Assert.Equal(["", "ad.example", "  jump.example ", "next.example"], ng.ng_list);
    }

    [Fact]
    public void A_shown_footer_moves_to_the_foot_of_a_resized_window_a_tenth_of_a_second_later()
    {
        var (g, _) = Start(_ => HttpResult.Answer(200, "<title>広告</title>"));
        using var game = g;
        var provider = UniWebViewAd.Instance;
        provider.InitBanner();
        var footer = provider.adFooter!;
        provider.ShowBanner();
        g.Game.StepUntil(() => footer.status == UniWebAd.VIEWING && footer.webview!.IsShown, 120);
        var before = footer.webview!.Frame;

        g.Game.Game.View.SetScreen(720, 1600);
        g.Game.Step(2);
        var screen = ScreenMetrics.Of(g.Game.World);
        Assert.Equal(1600, screen.screenHeight);
        // Two frames after the resize the metrics are already new while the footer still has its
        // old frame; it follows within the next three.
        Assert.Equal(before, footer.webview.Frame);
        g.Game.Step(3);

        var expected = UniWebAd.FooterFrame(screen.displayWidth, screen.displayHeight, screen.stageScale, screen.screenHeight, 640, 100);
        // Guards the last check: if the resize left the frame unchanged, a footer that never moved
        // would pass.
        Assert.NotEqual(before, expected);
        Assert.Equal(expected, footer.webview.Frame);
    }
}
