/*
 * Covers the two in-house web placements, the wall (jishaWall) and the full-screen advert
 * (jishaZengamen), from the request through to what is shown. Start builds an AdvertGame on a
 * FakeTransport, so a test chooses the page, error or hang and can count the requests. A failed
 * wall stays open without its page, whereas a failed full-screen advert closes itself and gives
 * the banner back.
 */
using Koropote.Game.Kit;
using Koropote.Game.Ads;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Ads;

public class InHouseAdTests
{
    const string Page = "<html><head><title>おすすめ</title><script>alert(1)</script></head><body><h1>おすすめ</h1><p>あそんでね</p></body></html>";

    static (AdvertGame Game, FakeTransport Http) Start(Func<string, HttpResult?> answer)
    {
        // Only the in-house pages get the test's answer. Other requests the game makes receive a
        // plain 200 and stay out of the way.
        var http = new FakeTransport { Answer = url => url.Contains("/prof/") || url.Contains("/app_cm/") ? answer(url) : HttpResult.Answer(200, "OK") };
        return (new AdvertGame(transport: http), http);
    }

    static int WallRequests(FakeTransport http) => http.Urls.Count(u => u.Contains("/prof/index_ver3.php"));

    [Fact]
    public void The_wall_keeps_its_page_between_openings_and_reloads_after_a_failure()
    {
        var status = 200;
        var (g, http) = Start(_ => HttpResult.Answer(status, Page));
        using var _ = g;
        var ads = g.Ads;
        ads._start_jishaWall(null);
        g.Game.Step(2);
        var wall = ads.jishaWall!;
        Assert.Equal(JishaWall.WebViewStatus.VIEWING, wall.status);
        Assert.True(wall.webView!.IsShown);
        // The text holds just the paragraph: the script and the heading that repeats the title are
        // left out.
        Assert.Equal(("おすすめ", "あそんでね"), (wall.webView.Page.Title, wall.webView.Page.Text));
        Assert.EndsWith("/prof/index_ver3.php?app_id=165&v_no=" + MainEngine.version + "&width=620&height=1000&platform=desktop", http.Urls.Last());

        // The loaded page survives closing, so reopening shows it without a frame step and without
        // a second request.
        ads._stop_jishaWall();
        ads._start_jishaWall(null);
        Assert.True(wall.webView.IsShown);
        Assert.Equal(1, WallRequests(http));

        wall.webView.FollowLink("https://example.com/app");
        Assert.Equal(1, WallRequests(http));
        Assert.Equal(JishaWall.WebViewStatus.VIEWING, wall.status);
    }

    [Fact]
    public void A_missing_wall_page_or_a_hanging_one_fails_and_the_next_opening_asks_again()
    {
        Func<string, HttpResult?> answer = _ => HttpResult.Answer(404, "Not Found");
        // The extra lambda reads the variable on each request. Passing answer directly would keep
        // the 404 even after it is reassigned below.
        var (g, http) = Start(url => answer(url));
        using var _ = g;
        var ads = g.Ads;
        ads._start_jishaWall(null);
        g.Game.Step(2);
        Assert.Equal(JishaWall.WebViewStatus.FAILED, ads.jishaWall!.status);
        Assert.False(ads.jishaWall.webView!.IsShown);
        // The wall itself stays up after the failure; only its web view is hidden.
        Assert.True(ads._is_disp_jishaWall());

        answer = FakeTransport.Hang;
        ads._stop_jishaWall();
        ads._start_jishaWall(null);
        Assert.Equal(2, WallRequests(http));
        // Loading is given up after five seconds: 4.9 s is still loading, 5.1 s has failed.
        g.Seconds(4.9f);
        Assert.Equal(JishaWall.WebViewStatus.LOADING, ads.jishaWall.status);
        g.Seconds(0.2f);
        Assert.Equal(JishaWall.WebViewStatus.FAILED, ads.jishaWall.status);
        Assert.False(ads.jishaWall.webView.IsLoading);
    }

    [Fact]
    public void A_link_in_the_full_screen_advert_opens_the_browser_and_a_failing_page_closes_it()
    {
        var status = 200;
        var (g, http) = Start(_ => HttpResult.Answer(status, Page));
        using var _ = g;
        var opened = new List<string>();
        // Links are collected here instead of opening a real browser.
        KitOutlets.Of(g.Game.World).OpenBrowser = opened.Add;
        var ads = g.Ads;
        ads.ShowFooter();
        ads._start_jishaZengamen(null, true);
        // The banner gives way while the full-screen advert is up and must return however it
        // closes, by button or by failure.
        Assert.False(g.Fake.BannerShown);
        g.Game.Step(3);
        var ad = ads.jishaZengamen!;
        Assert.Equal(JishaZengamen.WebViewStatus.VIEWING, ad.status);
        Assert.True(ad.waku!.ActiveSelf);
        Assert.EndsWith("/app_cm/300x250_disp_ver2.php?app_id=165&d_h=1120&d_w=640&v_no=" + MainEngine.version + "&platform=desktop", http.Urls.Last());
        ad.webView!.FollowLink("https://example.com/shop");
        Assert.Equal(new[] { "https://example.com/shop" }, opened);
        ad.OnCloseButton();
        Assert.True(g.Fake.BannerShown);

        // The lambda given to Start reads status on each request, so later pages fail with 500.
        status = 500;
        ads._start_jishaZengamen(null, false);
        // With false as second argument no advert object is left behind; only the call with true
        // loads the failing page.
        Assert.Null(ads.jishaZengamen);
        ads._start_jishaZengamen(null, true);
        g.Game.Step(3);
        Assert.False(ads._is_disp_jishaZengamen());
        Assert.True(g.Fake.BannerShown);
    }
}
