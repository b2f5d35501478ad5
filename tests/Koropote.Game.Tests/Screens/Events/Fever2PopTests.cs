/*
 * Tests the popup that starts fever 2 and the one that offers an advert to skip its cool time.
 * Both report their outcome through Closed, with true meaning that fever 2 should start. The start
 * popup runs in the small fever world with a fake board, while the recovery popup needs a booted
 * game because its advert result comes through the game's fake adverts.
 */
using Koropote.Game.Ads;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

public class Fever2PopTests
{
    [Theory]
    [InlineData(0, "ちょっと足りないかも…")]
    [InlineData(12, "ちょっと足りないかも…")]
    [InlineData(13, "準備OK")]
    [InlineData(25, "準備OK")]
    public void The_start_popup_counts_the_pieces_on_the_net_and_says_whether_that_is_enough(int cells, string comment)
    {
        using var w = new FeverPopWorld();
        var pop = Feaver2Pop.Build(w.Layer);
        pop.Outlets = w.Out;
        pop.MC = w.Board;
        // The count has to be set before the opening, since the texts are checked without a step
        // in between. Rows 12 and 13 sit on either side of the point where the comment changes.
        w.Board.Count = cells;

        pop.ShowWindow();

        Assert.Equal(cells.ToString(), pop.CountText.Value);
        Assert.Equal(comment, pop.CommentText.Value);
        Assert.Equal(["SE:JissekiSE2"], w.Out.Calls.Select(c => c.Call));
    }

    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(false, false, 0, 2)]
    public void Start_closes_with_true_and_hides_the_footer_while_the_close_button_closes_with_false(bool start,
        bool closedWith, int footerCloses, int ngse)
    {
        using var w = new FeverPopWorld();
        var pop = Feaver2Pop.Build(w.Layer);
        pop.Outlets = w.Out;
        pop.MC = w.Board;
        var closed = new List<bool>();
        pop.Closed += closed.Add;
        pop.ShowWindow();
        // This tap falls within the opening and must not start anything, so the footer stays. The
        // NGSE total below covers the whole run, this early tap included.
        pop.OnStartButton();
        Assert.Equal(0, w.Out.Count("CloseFooter"));
        w.Seconds(0.5f);

        if (start) pop.OnStartButton();
        else pop.OnCloseButton();
        w.Seconds(0.6f);

        Assert.Equal([closedWith], closed);
        Assert.Equal(footerCloses, w.Out.Count("CloseFooter"));
        Assert.Equal(ngse, w.Out.Count("SE:NGSE"));
    }

    [Theory]
    [InlineData(RewardedAdResult.Finished, 0L, 1, 0, true)]
    [InlineData(RewardedAdResult.Canceled, 600_000L, 0, 0, false)]
    [InlineData(RewardedAdResult.Failed, 600_000L, 0, 1, false)]
    [InlineData(RewardedAdResult.Timeout, 600_000L, 0, 1, false)]
    public void The_recovery_advert_clears_the_cool_time_and_starts_fever_2_only_when_watched(RewardedAdResult result,
        long coolTimeAfter, int adDelta, int notices, bool closesItself)
    {
        using var game = TestGame.AtTitle();
        var sm = StatusManager.Instance;
        sm.Fever2CoolTime = 600_000;
        var ad = sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD);
        // The counter is static and may already have been raised by other tests, so only the
        // difference is compared.
        var noticesBefore = ADFailNotice.Opened;
        var outlets = new FeverPopWorld.Outlets(game.World);
        var pop = F2RecoverPop.Build(new Koropote.Engine.Core.GameObject("popLayer").Transform);
        pop.Outlets = outlets;
        var closed = new List<bool>();
        pop.Closed += closed.Add;
        game.Ads!.RewardedReady = true;
        pop.ShowWindow();
        game.Step(15);

        pop.OnADButton();
        game.Step(2);
        game.Ads.EndRewarded(result);
        // The result is delivered twice to show that a repeat counts for nothing: a finished
        // advert still adds 1 to the achievement, not 2.
        game.Ads.EndRewarded(result);
        game.Step(20);

        // The cool time keeps running while the test steps 37 frames, a little over a second, so
        // up to 2000 ms may be missing.
        Assert.InRange(sm.Fever2CoolTime, coolTimeAfter - 2000, coolTimeAfter);
        Assert.Equal(ad + adDelta, sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.AD));
        // Cancelling is the player's choice and brings no notice; a failure or a timeout brings
        // one.
        Assert.Equal(notices, ADFailNotice.Opened - noticesBefore);
        Assert.Equal(closesItself ? [true] : [], closed);
        Assert.Equal(!closesItself, pop.IsShown);
        // a watched advert closes the popup without a sound
        Assert.Equal(0, outlets.Count("SE:NGSE"));

        // The finished case has already closed itself; the others are still open and must close
        // with false.
        if (closesItself) return;
        pop.OnCloseButton();
        game.Step(20);
        Assert.Equal([false], closed);
        Assert.Equal(1, outlets.Count("SE:NGSE"));
    }
}
