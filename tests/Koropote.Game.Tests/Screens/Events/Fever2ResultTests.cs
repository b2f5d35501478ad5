/*
 * Tests the fever 2 result popup, from scoring and payment to the closing fade. SetData does
 * everything that lasts: it scores the run, updates the best, pays the bonus, starts the cool time
 * and saves. The reveal that follows only shows the outcome and holds back the close and share
 * buttons until it ends. While the result is up, further scoring is ignored, and after the close
 * the next run counts again. The world runs on a real store, so the tests can read back what was
 * written.
 */
using Koropote.Game.Kit;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Events;

public class Fever2ResultTests : IDisposable
{
    readonly FeverPopWorld _w = new();
    readonly Feaver2ResultPop _pop;
    int _closed;

    public Fever2ResultTests()
    {
        _pop = Feaver2ResultPop.Build(_w.Layer);
        _pop.Outlets = _w.Out;
        _pop.Closed += () => _closed++;
        for (var i = 0; i < 3; i++) _w.Sm.SetSetType(i, 5);
        _w.Sm.calcTotalSpec();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Ten normal and two golden pieces score 10 * 50 + 2 * 250 = 1000. Against a best of 1000 that
    /// is no new best, and a run of zero does not beat a best of zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, false, 0)]
    [InlineData(10, 2, 0, 1000, 12, true, 1000)]
    [InlineData(10, 2, 1000, 1000, 12, false, 1000)]
    [InlineData(10, 2, 1200, 1000, 12, false, 1200)]
    [InlineData(3, 5, 1200, 1400, 8, true, 1400)]
    public void A_run_scores_50_a_piece_and_250_a_golden_one_and_only_a_higher_score_is_a_new_best(int normal, int sp,
        int best, int points, int pieces, bool mark, int bestAfter)
    {
        _w.Sm.Fever2MaxPoint = best;
        var counted = _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER2_CNT);

        _pop.SetData(normal, sp);

        Assert.Equal((points, pieces, bestAfter), (_pop.TotalPoint, _pop.TotalNum, _w.Sm.Fever2MaxPoint));
        Assert.Equal(mark, _pop.NewScoreMark.GameObject.ActiveSelf);
        // The achievement grows by the golden pieces alone, not by all pieces: 2 in the second
        // row, not 12.
        Assert.Equal(counted + sp, _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER2_CNT));
        Assert.Equal([normal.ToString(), (normal * 50).ToString(), sp.ToString(), (sp * 250).ToString(), points.ToString()],
            new[] { _pop.NormalCountText, _pop.NormalPointText, _pop.SpCountText, _pop.SpPointText, _pop.TotalPointText }.Select(t => t.Value));
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(0, 0)]
    public void The_data_pays_half_the_income_per_point_starts_the_hour_of_rest_and_saves_once(int normal, int sp)
    {
        var perSec = _w.Sm.getPERSEC();
        var before = _w.Sm.money;
        var points = normal * 50 + sp * 250;

        _pop.SetData(normal, sp);

        // Each point is worth half a second of income, so 1000 points pay 500 seconds.
        Assert.Equal(before + perSec * points * 0.5, _w.Sm.money, 9);
        Assert.Equal(Pro.FEAVER2_COOL_TIME, _w.Sm.Fever2CoolTime);
        // No step has passed since SetData, so equal times prove that it saved at once. The row
        // without pieces shows that an empty run also starts the rest and saves.
        Assert.Equal(_w.State.Clock.NowMs, _w.SavedAt);
        Assert.Equal(Pro.FEAVER2_COOL_TIME.ToString(), _w.Saved("fever2CoolTime"));
        // The stored money must already include the bonus. Parsing with the invariant culture
        // keeps the result independent of the machine's language settings.
        Assert.Equal(_w.Sm.money, double.Parse(_w.Saved("money")!, System.Globalization.CultureInfo.InvariantCulture), 6);
        Assert.Equal(Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(perSec * points * 0.5), "#1899D6"), _pop.BonusText.Value);
    }

    [Fact]
    public void A_second_scoring_while_the_result_is_up_pays_and_saves_nothing()
    {
        var before = _w.Sm.money;
        // The payment is measured before the net is emptied, so that later income cannot blur the
        // comparison.
        _pop.SetData(10, 2);
        var paid = _w.Sm.money - before;
        var savedAt = _w.SavedAt;
        // an empty net: from now on the money moves only by what the popup pays
        for (var i = 0; i < 3; i++) _w.Sm.SetSetType(i, 0);
        _w.Sm.calcTotalSpec();
        _pop.ShowWindow();
        _w.Seconds(1f);

        // A repeat with the same numbers while the popup is up; if it counted, the achievement
        // below would read 4 instead of 2.
        _pop.SetData(10, 2);
        _w.Seconds(4f);
        _pop.OnCloseButton();
        _w.Seconds(0.6f);

        Assert.Equal(before + paid, _w.Sm.money, 9);
        // the clock has moved on by more than five seconds; the file still holds the first save
        Assert.True(_w.State.Clock.NowMs > savedAt + 5000);
        Assert.Equal(savedAt, _w.SavedAt);
        Assert.Equal(2, _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER2_CNT));

        // the next run, after the close, is scored again
        _pop.SetData(1, 0);
        // A save stamped with the present clock time shows that closing has opened the popup for
        // scoring again.
        Assert.Equal(_w.State.Clock.NowMs, _w.SavedAt);
    }

    [Fact]
    public void Close_and_share_wait_for_the_reveal_then_the_close_brings_the_footer_and_the_interstitial()
    {
        var shares = 0;
        ScreenOutlets.Of(_w.State.World).FeverShare = _ => new CountingShare(() => shares++);
        // With a best of 0 the 450 points of this run are a new best, which the mark checked below
        // depends on.
        _w.Sm.Fever2MaxPoint = 0;
        _pop.SetData(4, 1);
        var start = _w.World.Time.FrameCount;
        _pop.ShowWindow();
        Assert.Empty(_w.Out.Calls);

        _w.Seconds(4.66f);
        // The wait before this comes to 140 frames, just short of the end of the reveal, so both
        // buttons must be dead. Three frames later they work.
        _pop.OnCloseButton();
        _pop.OnShareButton();
        Assert.Equal(0, shares);
        Assert.True(_pop.IsShown);
        var sounds = _w.Out.Calls.Select(c => (c.Call, Seconds: (c.Frame - start) / 30f)).ToArray();
        Assert.Equal(["SE:rank_text", "SE:rank_text", "SE:rank_text", "SE:OPSE4"], sounds.Select(s => s.Call));
        Assert.Equal([1.4f, 1.9f, 2.4f, 3.86f], sounds.Select(s => s.Seconds), new Near(1.5f / 30));
        Assert.Equal(1, _pop.NewScoreMark.Alpha, 3);
        Assert.Equal(19, _pop.NewScoreMark.Transform.LocalEulerAngles.Z, 3);

        _w.Seconds(0.1f);
        _pop.OnShareButton();
        // Sharing leaves the popup open, so the close button can still be tested after it.
        Assert.Equal(1, shares);
        _pop.OnCloseButton();
        // The first four calls are the reveal sounds checked above. The footer, the interstitial
        // and the sound all come before the fade is over.
        Assert.Equal(["ShowFooter", "Inter:OtsukimiTime", "SE:NGSE"], _w.Out.Calls.Skip(4).Select(c => c.Call));
        _w.Seconds(0.4f);
        Assert.Equal(0, _closed);
        _w.Seconds(0.2f);
        Assert.Equal(1, _closed);
    }

    sealed class CountingShare(Action shown) : IFeverShare
    {
        public void SetF1Share(int[] types, int point, int addNum, int mergeNum) { }
        public void SetF2Share(int point, int count) { }
        /// <summary>
        /// Only the showing is counted; the data handed to the share plays no part in this test.
        /// </summary>
        public void ShowWindow() => shown();
    }
}
