/*
 * Plays one interstitial through the simulated video kit instead of the fake providers and checks
 * the pause flag on both sides of it: 1 while the video shows, 0 once it has closed. The static
 * interstitial is set up first, so that its absence after the video shows a skip and not a missing
 * setup.
 */
using Koropote.Game.Ads;
using Koropote.Game.Frame;

namespace Koropote.Game.Tests.Ads;

[Collection(AdvertNoticeCollection.Name)]
public class KitPauseNoticeTests
{
    [Fact]
    public void A_kit_video_pauses_the_app_while_it_plays_and_its_own_return_shows_no_static_interstitial()
    {
        using var g = new AdvertGame(fakeProviders: false);
        var ads = g.Ads;
        var kit = SimulatedMaxKit.Instance;
        g.StepUntilLoaded(() => ads.IsReadyInterstitial());
        ads.setChudanFukkiOn(true);
        ads.onReboot();
        ads._start_jishaZengamen(null, false);
        ads._stop_jishaZengamen();
        kit.Script.Interstitial.VideoSeconds = 3;

        ads.PlayInterstitial("RankUp");
        g.Seconds(1);
        Assert.True(kit.IsVideoShowing);
        Assert.Equal(1, MainEngine.Instance.chudanFlag);

        kit.CloseVideo();
        g.Seconds(0.2f);
        Assert.False(ads.IsPlayingInterstitial());
        Assert.Equal(0, MainEngine.Instance.chudanFlag);
        Assert.False(ads._is_disp_interAdMC());

        // The skip was spent on the video's own return: a real absence afterwards brings the static one.
        g.Away(1);
        Assert.True(ads._is_disp_interAdMC());
    }
}
