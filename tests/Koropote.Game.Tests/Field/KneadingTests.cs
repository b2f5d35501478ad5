using System.Numerics;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class KneadingTests
{
    /// <summary>A press on the mortar held for some frames, the finger circling with the given radius, then let go (or slid off).</summary>
    static void Press(FieldWorld w, int frames, float radius, bool slideOff = false)
    {
        var centre = FieldWorld.Kone;
        for (var f = 0; f < frames; f++)
        {
            var a = f * 0.9f;
            w.Finger(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        if (slideOff) w.Finger(new Vector2(0, 300));
        w.Finger(null);
    }

    [Theory]
    [InlineData(90, 0f, false, 1)] // held still for 3 s: one piece on release
    [InlineData(12, 40f, false, 1)] // 0.4 s of rubbing over far more than 25 units: no half second yet, one on release
    [InlineData(36, 40f, false, 6)] // 1.2 s of rubbing: three per completed half second, none on release
    [InlineData(30, 0f, true, 0)] // slid off the area: nothing
    public void A_tap_makes_one_piece_on_release_and_a_rub_three_per_half_second(int frames, float radius, bool slideOff, int pieces)
    {
        using var w = new FieldWorld();
        var stock = w.Sm.MochiStock;
        Press(w, frames, radius, slideOff);
        w.Step(2);
        Assert.Equal(pieces, w.Board.GetCurMochiCnt());
        Assert.Equal(stock - pieces, w.Sm.MochiStock);
        Assert.All(w.Board.Added, a => Assert.Equal(new Vector3(FieldWorld.Kone, 0), a.Start));
    }

    [Fact]
    public void The_last_units_of_stock_start_the_cool_down_once_and_the_rest_of_the_rub_makes_nothing()
    {
        using var w = new FieldWorld(sm => sm.MochiStock = 2);
        Press(w, 20, 40f);
        Assert.Equal(2, w.Board.GetCurMochiCnt());
        Assert.Equal(0, w.Sm.MochiStock);
        Assert.True(w.Pfm.IsEmptyStock);
        Assert.InRange(w.Sm.MochiCoolTime, Pro.MOCHI_COOL_TIME_MSEC - 2000, Pro.MOCHI_COOL_TIME_MSEC);
        Assert.True(w.Pfm.EmptyUI.ActiveSelf);
        Assert.False(w.Pfm.Counter.ActiveSelf);

        // an empty stock makes nothing, taps and rubs alike
        w.Tap(FieldWorld.Kone);
        Press(w, 20, 40f);
        Assert.Equal(2, w.Board.GetCurMochiCnt());
    }

    [Fact]
    public void Rubbing_a_full_board_spends_nothing_but_counts_the_kneading()
    {
        using var w = new FieldWorld();
        w.Board.Fill();
        var stock = w.Sm.MochiStock;
        var kone = w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KONE);
        Press(w, 31, 40f);
        Assert.Equal(stock, w.Sm.MochiStock);
        Assert.Equal(kone + 2, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.KONE));
    }

    [Fact]
    public void The_stock_refills_in_full_when_the_cool_down_reaches_zero()
    {
        using var w = new FieldWorld(sm =>
        {
            sm.MochiStock = 0;
            sm.MochiCoolTime = 450_000;
        });
        Assert.True(w.Pfm.IsEmptyStock);
        Assert.Equal("07:30", w.Pfm.TimeText.Value);
        Assert.Equal(0.5f, w.Pfm.timeGuage.Fill.Amount, 2);

        w.Sm.MochiCoolTime = 0;
        w.Step();
        Assert.False(w.Pfm.IsEmptyStock);
        Assert.Equal(w.Sm.MochiStockMax, w.Sm.MochiStock);
        Assert.True(w.Pfm.Counter.ActiveSelf);
        Assert.Equal(w.Sm.MochiStockMax.ToString(), w.Pfm.CountText.Value);
    }

    [Fact]
    public void An_empty_stock_whose_cool_down_is_over_is_full_at_start()
    {
        using var w = new FieldWorld(sm =>
        {
            sm.MochiStock = 0;
            sm.MochiCoolTime = 0;
        });
        Assert.Equal(w.Sm.MochiStockMax, w.Sm.MochiStock);
        Assert.False(w.Pfm.IsEmptyStock);
    }

    [Fact]
    public void In_the_tutorial_taps_make_nothing_and_the_first_rub_places_the_two_fixed_pieces()
    {
        using var w = new FieldWorld(sm => sm.TutorialFlg = 0);
        w.Pfm.SetTutorialMode(true);
        w.Tap(FieldWorld.Kone);
        Assert.Equal(0, w.Board.GetCurMochiCnt());

        Press(w, 20, 40f);
        Assert.Equal(2, w.Board.GetCurMochiCnt());
        Assert.Equal(3, w.Board.TutorialCalls);
        Assert.True(w.Pfm.TouchCover.ActiveSelf);

        // the drag hint comes 4.25 s later and the cover lifts; later rubs make nothing
        w.StepSeconds(4.3f);
        Assert.False(w.Pfm.TouchCover.ActiveSelf);
        Assert.Equal(2, w.Pfm.helpAnime.CurrentAnime);
        Press(w, 20, 40f);
        Assert.Equal(3, w.Board.TutorialCalls);
    }
}
