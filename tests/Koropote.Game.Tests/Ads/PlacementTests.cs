/*
 * Drives the advert manager against the fake provider that AdvertGame supplies, and reads the
 * fake's banner, rectangle and call log after each step. The tests keep two things apart: what a
 * screen has asked for, and what the provider shows at that moment, which a video, the overlay or
 * HideAds can override. Each test builds and disposes its own game.
 */
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

public class PlacementTests
{
    [Fact]
    public void The_footer_hides_for_a_video_and_comes_back_only_if_still_wanted()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowFooter();
        Assert.True(g.Fake.BannerShown);
        ads.PlayInterstitial("NewMochi");
        Assert.False(g.Fake.BannerShown);
        g.Fake.EndInterstitial(InterstitialResult.Finished);
        Assert.True(g.Fake.BannerShown);

        // The wish is withdrawn while the rewarded video still runs, so the end of that video must
        // leave the banner hidden.
        ads.PlayRewardedAd("Hint");
        ads.CloseFooter();
        g.Fake.EndRewarded(RewardedAdResult.Finished);
        Assert.False(g.Fake.BannerShown);
        Assert.False(ads.IsShownFooter());
    }

    [Fact]
    public void The_rectangle_moves_into_the_overlay_and_back_to_the_screen()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        var place = g.Game.World.Find("StartButton")!;
        ads.ShowRectan(place);
        Assert.Same(place.Transform, g.Fake.MRecAt);

        ads.callInterAdMC(4);
        Assert.Same(ads.interAdMC!.AdDummy!.Transform, g.Fake.MRecAt);
        Assert.True(ads.IsShownInterAdRectan());
        // A screen that asks while the overlay holds the rectangle must not pull it out of the
        // overlay.
        ads.ShowInterAdRectan(place);
        Assert.Same(ads.interAdMC!.AdDummy!.Transform, g.Fake.MRecAt);

        ads.interAdMC.onCloseButton(null);
        Assert.False(ads.IsShownInterAdRectan());
        Assert.True(g.Fake.MRecShown);
        Assert.Same(place.Transform, g.Fake.MRecAt);

        ads.CloseRectan();
        // With no place given, the rectangle returns to the last anchor, even after a close.
        ads.ShowRectan(null);
        Assert.Same(place.Transform, g.Fake.MRecAt);
    }

    [Fact]
    public void Hiding_never_changes_what_the_screens_want()
    {
        using var g = new AdvertGame();
        var ads = g.Ads;
        ads.ShowFooter();
        ads.HideAds();
        Assert.False(g.Fake.BannerShown);
        Assert.True(ads.IsShownFooter());
        ads.UnhideAds();
        Assert.True(g.Fake.BannerShown);
        ads.CloseFooter();
        ads.UnhideFooter();
        Assert.False(g.Fake.BannerShown);
    }

    [Fact]
    public void Providers_are_set_up_and_told_in_the_contract_order()
    {
        using var g = new AdvertGame();
        var calls = g.Fake.Calls;
        Assert.Equal(new[] { "InitMRec", "InitBanner", "InitVideoAd", "SetIdfaBanner", "SetIdfaMRec", "SetIdfaVideoAd" }, calls.Take(6));
        // Dropping the set-up calls leaves only those that Away causes: every deactivation comes
        // before the first activation.
        calls.Clear();
        g.Away(1);
        Assert.Equal(new[] { "DeactivateBanner", "DeactivateMRec", "DeactivateVideoAd", "ActivateBanner", "ActivateMRec", "ActivateVideoAd" }, calls);
        Assert.Equal(AdManager.StandInIdfa, g.Ads.IDFA);
        Assert.False(g.Ads.IsSinsaMode);
    }
}
