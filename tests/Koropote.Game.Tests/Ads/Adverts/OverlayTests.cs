/*
 * Checks the overlays that the advert manager puts over the game: the loading spinner, the short
 * animation before an interstitial, and the fortune draw. Each test boots an AdvertGame, opens an
 * overlay through the manager and moves time on by frames or seconds. The fortune tests then work
 * on interAdMC directly, and compare what it shows with the data rows, the sound state and the
 * fake provider's banner.
 */
using Koropote.Game.Ads;
using Koropote.Game.Frame;
using Koropote.Game.Store;

namespace Koropote.Game.Tests.Ads.Adverts;

public class OverlayTests
{
    /// <summary>
    /// The plate expected for each fortune name; a name that is not listed falls back to plate 0.
    /// </summary>
    static readonly Dictionary<string, int> PlateOf = new() { ["こね吉"] = 0, ["はぴ吉"] = 1, ["ちょい吉"] = 2, ["しょぼ吉"] = 3 };

    [Fact]
    public void The_spinner_steps_thirty_degrees_and_shows_upright_twice()
    {
        using var g = new AdvertGame();
        // With no rewarded advert ready, the play request brings up the loading overlay that the
        // next lines look for.
        g.Fake.RewardedReady = false;
        g.Ads.PlayRewardedAd("Hint");
        var loading = g.Game.World.Find("VideoLoading")!.GetComponent<VideoLoading>()!;
        var angles = new List<float> { loading.CurrentAngle };
        // Three frames are a tenth of a second, the time of one 30 degree step. 360 and 0 are both
        // upright and both shown, so a full turn takes 13 steps and not 12.
        for (var i = 0; i < 13; i++) { g.Game.Step(3); angles.Add(loading.CurrentAngle); }
        Assert.Equal(new float[] { 360, 330, 300, 270, 240, 210, 180, 150, 120, 90, 60, 30, 0, 360 }, angles);
    }

    [Fact]
    public void The_pre_interstitial_completes_after_more_than_seven_tenths_and_restarts()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowPreInter();
        // 20 frames are about 0.67 seconds, and the 2 that follow make about 0.73, so the checks
        // lie on either side of 0.7.
        g.Game.Step(20);
        Assert.False(ads.IsFinishedPreInterAnimation);
        g.Game.Step(2);
        Assert.True(ads.IsFinishedPreInterAnimation);
        ads.ShowPreInter();
        Assert.False(ads.IsFinishedPreInterAnimation);
        // Closing marks the animation as finished at once, without a further frame.
        ads.ClosePreInter();
        Assert.True(ads.IsFinishedPreInterAnimation);
    }

    [Fact]
    public void The_fortune_draw_lays_out_its_plate_and_shows_the_drawn_row()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.callInterAdMC(4);
        var mc = ads.interAdMC!;
        var pro = InterAdMC.ProOf(g.Game.World);
        var seen = new HashSet<string>();
        // The draw is random, so it is repeated often enough for all four listed names to turn up;
        // the check after the loop depends on that.
        for (var i = 0; i < 300; i++)
        {
            mc.DrawResult();
            var row = pro.omikujiDatas[mc.dataIndex]!;
            Assert.InRange(mc.dataIndex, 1, Pro.OMIKUJI_NUM);
            Assert.Equal(row.GetName1(), mc.ResultText1!.Value);
            Assert.Equal(row.GetDetail(), mc.ResultText3!.Value);
            // The upper bound is at least 1, so a LastGetType of 0 still allows mochi 1.
            Assert.InRange(mc.mochiNo, 1, Math.Max(1, StatusManager.Instance.LastGetType));
            var plate = PlateOf.GetValueOrDefault(row.GetName1(), 0);
            for (var p = 0; p < 4; p++) Assert.Equal(p == plate, mc.SaraImages[p].ActiveSelf);
            Assert.Equal(row.GetName1() == "しょぼ吉", mc.Mark.ActiveSelf);
            seen.Add(row.GetName1());
        }
        Assert.Equal(PlateOf.Keys.Order(), seen.Intersect(PlateOf.Keys).Order());
    }

    [Fact]
    public void A_tap_draws_once_the_share_waits_for_the_animation_and_close_restores_sound_and_adverts()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        // The banner has to be showing first, or closing the overlay would have none to bring
        // back.
        ads.ShowFooter();
        ads.callInterAdMC(1);
        var mc = ads.interAdMC!;
        Assert.True(SoundManager.Instance.isPause);
        Assert.False(g.Fake.BannerShown);

        mc.OnBoxTapArea(null);
        var drawn = mc.dataIndex;
        // A second tap during the animation must keep the row already drawn.
        mc.OnBoxTapArea(null);
        Assert.Equal(drawn, mc.dataIndex);
        Assert.True(mc.isAnimationNow);
        // Sharing is pressed while the animation still runs, and the banner must stay hidden.
        mc.OnShareButton(null);
        Assert.False(g.Fake.BannerShown);
        g.Seconds(6.4f);
        Assert.False(mc.isAnimationNow);
        Assert.True(mc.ResultObj.ActiveSelf);

        mc.onCloseButton(null);
        Assert.False(ads._is_disp_interAdMC());
        Assert.False(SoundManager.Instance.isPause);
        Assert.True(g.Fake.BannerShown);
        Assert.Null(mc.Transform.Parent);
    }
}
