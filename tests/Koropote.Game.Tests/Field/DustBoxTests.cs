/*
 * Checks the rabbit that takes discarded pieces, gives the last one back and hands out presents. A
 * discarded piece first waits as CurMochi and enters DustCount only when the next discard replaces
 * it, so an undo never has to lower the count. One tap on the rabbit serves several purposes: a
 * due present comes first, then the undo, and with neither mark showing it plays an idle
 * animation. Discard and FieldWorld.Tap drive these states.
 */
using System.Numerics;
using Koropote.Game.Field;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class DustBoxTests
{
    /// <summary>
    /// Hands a piece straight to the rabbit, without a drag, and waits 1.5 s so that its animation
    /// is over before the next step of the test.
    /// </summary>
    static void Discard(FieldWorld w, int type)
    {
        w.Usagi.SetDustAnimation(type);
        w.StepSeconds(1.5f);
    }

    [Fact]
    public void A_discard_counts_only_when_the_next_one_replaces_it_and_the_last_one_comes_back_on_a_tap()
    {
        using var w = new FieldWorld();
        Discard(w, 3);
        Assert.Equal(0, w.Sm.DustCount);
        // The 5 replaces the waiting 3, and it is the 3 that is counted now.
        Discard(w, 5);
        Assert.Equal(1, w.Sm.DustCount);
        Assert.Equal(1, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DUST));
        Assert.True(w.Usagi.CancelButton.ActiveSelf);

        w.Tap(FieldWorld.RabbitPoint);
        var back = Assert.Single(w.Board.Added);
        Assert.Equal(5, back.CancelType);
        // The piece flies back from the rabbit's own spot, not from the place where new pieces
        // start.
        Assert.Equal(w.Usagi.MochiPos.Transform.Position, back.Start);
        Assert.Equal(-1, w.Usagi.CurMochi);
        Assert.False(w.Usagi.CancelButton.ActiveSelf);
        Assert.Equal(1, w.Sm.DustCount);
        Assert.Equal(1, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.DUST_CANCEL));
    }

    [Fact]
    public void On_a_full_board_the_undo_does_nothing_and_the_mark_stays()
    {
        using var w = new FieldWorld();
        Discard(w, 4);
        w.Board.Fill();
        w.Tap(FieldWorld.RabbitPoint);
        // Nothing is lost: the 4 still waits and can be fetched once a cell is free.
        Assert.Equal(4, w.Usagi.CurMochi);
        Assert.True(w.Usagi.CancelButton.ActiveSelf);
        Assert.Empty(w.Board.Added);
    }

    /// <summary>
    /// Offsets from the rabbit's centre: 80 units to either side and 90 up or down are the limits,
    /// so 79 and -89 are inside while 81 or -91 alone is enough to be outside.
    /// </summary>
    [Theory]
    [InlineData(79, -89, true)]
    [InlineData(-80, 90, true)]
    [InlineData(81, 0, false)]
    [InlineData(0, -91, false)]
    public void The_drop_zone_is_160_by_180_around_the_rabbit(float dx, float dy, bool inside)
    {
        using var w = new FieldWorld();
        var c = w.Usagi.Transform.Position;
        Assert.Equal(inside, w.Usagi.IsDustPos(c + new Vector3(dx, dy, 0)));
    }

    [Fact]
    public void The_zone_is_closed_before_the_tutorial_is_done()
    {
        using var w = new FieldWorld(sm => sm.TutorialFlg = 0);
        Assert.False(w.Usagi.IsDustPos(w.Usagi.Transform.Position));
    }

    [Fact]
    public void Every_twenty_counted_discards_bring_a_present_that_a_tap_hands_out_but_not_during_a_fever()
    {
        // With 19 counted, the first discard below only waits; the second one counts it and
        // reaches 20.
        using var w = new FieldWorld(sm => sm.DustCount = 19);
        Discard(w, 2);
        Discard(w, 2);
        Assert.Equal(20, w.Sm.DustCount);
        Assert.True(w.Usagi.EventMark!.ActiveSelf);
        Assert.False(w.Usagi.CancelButton.ActiveSelf);

        w.Sm.FeaverStart();
        // The rabbit is refreshed by hand here, so the present mark gives way to the undo mark
        // during the fever.
        w.Usagi.ApplyDust();
        Assert.False(w.Usagi.EventMark.ActiveSelf);
        Assert.True(w.Usagi.CancelButton.ActiveSelf);
        // the fever's end in the player state brings the mark back by itself
        w.Sm.FeaverEnd();
        Assert.True(w.Usagi.EventMark.ActiveSelf);

        var tickets = w.Sm.Chicket1;
        w.Tap(FieldWorld.RabbitPoint);
        Assert.Equal(tickets + 1, w.Sm.Chicket1);
        Assert.Equal(1, w.Sm.DustBonusCount);
        Assert.False(w.Usagi.EventMark.ActiveSelf);
        Assert.True(w.Usagi.CancelButton.ActiveSelf);
        // The tap was spent on the present, so the waiting piece did not come back as well.
        Assert.Empty(w.Board.Added);
    }

    [Fact]
    public void A_set_present_popup_is_asked_for_the_kind_due()
    {
        using var w = new FieldWorld(sm =>
        {
            // 40 discards earn two presents and one has been handed out, so the second kind is
            // due.
            sm.DustCount = 40;
            sm.DustBonusCount = 1;
        });
        var pop = new FakePresentPop();
        FieldOutlets.Of(w.State.World).PresentPop = () => pop;
        w.Usagi.ApplyDust();
        w.Tap(FieldWorld.RabbitPoint);
        Assert.Equal([2], pop.Shown);
        // Showing the popup is not enough: the mark stays until the popup has closed and the
        // present is granted.
        Assert.True(w.Usagi.EventMark!.ActiveSelf);
        pop.Close(w.Sm);
        Assert.False(w.Usagi.EventMark.ActiveSelf);
    }

    [Fact]
    public void A_tap_with_no_mark_plays_a_new_idle_animation_and_counts_it()
    {
        using var w = new FieldWorld();
        w.Tap(FieldWorld.RabbitPoint);
        Assert.Equal(1, w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.USA_TAP));
        Assert.Equal(0, w.Usagi.AnimeState);
    }

    sealed class FakePresentPop : IPresentPop
    {
        public readonly List<int> Shown = new();
        int _kind;

        public event Action? Closed;

        public void SetData(int ticketType) => _kind = ticketType;

        public void ShowWindow()
        {
            Shown.Add(_kind);
            IsShown = true;
        }

        public bool IsShown { get; private set; }

        /// <summary>
        /// Grants the present before raising Closed, so a listener that refreshes the rabbit
        /// already sees the new state.
        /// </summary>
        public void Close(StatusManager sm)
        {
            IsShown = false;
            FieldOutlets.GrantPresent(sm, _kind);
            Closed?.Invoke();
        }
    }
}
