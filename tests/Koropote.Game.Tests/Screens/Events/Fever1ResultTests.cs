/*
 * Tests the fever 1 result popup: the bonus it pays, the records it keeps, the timing of its
 * reveal, its parade of walkers and its share. Each test gets a new world and popup from the
 * constructor, with a filled net so that income is above zero. SetData does the scoring and
 * paying, ShowWindow only plays the reveal, and the buttons come last. Time moves only when a test
 * steps the world, so sounds can be checked by the frame they were asked in.
 */
using Koropote.Game.Kit;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Events;

public class Fever1ResultTests : IDisposable
{
    readonly FeverPopWorld _w = new();
    readonly Feaver1ResultPop _pop;
    int _closed;

    public Fever1ResultTests()
    {
        _pop = Feaver1ResultPop.Build(_w.Layer);
        _pop.Outlets = _w.Out;
        _pop.Closed += () => _closed++;
        // Three pieces of type 5 give the net an income; calcTotalSpec has to follow for getPERSEC
        // to reflect them.
        for (var i = 0; i < 3; i++) _w.Sm.SetSetType(i, 5);
        _w.Sm.calcTotalSpec();
    }

    public void Dispose()
    {
        _w.Dispose();
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(1, 920)]
    [InlineData(10, 1100)]
    [InlineData(25, 1399)]
    [InlineData(50, 1899)]
    [InlineData(100, 2899)]
    public void The_bonus_is_worth_15_minutes_plus_20_seconds_a_count_in_single_precision(int total, int seconds)
    {
        // A total of 10 gives 900 + 200 = 1100, but 25 gives 1399 where exact arithmetic gives
        // 1400. Rewriting the formula in integers or doubles could therefore change the payout and
        // break the last three rows.
        Assert.Equal(seconds, Feaver1ResultPop.BonusSeconds(total));
    }

    [Theory]
    // records are 10 added, 20 merges, 3 combo
    [InlineData(5, 15, 2, 10, 20, 3, false, false, false)]
    [InlineData(10, 20, 3, 10, 20, 3, false, false, false)]
    [InlineData(11, 20, 3, 11, 20, 3, true, false, false)]
    [InlineData(10, 21, 3, 10, 21, 3, false, true, false)]
    [InlineData(10, 20, 4, 10, 20, 4, false, false, true)]
    public void Only_a_count_above_its_record_becomes_the_record_and_gets_its_NEW_mark(int add, long merge, int combo,
        int addRecord, int mergeRecord, int comboRecord, bool newAdd, bool newMerge, bool newCombo)
    {
        // Equalling a record is not enough: 10 added against a record of 10 leaves the mark off,
        // while 11 turns it on.
        _w.Sm.F1AddRecord = 10;
        _w.Sm.F1MergeRecord = 20;
        _w.Sm.F1ComboRecord = 3;

        // SetData takes merges first and added pieces second, the reverse of the order in the rows
        // and asserts here.
        _pop.SetData(merge, add, combo);

        Assert.Equal((addRecord, mergeRecord, comboRecord), (_w.Sm.F1AddRecord, _w.Sm.F1MergeRecord, _w.Sm.F1ComboRecord));
        Assert.Equal([newAdd, newMerge, newCombo], _pop.NewObjs.Select(o => o.ActiveSelf).ToArray());
        Assert.Equal((add.ToString(), merge.ToString(), combo.ToString()),
            (_pop.AddNumText.Value, _pop.MergeNumText.Value, _pop.ComboNumText.Value));
    }

    [Fact]
    public void The_bonus_is_paid_once_when_the_data_arrives_and_never_again_by_the_popup()
    {
        // Income is read before the net is emptied, because the expected bonus is computed from it
        // further down. A zero income would let the payment checks pass without proving anything.
        var perSec = _w.Sm.getPERSEC();
        Assert.True(perSec > 0);
        var before = _w.Sm.money;

        _pop.SetData(12, 10, 3);
        var paid = _w.Sm.money - before;
        EarnNothing();
        _pop.ShowWindow();
        _w.Seconds(5f);
        _pop.OnCloseButton();
        _w.Seconds(1f);

        // A bonus point of 25 stands for 1399 seconds of income, the same value as in the table
        // above.
        Assert.Equal(perSec * 1399, paid, 9);
        Assert.Equal(before + paid, _w.Sm.money, 9);
        Assert.Equal(Pro.GetRichTextWithUnit(MyUtil.getMoneyFormatL5(perSec * 1399), "#1899D6"), _pop.BonusText.Value);
        Assert.Equal(25, _pop.BonusPoint);
    }

