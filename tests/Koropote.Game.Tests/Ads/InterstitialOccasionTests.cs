/*
 * Checks when the static interstitial (interAdMC) appears: after an idle minute, on coming back to
 * the game, or on demand. FakeAdProvider decides whether the rectangle is ready and when videos
 * end, while stepped frames and Away supply the time. InterKubun tells the occasions apart, 1 for
 * idle and 2 for resume, and InterAdMCCount counts real showings, so refusals can be told from
 * them.
 */
using System.Numerics;
using Koropote.Game.Ads;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Ads;

public class InterstitialOccasionTests
{
    [Theory]
    // use idle, touch at (s, -1 none), rectangle ready from (s), seconds stepped, shown, kind
    [InlineData(true, -1, 0, 59.5f, false)]
    [InlineData(true, -1, 0, 60.5f, true)]
    [InlineData(false, -1, 0, 120, false)]
    [InlineData(true, 59, 0, 61, false)]
    [InlineData(true, 59, 0, 119.5f, true)]
    // Refused at 60 s while no rectangle is ready: the count restarts, the next try is 60 s later.
    [InlineData(true, -1, 61, 119.5f, false)]
    [InlineData(true, -1, 61, 120.5f, true)]
    public void Idle_interstitial_after_sixty_seconds_without_a_touch(bool useIdle, float touchAt, float readyAt, float seconds, bool shown)
    {
        using var g = new AdvertGame();
        g.Ads.setHouchiDisp(useIdle, 60);
        // Clears the idle time gathered while the game started, so the seconds in the rows count
        // from here.
        g.Ads.houchiChuSec = 0;
        g.Fake.MRecReady = readyAt <= 0;
        // Thirty frames make a second, so 59.5 s is 1785 frames.
        var frames = (int)MathF.Round(seconds * 30);
        for (var f = 0; f < frames; f++)
        {
            var t = f / 30f;
            // Half a frame of tolerance picks out a single frame despite rounding: 59 s matches
            // only frame 1770.
            if (touchAt >= 0 && MathF.Abs(t - touchAt) < 0.5f / 30)
            {
                // Far off any button: only the idle count hears it.
                g.Game.Tap(new Vector2(-300, -540));
                // A tap is counted as two frames, this increment and the loop's own, which keeps t
                // in line with game time.
                f++;
            }
            else g.Game.Step();
            if (!g.Fake.MRecReady && t >= readyAt) g.Fake.MRecReady = true;
        }
        Assert.Equal(shown, g.Ads._is_disp_interAdMC());
        Assert.Equal(shown ? 1 : 0, g.Ads.InterAdMCCount);
        if (shown) Assert.Equal(1, g.Ads.InterKubun);
    }

    [Theory]
    // minutes away, resume interstitial on, full-screen advert started, video in progress, a video before, shown
    [InlineData(14.0, true, true, false, false, true)]
    [InlineData(15.0, true, true, false, false, false)]
    [InlineData(14.0, false, true, false, false, false)]
    [InlineData(14.0, true, false, false, false, false)]
    [InlineData(14.0, true, true, true, false, false)]
    [InlineData(14.0, true, true, false, true, false)]
    public void Resume_interstitial(double minutes, bool fukkiOn, bool zengamen, bool videoPlaying, bool videoBefore, bool shown)
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.setChudanFukkiOn(fukkiOn);
        ads.onReboot();
        // Started and closed at once: only the fact that it was started is wanted, not an open
        // advert.
        if (zengamen) { ads._start_jishaZengamen(null, false); ads._stop_jishaZengamen(); }
        if (videoBefore) { ads.PlayInterstitial("NewMochi"); g.Fake.EndInterstitial(InterstitialResult.Finished); }
        // The rewarded video is not ended, so it is still in progress when the player leaves.
        if (videoPlaying) { g.Fake.RewardedReady = true; ads.PlayRewardedAd("Hint"); }
        g.Away(minutes);
        Assert.Equal(shown, ads._is_disp_interAdMC());
        if (shown) Assert.Equal(2, ads.InterKubun);
    }

    [Fact]
    public void After_a_video_only_the_first_resume_is_skipped()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.PlayInterstitial("RankUp");
        g.Fake.EndInterstitial(InterstitialResult.Finished);
        // The first return after the video is let pass and uses up the exemption, so the second
        // shows the overlay.
        g.Away(1);
        Assert.False(ads._is_disp_interAdMC());
        g.Away(1);
        Assert.True(ads._is_disp_interAdMC());
    }

    [Fact]
    public void On_demand_while_the_idle_overlay_shows_is_refused_but_its_kind_is_remembered()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.callInterAdMC(1);
        // Refused because the overlay is already up: the count stays 1, yet the kind changes from
        // 1 to 4.
        ads.callInterAdMC(4);
        Assert.Equal(1, ads.InterAdMCCount);
        Assert.Equal(4, ads.InterKubun);
        ads.interAdMC!.onCloseButton(null);
        Assert.False(ads._is_disp_interAdMC());
        // Closing restarts the idle count, so a full idle period must pass before the next idle
        // overlay.
        Assert.Equal(0, ads.houchiChuSec);
        ads.callInterAdMC(4);
        Assert.Equal(2, ads.InterAdMCCount);
    }

    [Theory]
    [InlineData("rectangle", false)]
    [InlineData("wall", false)]
    [InlineData("ready", true)]
    public void Refusals_of_the_static_interstitial(string state, bool shown)
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        if (state == "rectangle") g.Fake.MRecReady = false;
        if (state == "wall") ads._start_jishaWall(null);
        ads.callInterAdMC(4);
        Assert.Equal(shown, ads._is_disp_interAdMC());
        // The kind is stored before the outcome matters: it is 4 even when the missing rectangle
        // or the open wall refuses the overlay.
        Assert.Equal(4, ads.InterKubun);
    }

    [Fact]
    public void A_scene_change_closes_every_advert_placement()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowFooter();
        ads.ShowRectan(g.Game.World.Find("StartButton"));
        SceneController.Instance.toScene("MainScene");
        // No frame is stepped after toScene, so the placements must close within that call, in the
        // manager and in the provider alike.
        Assert.False(ads.IsShownFooter());
        Assert.False(ads.IsShownRectan());
        Assert.False(g.Fake.BannerShown);
        Assert.False(g.Fake.MRecShown);
    }
}
