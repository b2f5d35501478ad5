/*
 * Tests the review prompt with its three pages and the notice shown when an advert fails. Handlers
 * are called directly, and the waits are chosen around the 0.4 second animations, because a popup
 * treats calls during an animation differently from calls after it.
 */
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Screens.Events;

public sealed class ReviewPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly ReviewPop _pop;

    public ReviewPopTests()
    {
        _pop = _g.Make(ReviewPop.Build);
        // Starts from a prompt that has not been shown, so the 1 found later comes from
        // ShowWindow.
        _g.Sm.ReviewFlg = 0;
    }

    public void Dispose() => _g.Dispose();

    [Fact]
    public void Opening_marks_the_prompt_shown_at_once_and_starts_on_page_one()
    {
        _pop.ShowWindow();

        Assert.Equal(1, _g.Sm.ReviewFlg);
        Assert.Equal(1, _pop.CurItemNo);
        Assert.True(_pop.PopItems1.GameObject.ActiveSelf);
        Assert.False(_pop.PopItems2.GameObject.ActiveSelf);
        Assert.Equal(1, _g.Count("JissekiSE2"));
    }

    /// <summary>
    /// Good and normal share one handler and lead to page 2, where the review button or a refusal
    /// leads on to page 3. Bad goes from page 1 straight to page 3. Only the review button opens
    /// the browser.
    /// </summary>
    [Theory]
    [InlineData("good", 2, false)]
    [InlineData("normal", 2, false)]
    [InlineData("bad", 3, false)]
    [InlineData("good,decline", 3, false)]
    [InlineData("good,review", 3, true)]
    public void The_answers_lead_through_the_pages(string taps, int page, bool browser)
    {
        _g.ConfigureApiHost();
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        foreach (var tap in taps.Split(','))
        {
            switch (tap)
            {
                case "good": _pop.OnGoodButton(null); break;
                case "normal": _pop.OnGoodButton(null); break;
                case "bad": _pop.OnBadButton(null); break;
                case "decline": _pop.OnBadButton(null); break;
                case "review": _pop.OnReviewButton(null); break;
            }
            // Longer than the 0.4 second page change, during which the next tap would be ignored.
            _g.Seconds(0.45f);
        }

        Assert.Equal(page, _pop.CurItemNo);
        Assert.Equal(page == 3, _pop.PopItems3.GameObject.ActiveSelf);
        Assert.False(_pop.PopItems1.GameObject.ActiveSelf);
        Assert.Equal(browser ? 1 : 0, _g.Opened.Count(u => u.Contains("/api_v1/review.php?app_id=165")));
    }

    [Fact]
    public void A_tap_during_a_page_change_is_ignored_and_the_change_ends_after_0_4_seconds()
    {
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.OnGoodButton(null);
        _g.Seconds(0.2f);
        // Had this tap counted, it would have led to page 3. At 0.3 seconds the change is still
        // running, and at 0.45 it has ended on page 2.
        _pop.OnBadButton(null);
        _g.Seconds(0.1f);
        Assert.True(_pop.IsPopAnimationNow);
        _g.Seconds(0.15f);

        Assert.False(_pop.IsPopAnimationNow);
        Assert.Equal(2, _pop.CurItemNo);
        Assert.False(_pop.PopItems3.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closed_on_the_first_page_it_is_still_never_shown_again_and_closes_silently()
    {
        var closed = 0;
        _pop.Closed += () => closed++;
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        _pop.OnCloseButton(null);
        _g.Seconds(0.6f);

        Assert.Equal(1, closed);
        Assert.Equal(1, _g.Sm.ReviewFlg);
        Assert.Equal(0, _g.Count("NGSE"));
    }
}

public sealed class ADFailPopTests : IDisposable
{
    readonly EventGame _g = new();
    readonly ADFailPop _pop;

    public ADFailPopTests() => _pop = _g.Make(ADFailPop.Build);

    public void Dispose() => _g.Dispose();

    [Fact]
    public void It_opens_silently_and_closes_with_NGSE_then_Closed_after_the_fade()
    {
        var closed = 0;
        _pop.Closed += () => closed++;
        _pop.ShowWindow();
        _g.Seconds(0.2f);
        // Called 0.2 seconds into the opening, this does not restart it: 0.45 seconds after the
        // first call the animation is over.
        _pop.ShowWindow();
        _g.Seconds(0.25f);
        Assert.False(_pop.IsPopAnimationNow);
        Assert.Empty(_g.Sounds);

        _pop.CloseWindow();
        _g.Seconds(0.6f);
        Assert.Equal(1, closed);
        Assert.Equal(1, _g.Count("NGSE"));
        Assert.False(_pop.IsShown);
    }

    [Fact]
    public void Opened_again_while_open_it_plays_its_opening_again()
    {
        _pop.ShowWindow();
        _g.Seconds(0.5f);
        // Once the opening has ended, the same call does start it again, unlike a call made
        // halfway through.
        _pop.ShowWindow();
        Assert.True(_pop.IsPopAnimationNow);
        _g.Seconds(0.45f);
        Assert.False(_pop.IsPopAnimationNow);
    }

    [Fact]
    public void The_advert_notice_and_the_field_seam_open_the_scene_notice()
    {
        // The static call reaches the popup built in the constructor, which the test itself never
        // shows.
        Koropote.Game.Ads.ADFailNotice.Open(Koropote.Game.Ads.RewardedAdResult.Timeout);
        Assert.True(_pop.IsShown);
    }
}
