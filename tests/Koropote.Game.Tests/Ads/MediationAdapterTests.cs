/*
 * Tests the adapter between the game's adverts and the video kit on two levels. Its calculations,
 * such as the rectangle, the retry delay and the mapping of endings, are called directly with
 * plain values. The later tests step a game with the simulated kit, whose script decides how a
 * video ends, and watch the results, the grants and what is on screen.
 */
using System.Numerics;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

[Collection(AdvertNoticeCollection.Name)]
public class MediationAdapterTests
{
    [Theory]
    [InlineData(100, 900, 400, 650, 250, 505, 300, 250)]
    [InlineData(100.5f, 900, 400.5f, 650, 250.5f, 505, 300, 250)]
    [InlineData(102.5f, 900, 400.5f, 650, 251.5f, 505, 298, 250)]
    public void The_rectangle_is_placed_in_plugin_pixels(float tlx, float tly, float brx, float bry, float cx, float cy, float w, float h)
    {
        // The corners have y pointing up, while the result is a centre counted from the top. In
        // the first row x is (100 + 400) / 2 = 250, and y is 1280 - (900 + 650) / 2 = 505. The
        // third row is 400.5 - 102.5 = 298 wide, so the width follows the corners and is not fixed
        // at 300.
        var r = AppLovinMaxAd.MRecRect(new Vector2(tlx, tly), new Vector2(brx, bry), 720, 1280, 720, 1280);
        Assert.Equal((cx, cy, w, h), (r.X, r.Y, r.W, r.H));
    }

    /// <summary>
    /// The delay is two to the power of the failures, with the power held at 6: four failures give
    /// 16 seconds, six and nine both give 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(4, 16f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Failed_loads_back_off(int failures, float seconds) => Assert.Equal(seconds, AppLovinMaxAd.RetryDelaySec(failures));

    [Theory]
    [InlineData(AppLovinMaxAd.VideoResult.Hidden, true, RewardedAdResult.Finished)]
    [InlineData(AppLovinMaxAd.VideoResult.Hidden, false, RewardedAdResult.Canceled)]
    [InlineData(AppLovinMaxAd.VideoResult.Error, false, RewardedAdResult.Failed)]
    [InlineData(AppLovinMaxAd.VideoResult.LoadCancel, false, RewardedAdResult.Canceled)]
    [InlineData(AppLovinMaxAd.VideoResult.LoadTimeout, false, RewardedAdResult.Timeout)]
    public void Kit_endings_map_to_results(AppLovinMaxAd.VideoResult ending, bool rewarded, RewardedAdResult expected) =>
        Assert.Equal(expected, AppLovinMaxAd.MapResult(ending, rewarded));

    [Fact]
    public void A_reply_with_an_empty_banner_and_a_line_end_gives_three_ids()
    {
        using var g = new AdvertGame();
        var max = AppLovinMaxAd.Instance;
        // The empty banner value must come out as null, and the line end must not stick to RC1,
        // the last value.
        max.ApplyAdUnitReply("max_in_and=IS1&max_re_and=RV1&max_ban_and=&max_rec_and=RC1\r\n");
        Assert.Equal(("IS1", "RV1", (string?)null, "RC1"), (max.AdUnitIdIS, max.AdUnitIdRV, max.AdUnitIdBn, max.AdUnitIdRc));
        Assert.False(max.IsReadyBanner());
    }

    [Theory]
    [InlineData(SimulatedOutcome.Complete, false, RewardedAdResult.Finished)]
    [InlineData(SimulatedOutcome.CloseEarly, false, RewardedAdResult.Canceled)]
    [InlineData(SimulatedOutcome.DisplayFail, false, RewardedAdResult.Failed)]
    [InlineData(SimulatedOutcome.Complete, true, RewardedAdResult.Timeout)]
    public void The_simulated_kit_plays_a_rewarded_advert_through_the_adapter(SimulatedOutcome outcome, bool neverReady, RewardedAdResult expected)
    {
        using var g = new AdvertGame(fakeProviders: false);
        var kit = SimulatedMaxKit.Instance;
        g.StepUntilLoaded(() => g.Ads.IsReadyRewardedAd() && g.Ads.isAvailableInterAdWebView());
        kit.Script.Rewarded.Outcome = outcome;
        // NeverReady is set after loading, so the video already loaded can still play once. The
        // branch below spends it, and only the next request runs into the timeout.
        kit.Script.Rewarded.NeverReady = neverReady;
        kit.Script.Rewarded.VideoSeconds = 2;
        if (neverReady)
        {
            // Use up the loaded video so the next request has to wait.
            g.Ads.PlayRewardedAd("Hint");
            g.Game.StepUntil(() => !g.Ads.IsPlayingVideoAd, 300);
        }
        var grants = 0;
        var results = new List<RewardedAdResult>();
        new RewardedAdCall("SPGacha", () => grants++, results.Add).Play();
        // At 30 frames a second this allows 40 seconds, enough for the row that waits for a video
        // until it times out.
        g.Game.StepUntil(() => results.Count > 0, 40 * 30);
        // Three more seconds give a second result or a late grant the chance to appear, which the
        // exact comparisons below would catch.
        g.Seconds(3);

        Assert.Equal(new[] { expected }, results);
        Assert.Equal(expected == RewardedAdResult.Finished ? 1 : 0, grants);
        Assert.False(kit.IsVideoShowing);
        Assert.False(g.Ads.IsShownVideoLoading);
    }

    [Fact]
    public void A_shown_video_covers_the_window_and_hides_the_footer_until_it_closes()
    {
        using var g = new AdvertGame(fakeProviders: false);
        var kit = SimulatedMaxKit.Instance;
        g.StepUntilLoaded(() => g.Ads.IsReadyInterstitial() && AppLovinMaxAd.Instance.IsReadyBanner());
        g.Ads.ShowFooter();
        g.Seconds(0.5f);
        Assert.True(kit.IsBannerShowing);
        Assert.Equal("Footer", kit.BannerPlacement);

        kit.Script.Interstitial.VideoSeconds = 3;
        g.Ads.PlayInterstitial("MochiHodai");
        g.Seconds(1);
        Assert.True(kit.IsVideoShowing);
        Assert.True(kit.KitView.Video.ActiveInHierarchy);
        Assert.False(kit.IsBannerShowing);
        // Closing the video is enough to bring the banner back: the footer was only hidden, so
        // ShowFooter is not called again.
        kit.CloseVideo();
        g.Seconds(0.2f);
        Assert.False(g.Ads.IsPlayingInterstitial());
        Assert.True(kit.IsBannerShowing);
        Assert.InRange(g.Ads.GetLastInterSec(), 0, 2);
    }
}
