/*
 * Checks how MochiRankUI turns experience into gauge movement, rank rises and flying marks. A test
 * first changes RankExp in the state, then calls SetExpGetAnime and steps time past the 1.83 s
 * delay and the fill. ApplyExp settles experience at once, without animation. When RankUped has a
 * listener, the gauge stays full after a rise until RankUpPopClosed is called.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class RankGaugeTests
{
    /// <summary>
    /// Refreshes once so that the gauge starts from the given rank and experience. The caller owns
    /// the fixture and must dispose it.
    /// </summary>
    static (BoardFixture f, MochiRankUI ui) Rank(int rank = 1, long exp = 0)
    {
        var f = new BoardFixture();
        f.Sm.MochiRank = rank;
        f.Sm.RankExp = exp;
        var ui = MochiRankUI.Build(f.Root.Transform);
        ui.Refresh();
        return (f, ui);
    }

    /// <summary>
    /// The bar to leave a rank sits one entry further on: Req(1) reads entry 2 of the table.
    /// </summary>
    static long Req(int rank) => BoardFixture.Tables.rankExpList[rank + 1];

    static readonly Vector3 MergePoint = new(0, 0, 0);

    [Fact]
    public void The_gauge_shows_15_percent_empty_and_57_5_percent_half_full()
    {
        var (f, ui) = Rank();
        using (f)
        {
            Assert.Equal(0.15f, ui.GaugeValue, 4);
            Assert.Equal("1", ui.RankText.Value);
            f.Sm.RankExp = Req(1) / 2;
            ui.Refresh();
            // The empty gauge shows 0.15 and experience fills the other 0.85, so half a bar gives
            // 0.15 + 0.425 = 0.575. The division of Req(1) is a whole-number one, so the expected
            // value repeats it.
            Assert.Equal(0.15f + 0.85f * (Req(1) / 2) / Req(1), ui.GaugeValue, 4);
            Assert.Equal(0.575f, MochiRankUI.GaugeFraction(5, 10), 4);
        }
    }

    [Fact]
    public void The_gauge_starts_to_move_1_83_s_after_the_last_of_two_events_1_s_apart()
    {
        var (f, ui) = Rank();
        using (f)
        {
            f.Sm.RankExp += 2;
            ui.SetExpGetAnime(MergePoint);
            f.StepSeconds(1f);
            f.Sm.RankExp += 2;
            ui.SetExpGetAnime(MergePoint);
            // The second event restarts the delay: 2.8 s after the first but 1.8 s after the
            // second, nothing moves yet.
            f.StepSeconds(1.8f);
            Assert.False(ui.IsExpAnimation);
            Assert.Equal(0.15f, ui.GaugeValue, 4);
            f.Step(2);
            // Four points fill quickly, so the animation may already be over; AnimeExp above 0
            // then proves that it ran.
            Assert.True(ui.IsExpAnimation || ui.AnimeExp > 0);
            f.StepSeconds(1f);
            Assert.Equal(4, ui.AnimeExp, 3);
            Assert.Equal(MochiRankUI.GaugeFraction(4, Req(1)), ui.GaugeValue, 4);
        }
    }

    [Fact]
    public void A_whole_bar_fills_in_1_5_s_and_raises_the_rank_keeping_the_carry_over()
    {
        var (f, ui) = Rank();
        using (f)
        {
            var ups = 0;
            // This listener does more than count: it makes the gauge wait for the popup's close.
            ui.RankUped += () => ups++;
            f.Sm.RankExp = Req(1) + 3;
            ui.SetExpGetAnime(MergePoint);
            // The rise is due at 1.83 + 1.5 = 3.33 s. This stops at 3.23 s, and the next 0.2 s
            // passes it.
            f.StepSeconds(1.83f + 1.4f);
            Assert.Equal(1, f.Sm.MochiRank);
            f.StepSeconds(0.2f);
            Assert.Equal(2, f.Sm.MochiRank);
            Assert.Equal(3, f.Sm.RankExp);
            Assert.Equal(1, ups);
            Assert.Equal("2", ui.RankText.Value);
            // full until the popup closes; then the new bar shows the carry-over
            f.Step(5);
            Assert.Equal(1f, ui.GaugeValue, 4);
            ui.RankUpPopClosed();
            f.Step();
            Assert.Equal(MochiRankUI.GaugeFraction(3, Req(2)), ui.GaugeValue, 4);
        }
    }

    [Fact]
    public void Without_a_popup_the_rank_up_counts_as_closed_at_once()
    {
        var (f, ui) = Rank();
        using (f)
        {
            // Nobody listens to RankUped here, so one frame after the rise the gauge already shows
            // the 1 point carried over.
            f.Sm.RankExp = Req(1) + 1;
            ui.SetExpGetAnime(MergePoint);
            f.StepSeconds(1.83f + 1.6f);
            Assert.Equal(2, f.Sm.MochiRank);
            f.Step();
            Assert.Equal(MochiRankUI.GaugeFraction(1, Req(2)), ui.GaugeValue, 4);
        }
    }

    [Fact]
    public void The_gauge_stands_still_during_fever_1()
    {
        var (f, ui) = Rank();
        using (f)
        {
            f.Sm.FeaverStart();
            f.Sm.RankExp = 6;
            ui.SetExpGetAnime(MergePoint);
            // The fever holds back only the gauge; the marks still fly.
            Assert.Contains(ui.expMarkList, m => m.IsFlying);
            f.StepSeconds(4f);
            Assert.Equal(0.15f, ui.GaugeValue, 4);
            f.Sm.FeaverEnd();
            // The held experience plays out after the fever without another SetExpGetAnime.
            f.StepSeconds(1f);
            Assert.Equal(MochiRankUI.GaugeFraction(6, Req(1)), ui.GaugeValue, 4);
        }
    }

    [Fact]
    public void Experience_left_from_before_raises_the_rank_silently()
    {
        // Pays for two bars and leaves 5, so a single ApplyExp goes from rank 1 to 3.
        var (f, ui) = Rank(1, Req(1) + Req(2) + 5);
        using (f)
        {
            var ups = 0;
            ui.RankUped += () => ups++;
            ui.ApplyExp();
            Assert.Equal(3, f.Sm.MochiRank);
            Assert.Equal(5, f.Sm.RankExp);
            Assert.Equal(0, ups);
            Assert.Equal(MochiRankUI.GaugeFraction(5, Req(3)), ui.GaugeValue, 4);
        }
    }

    [Fact]
    public void At_rank_29_a_full_bar_gives_30_and_the_gauge_then_stays_full_and_still()
    {
        var (f, ui) = Rank(29);
        using (f)
        {
            f.Sm.RankExp = Req(29);
            ui.SetExpGetAnime(MergePoint);
            f.StepSeconds(1.83f + 1.6f);
            Assert.Equal(Pro.RANK_MAX, f.Sm.MochiRank);
            f.Step();
            Assert.Equal(1f, ui.GaugeValue);
            // At the top rank further experience must start no animation and raise nothing.
            f.Sm.RankExp += 100;
            ui.SetExpGetAnime(MergePoint);
            f.StepSeconds(4f);
            Assert.False(ui.IsExpAnimation);
            Assert.Equal(1f, ui.GaugeValue);
            Assert.Equal(Pro.RANK_MAX, f.Sm.MochiRank);
        }
    }

    [Fact]
    public void A_bar_of_0_in_the_table_counts_as_1_instead_of_rushing_the_rank_to_the_top()
    {
        using var f = new BoardFixture();
        var real = BoardFixture.Tables;
        // A separate Pro with a copied experience list keeps the shared tables intact. The zero
        // goes into entry 3, which is the bar of rank 2.
        var broken = new Pro();
        broken.SetTables(new MasterTables
        {
            Mochi = real.mochiDatas,
            Achievements = real.achievementDatas,
            RankExp = real.rankExpList.Select((e, i) => i == 3 ? 0L : e).ToList(),
            Dress1 = real.dressDatas1,
            Dress2 = real.dressDatas2,
            RacePrizes = real.racePrizeDatas,
            Omikuji = real.omikujiDatas,
        });
        f.World.SetService(broken);
        f.Sm.MochiRank = 2;
        f.Sm.RankExp = 5;
        var ui = MochiRankUI.Build(f.Root.Transform);
        ui.ApplyExp();
        Assert.Equal(3, f.Sm.MochiRank);
        // The zero bar costs 1 point: 5 - 1 = 4, which is too little for the next bar, so the rise
        // stops at rank 3.
        Assert.Equal(4, f.Sm.RankExp);
        Assert.Equal(1, ui.Requirement(2));
    }

    [Fact]
    public void A_merge_on_the_board_flies_a_mark_from_above_its_cell_to_the_emblem()
    {
        using var f = new BoardFixture((1, 2, 3), (2, 2, 3));
        f.LastGetType = 10;
        var ui = MochiRankUI.Build(f.Root.Transform);
        ui.Refresh();
        f.Board.rankUI = ui;
        // The merge ends in cell (2, 2), so the mark is expected 65 units above that cell's centre
        // and not above the tapped one.
        f.TapCell(1, 2);
        f.StepSeconds(0.7f);
        var mark = ui.expMarkList.Single(m => m.IsFlying);
        var start = BoardModel.Centre(2, 2) + new Vector3(0, 25 + 40, 0);
        // The tolerance of 40 allows for the way the mark has already flown.
        Assert.True(Vector3.Distance(start, mark.Transform.Position) < 40);
        f.StepSeconds(0.8f);
        Assert.False(mark.IsFlying);
        // The mark that landed is back among the available ones and can fly again.
        Assert.Equal(25, ui.expMarkListAvail.Count);
        Assert.Equal(ui.Mark.Transform.Position.X, mark.SinkTo.X);
    }
}
