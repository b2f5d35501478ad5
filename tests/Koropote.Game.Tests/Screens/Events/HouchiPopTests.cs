/*
 * Tests the popup that pays the bonus held in houchi_sec, either once on closing or doubled by a
 * finished advert. The constructor leaves each test with 100 money, an offer of 50 and a popup
 * whose opening is over, so the expected amounts all start from there. SetBonus sets the offer,
 * and PlayReward and CloseWindow can pay it in either order. Most tests play with that order,
 * including late, repeated and missing results, to prove that no part is paid twice. The last few
 * check the helpers that mark the next recipe and size its name.
 */
using Koropote.Game.Ads;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Events;

public sealed class HouchiPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly HouchiPop _pop;

    public HouchiPopTests()
    {
        _pop = _g.Make(HouchiPop.Build);
        _g.Sm.money = 100;
        _g.Sm.houchi_sec = 600;
        _pop.SetBonus(50);
        _pop.ShowWindow();
        // Closing is refused during the opening, so the wait is needed before a test can close the
        // popup.
        _g.Seconds(0.5f);
    }

    public void Dispose() => _g.Dispose();

    int AD => _g.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);

    public enum Advert { None, Finished, Canceled, Failed, Timeout }

    /// <summary>
    /// Plays one advert to its end. For Failed no advert is ready, so PlayReward itself must deal
    /// with the failure and no result is sent.
    /// </summary>
    void Watch(Advert advert)
    {
        if (advert == Advert.None) return;
        _g.Ads.RewardedReady = advert != Advert.Failed;
        _pop.PlayReward();
        if (advert is Advert.Finished or Advert.Canceled or Advert.Timeout)
            _g.Ads.EndRewarded(advert switch
            {
                Advert.Finished => RewardedAdResult.Finished,
                Advert.Canceled => RewardedAdResult.Canceled,
                _ => RewardedAdResult.Timeout,
            });
        _g.Step();
    }

    /// <summary>
    /// A finished advert brings 100 in total, the doubled 50, and the close that follows adds
    /// nothing. Cancelling falls back to the plain 50 without a notice.
    /// </summary>
    [Theory]
    [InlineData(Advert.None, 50, 0, false)]
    [InlineData(Advert.Finished, 100, 1, false)]
    [InlineData(Advert.Canceled, 50, 0, false)]
    [InlineData(Advert.Failed, 50, 0, true)]
    [InlineData(Advert.Timeout, 50, 0, true)]
    public void Closing_pays_the_bonus_or_a_finished_advert_pays_its_double_and_nothing_more(Advert advert, double paid, int ads, bool notice)
    {
        var ad = AD;
        var notices = ADFailNotice.Opened;

        Watch(advert);
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(100 + paid, _g.Sm.money, 6);
        Assert.Equal(0, _g.Sm.houchi_sec);
        Assert.Equal(ads, AD - ad);
        Assert.Equal(notice ? 1 : 0, ADFailNotice.Opened - notices);
        // The notice is looked up by name and may never have been built, in which case it counts
        // as not shown.
        Assert.Equal(notice, _g.Layer.Find("ADFailPop")?.GameObject.ActiveSelf ?? false);
    }

    [Fact]
    public void A_finished_advert_pays_at_once_and_shows_the_paid_double()
    {
        Watch(Advert.Finished);

        // The popup is still open here: the double is paid with the advert, 100 + 2 * 50, and does
        // not wait for the close.
        Assert.Equal(200, _g.Sm.money, 6);
        Assert.Equal(0, _g.Sm.houchi_sec);
        Assert.False(_pop.DefItem.ActiveSelf);
        Assert.True(_pop.TwiceItem.ActiveSelf);
        Assert.Equal(EventScreens.Money(100), _pop.Bonus3Text.Value);
        Assert.True(_pop.IsShown);
    }

    [Fact]
    public void Seconds_banked_after_the_doubled_payout_are_paid_once_however_often_they_are_reported()
    {
        Watch(Advert.Finished);
        _g.Sm.houchi_sec = 30;

        // The same 15 is reported twice but paid once, undoubled: 100 + 100 + 15 = 215, not 230.
        _pop.SetBonus(15);
        _pop.SetBonus(15);
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(215, _g.Sm.money, 6);
        Assert.Equal(0, _g.Sm.houchi_sec);
    }

    [Fact]
    public void A_credit_that_arrives_while_the_advert_plays_is_doubled_with_the_rest()
    {
        _g.Ads.RewardedReady = true;
        _pop.PlayReward();
        _g.Sm.houchi_sec = 800;
        // The new report replaces the old offer instead of adding to it, so the double is 160 and
        // the money ends at 260.
        _pop.SetBonus(80);
        _g.Ads.EndRewarded(RewardedAdResult.Finished);
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(260, _g.Sm.money, 6);
    }

    [Theory]
    [InlineData(RewardedAdResult.Finished, 200)]
    [InlineData(RewardedAdResult.Canceled, 150)]
    public void Closed_while_the_advert_still_plays_the_late_result_doubles_what_the_close_paid_once(RewardedAdResult result, double money)
    {
        _g.Ads.RewardedReady = true;
        _pop.PlayReward();
        // The close pays the plain 50 at once, giving 150. A finished result then adds only the
        // missing 50, and the second close below adds nothing.
        _pop.CloseWindow();
        _g.Seconds(0.6f);
        _g.Ads.EndRewarded(result);
        _g.Step();
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(money, _g.Sm.money, 6);
    }

    [Fact]
    public void An_opening_without_a_new_offer_pays_nothing_again()
    {
        _pop.CloseWindow();
        _g.Seconds(0.6f);
        // No SetBonus comes before this opening, so the offer of 50 paid by the first close must
        // be gone.
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.CloseWindow();
        _g.Seconds(0.6f);

        Assert.Equal(150, _g.Sm.money, 6);
    }

    [Fact]
    public void The_close_fades_for_half_a_second_then_raises_Closed_with_one_NGSE_and_the_footer_back()
    {
        var closed = 0;
        _pop.Closed += () => closed++;
        Assert.False(Koropote.Game.Ads.AdManager.Instance.FooterShown);
        Assert.Equal(0, _g.Count("JissekiSE2"));

        _pop.CloseWindow();
        // A second close during the fade must not raise Closed or play the sound again.
        _pop.CloseWindow();
        _g.Seconds(0.4f);
        Assert.Equal(0, closed);
        Assert.True(_pop.IsShown);
        _g.Seconds(0.2f);

        Assert.Equal(1, closed);
        Assert.False(_pop.IsShown);
        Assert.Equal(1, _g.Count("NGSE"));
        Assert.True(Koropote.Game.Ads.AdManager.Instance.FooterShown);
    }

    [Fact]
    public void The_opening_guard_lifts_after_the_standard_timeline()
    {
        _pop.CloseWindow();
        _g.Seconds(0.6f);
        _pop.ShowWindow();
        _g.Seconds(0.3f);
        Assert.True(_pop.IsPopAnimationNow);
        // The guard is still up 0.3 seconds into the opening, so this close is ignored; by 0.45
        // seconds it has lifted.
        _pop.CloseWindow();
        Assert.True(_pop.IsShown);
        _g.Seconds(0.15f);
        Assert.False(_pop.IsPopAnimationNow);
    }

    /// <summary>
    /// With 100 money and a bonus of 50, the mark needs a cost above 150 and at most 200. At 150
    /// the plain bonus is already enough, and at 201 even the double falls short.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(180, true)]
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void The_next_recipe_is_marked_when_only_the_doubled_bonus_affords_it(double cost, bool marked) =>
        Assert.Equal(marked, HouchiPop.OnlyDoubleAffords(cost, 100, 50));

    /// <summary>
    /// Five characters keep the full size of 30, and the sixth and seventh each take off 4.
    /// </summary>
    [Theory]
    [InlineData("あいうえお", 30)]
    [InlineData("あいうえおか", 26)]
    [InlineData("あいうえおかき", 22)]
    public void Long_names_are_drawn_smaller(string name, float size) => Assert.Equal(size, HouchiPop.NameFontSize(name));

    /// <summary>
    /// The candidate is the type after the last released one: with 3 released and 4 found, type 4
    /// shows as 004. With 4 and 4 the next type is not found yet, so the block stays hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true, "004")]
    [InlineData(4, 4, false, "")]
    [InlineData(200, 200, false, "")]
    public void The_next_recipe_block_shows_only_a_type_already_found(int released, int found, bool shown, string no)
    {
        _g.Sm.LastReleasedType = released;
        _g.Sm.myData.lastGetType = found;
        _pop.RefreshNextInfo();

        Assert.Equal(shown, _pop.NextInfo.ActiveSelf);
        // The number is compared only while the block shows, so the empty strings in the hidden
        // rows are not checked.
        if (shown) Assert.Equal(no, _pop.NextInfo_NoText.Value);
    }
}