    [Fact]
    public void The_rows_show_at_their_times_and_the_close_button_waits_until_the_reveal_has_ended()
    {
        _pop.SetData(0, 0, 0);
        var start = _w.World.Time.FrameCount;
        _pop.ShowWindow();
        Assert.Equal(["SetBGMClip:0.5"], _w.Out.Calls.Select(c => c.Call));

        _w.Seconds(4.7f);
        // The reveal is still running at 4.7 seconds, so this tap must do nothing, not even make a
        // sound.
        _pop.OnCloseButton();
        Assert.Equal(0, _w.Out.Count("SE:NGSE"));
        var shown = _w.Out.Calls.Where(c => c.Call.StartsWith("SE:")).Select(c => (c.Call, Seconds: (c.Frame - start) / 30f)).ToArray();
        Assert.Equal(["SE:rank_text", "SE:rank_text", "SE:rank_text", "SE:rank_up2"], shown.Select(s => s.Call));
        // Calls are stamped with whole frames, so times may differ by a frame and a half, 0.05
        // seconds: a sound due at 1.63 passes at frame 48, which is 1.6.
        Assert.Equal([0.9f, 1.63f, 2.33f, 3.33f], shown.Select(s => s.Seconds), new Near(1.5f / 30));
        Assert.True(_pop.BonusItem.ActiveSelf);

        _w.Seconds(0.2f);
        _pop.OnCloseButton();
        Assert.Equal(["SetBGMClip:0.5", "Inter:MochiHodai", "SetBGMClip:1", "SE:NGSE"],
            _w.Out.Calls.Select(c => c.Call).Where(c => !c.StartsWith("SE:rank")));
        // The fade after the accepted tap is still running at 0.4 seconds and must have raised
        // Closed once by 0.6.
        _w.Seconds(0.4f);
        Assert.Equal(0, _closed);
        _w.Seconds(0.2f);
        Assert.Equal(1, _closed);
        Assert.False(_pop.IsShown);
    }

    [Fact]
    public void The_parade_walks_the_drawing_window_and_the_share_draws_developed_types()
    {
        // The two limits differ on purpose: the parade may draw types up to 10, the share only up
        // to 4.
        _w.Sm.MochiListMax = 10;
        _w.Sm.LastReleasedType = 4;
        var share = new RecordingShare();
        ScreenOutlets.Of(_w.State.World).FeverShare = _ => share;
        _pop.SetData(30, 20, 4);
        _pop.ShowWindow();
        _pop.OnShareButton();
        _w.Seconds(8f);

        var walks = _pop.WalkSequences!;
        Assert.Equal(Feaver1ResultPop.WalkerCount, walks.Count);
        Assert.All(walks, walk => Assert.True(walk.HasStarted));
        Assert.All(_pop.MochiImages, image =>
            Assert.InRange(int.Parse(image.Sprite!["mochi_".Length..]), _w.Sm.MochiListMin, _w.Sm.MochiListMax));
        // Point is 50 for 30 merges, 20 added and a combo of 4, so it is not the plain sum of 54.
        Assert.Equal((50, 20, 30, 1), (share.Point, share.Add, share.Merge, share.Shows));
        Assert.All(share.Types!, t => Assert.InRange(t, 1, 4));

        // a new opening replaces the walkers' sequences
        _pop.OnCloseButton();
        _w.Seconds(1f);
        _pop.ShowWindow();
        Assert.All(walks, walk => Assert.False(walk.IsActive));
    }

    /// <summary>An empty net: from now on the money moves only by what the popup pays.</summary>
    void EarnNothing()
    {
        // Without this, income earned while the popup is stepped would mix with the payout.
        for (var i = 0; i < 3; i++) _w.Sm.SetSetType(i, 0);
        _w.Sm.calcTotalSpec();
    }

    sealed class RecordingShare : IFeverShare
    {
        public int[]? Types;
        public int Point, Add, Merge, Shows;

        public void SetF1Share(int[] types, int point, int addNum, int mergeNum) =>
            (Types, Point, Add, Merge) = (types, point, addNum, mergeNum);

        public void SetF2Share(int point, int count) { }

        public void ShowWindow() => Shows++;
    }
}

/// <summary>Floats equal within a tolerance.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash code; a constant is the
    /// simple way to guarantee that.
    /// </summary>
    public int GetHashCode(float value) => 0;
}
