/*
 * Plays rewarded adverts through the manager and ends them by hand on the fake provider, checking
 * that each request gets exactly one result. Results travel through the OnRewardedAdClosed event:
 * a requester subscribes, asks, and unsubscribes when its result arrives. The Screen helper and
 * the local handler follow that pattern, while RewardedAdCall is given callbacks instead. Game
 * time moves only when a test steps it, so waits and time-outs are exact.
 */
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

[Collection(AdvertNoticeCollection.Name)]
public class RewardedAdTests
{
    sealed class Screen
    {
        public readonly List<RewardedAdResult> Results = new();

        public void Ask(AdManager ads, string placement)
        {
            // Removing a handler that is not subscribed does nothing, so a screen can ask
            // repeatedly and still hold one subscription.
            ads.OnRewardedAdClosed -= OnClosed;
            ads.OnRewardedAdClosed += OnClosed;
            ads.PlayRewardedAd(placement);
        }

        public void OnClosed(RewardedAdResult result)
        {
            // Leaving the event before recording means one ask can add only one result; a second
            // entry in Results would need a second ask.
            AdManager.Instance.OnRewardedAdClosed -= OnClosed;
            Results.Add(result);
        }
    }

    [Theory]
    [InlineData(RewardedAdResult.Finished, true, false)]
    [InlineData(RewardedAdResult.Canceled, false, false)]
    [InlineData(RewardedAdResult.Failed, false, true)]
    [InlineData(RewardedAdResult.Timeout, false, true)]
    public void Each_result_arrives_once_and_only_Finished_grants(RewardedAdResult result, bool grants, bool failNotice)
    {
        using var g = new AdvertGame();
        var granted = 0;
        RewardedAdResult? seen = null;
        // The counter is static and outlives a test, so only its growth from here is compared.
        var notices = ADFailNotice.Opened;
        new RewardedAdCall("Hint", () => granted++, r => seen = r).Play();
        Assert.True(g.Ads.IsPlayingRewardedAd());
        g.Seconds(1);
        g.Fake.EndRewarded(result);
        // The provider reports the same end twice; the second report must neither grant again nor
        // open another notice.
        g.Fake.EndRewarded(result);
        g.Seconds(1);

        Assert.Equal(result, seen);
        Assert.Equal(grants ? 1 : 0, granted);
        Assert.Equal(failNotice ? 1 : 0, ADFailNotice.Opened - notices);
        Assert.False(g.Ads.IsPlayingVideoAd);
    }

    [Fact]
    public void A_second_request_while_one_plays_gets_its_own_single_result()
    {
        using var g = new AdvertGame();
        var first = new Screen();
        var second = new Screen();
        first.Ask(g.Ads, "MochiRecover");
        // Both screens subscribe to the same event, so the refusal has to reach the second alone
        // while the first keeps waiting for its video.
        second.Ask(g.Ads, "Houchi");
        g.Seconds(0.2f);
        Assert.Equal(new[] { RewardedAdResult.Failed }, second.Results);
        Assert.Empty(first.Results);

        g.Fake.EndRewarded(RewardedAdResult.Finished);
        g.Seconds(0.2f);
        Assert.Equal(new[] { RewardedAdResult.Finished }, first.Results);
        Assert.Equal(new[] { RewardedAdResult.Failed }, second.Results);
    }

    [Fact]
    public void A_request_while_the_app_is_paused_ends_with_Failed_once()
    {
        using var g = new AdvertGame();
        var screen = new Screen();
        g.Game.Game.SetPaused(true);
        screen.Ask(g.Ads, "Hint");
        g.Seconds(0.2f);
        // Resuming must not deliver the failure a second time, nor start the refused video.
        g.Game.Game.SetPaused(false);
        g.Seconds(0.2f);
        Assert.Equal(new[] { RewardedAdResult.Failed }, screen.Results);
    }

    [Fact]
    public void The_result_arrives_after_the_sound_and_the_banner_are_back()
    {
        using var g = new AdvertGame();
        g.Ads.ShowFooter();
        var bannerAtResult = false;
        void OnClosed(RewardedAdResult r)
        {
            g.Ads.OnRewardedAdClosed -= OnClosed;
            bannerAtResult = g.Fake.BannerShown;
        }
        g.Ads.OnRewardedAdClosed += OnClosed;
        g.Ads.PlayRewardedAd("Accessory");
        Assert.False(g.Fake.BannerShown);
        g.Fake.EndRewarded(RewardedAdResult.Finished);
        // No frame is stepped after the video ends, so the result arrives within EndRewarded
        // itself, with the banner already restored.
        Assert.True(bannerAtResult);
    }

    [Fact]
    public void The_time_out_counts_only_while_the_loading_overlay_shows()
    {
        using var g = new AdvertGame();
        g.Fake.RewardedReady = false;
        var screen = new Screen();
        screen.Ask(g.Ads, "RaceRetry");
        Assert.True(g.Ads.IsShownVideoLoading);

        g.Seconds(20);
        // Time in the background is not overlay time.
        g.Game.Game.SetPaused(true);
        g.Seconds(60);
        g.Game.Game.SetPaused(false);
        // Overlay time is now 20 + 9.5 = 29.5 seconds, still without a result; the next second
        // takes it to 30.5 and past the limit.
        g.Seconds(9.5f);
        Assert.Empty(screen.Results);

        g.Seconds(1);
        Assert.Equal(new[] { RewardedAdResult.Timeout }, screen.Results);
        Assert.Equal(1, g.Fake.Cancels);
        Assert.False(g.Ads.IsShownVideoLoading);
        Assert.False(g.Ads.IsPlayingRewardedAd());
    }

    [Fact]
    public void A_video_that_plays_long_never_times_out_and_the_cancel_button_cancels()
    {
        using var g = new AdvertGame();
        var screen = new Screen();
        screen.Ask(g.Ads, "Hint");
        g.Seconds(45);
        Assert.Empty(screen.Results);
        g.Fake.EndRewarded(RewardedAdResult.Finished);

        // With no video ready the request stays on the loading overlay, which is where the close
        // button can be pressed.
        g.Fake.RewardedReady = false;
        screen.Ask(g.Ads, "Hint");
        g.Seconds(1);
        g.Game.World.Find("VideoLoading")!.GetComponent<VideoLoading>()!.OnCloseButton();
        Assert.Equal(new[] { RewardedAdResult.Finished, RewardedAdResult.Canceled }, screen.Results);
        Assert.Equal(1, g.Fake.Cancels);
    }
}
