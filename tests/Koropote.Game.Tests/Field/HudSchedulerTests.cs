/*
 * Checks the order in which the heads-up display opens its popups, and when a close lifts the
 * game's pause. Each test raises requests on the state, rank or UI objects of a HudWorld and steps
 * frames so that the scheduler can open a popup. The fake popups hold the slot until a test closes
 * them, and their journal gives the order of openings. Where a further popup is expected, a frame
 * is stepped after the close, because the close alone only frees the slot.
 */
using Koropote.Game.Popups;

using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Game.Tests.Field;

public sealed class HudSchedulerTests : IDisposable
{
    readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Puts the last found type one below the given one before reporting it, so type 6 is reported
    /// while 5 is the last known.
    /// </summary>
    void FindNewType(int type)
    {
        _w.Sm.myData.lastGetType = type - 1;
        _w.Sm.SetNewTypeGet(type);
    }

    [Fact]
    public void Idle_new_type_and_rank_up_show_in_turn_each_after_the_previous_closes()
    {
        // Without income the idle popup is not requested at all; 120 seconds is above the 60 from
        // which it is offered.
        _w.Earn();
        _w.Sm.houchi_sec = 120;
        _w.Ui.HouchiTimeListener();
        FindNewType(6);
        _w.Rank.RankUp();

        _w.Step();
        Assert.Equal(["Houchi"], _w.Journal);
        _w.Step(5);
        Assert.Equal(["Houchi"], _w.Journal);

        _w.Houchi.Close();
        _w.Step();
        Assert.Equal(["Houchi", "New"], _w.Journal);
        Assert.Equal(6, _w.New.MochiType);
        Assert.DoesNotContain(6, _w.Sm.GetNewTypeList());

        _w.New.Close();
        _w.Step();
        Assert.Equal(["Houchi", "New", "RankUp"], _w.Journal);
    }

    [Fact]
    public void A_new_type_found_under_an_open_popup_pauses_at_once_and_shows_when_the_slot_frees()
    {
        _w.Rank.RankUp();
        _w.Step();
        Assert.True(_w.RankUp.IsShown);

        FindNewType(3);
        // The pause comes from the report itself, before any frame is stepped, while the popup has
        // to wait.
        Assert.True(_w.Sm.IsPause);
        _w.Step(3);
        Assert.Equal(0, _w.New.Shows);

        _w.RankUp.Close();
        _w.Step();
        Assert.Equal(1, _w.New.Shows);
        Assert.True(_w.Sm.IsPause);
    }

    [Fact]
    public void The_stand_in_announcement_lifts_the_pause_after_it_closes()
    {
        // The fakes would stay open, so this test needs popups that open and close within one
        // step.
        using var w = new HudWorld(standIns: true);
        w.Sm.myData.lastGetType = 2;
        w.Sm.SetNewTypeGet(3);
        Assert.True(w.Sm.IsPause);

        w.Step();

        Assert.False(w.Sm.IsPause);
        Assert.False(w.Ui.IsPopNow);
        Assert.Equal(1, ((NewStandIn)w.Popups.newPop).ShowCount);
        Assert.Empty(w.Sm.GetNewTypeList());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_close_during_a_fever_lifts_the_pause_only_when_nothing_else_waits(bool inFever, bool rankUpWaits, bool pausedAfter)
    {
        _w.Rank.RankUp();
        _w.Step();
        if (inFever) _w.Sm.FeaverStart();
        // Set by hand so that the final check shows whether the close lifted it; outside a fever
        // (first row) the close leaves it alone.
        _w.Sm.IsPause = true;
        if (rankUpWaits) _w.Rank.RankUp();

        _w.RankUp.Close();

        Assert.Equal(pausedAfter, _w.Sm.IsPause);
    }

    [Fact]
    public void The_idle_popup_during_a_fever_pauses_the_fever_first()
    {
        _w.Earn();
        _w.Sm.houchi_sec = 120;
        _w.Ui.HouchiTimeListener();
        _w.Sm.FeaverStart();

        _w.Step();

        Assert.True(_w.Houchi.IsShown);
        Assert.True(_w.Sm.IsPause);
        _w.Houchi.Close();
        Assert.False(_w.Sm.IsPause);
    }

    [Fact]
    public void The_capsule_charge_popup_waits_behind_a_rank_up()
    {
        _w.Rank.RankUp();
        _w.Ui.ShowGachaPop();
        _w.Step();
        Assert.Equal(["RankUp"], _w.Journal);
        _w.RankUp.Close();
        _w.Step();
        Assert.Equal(["RankUp", "Gacha"], _w.Journal);
    }

    [Fact]
    public void The_capsule_charge_popup_is_refused_during_fever_1()
    {
        _w.Ui.FeaverAnimeStateListner(1);
        _w.Ui.ShowGachaPop();
        _w.Step();
        // The request is dropped and not queued, so it does not come back when the fever ends.
        Assert.False(_w.Ui.Scheduler.IsWanted(HudPopupKind.GachaPop));
        Assert.Empty(_w.Journal);
    }

    [Fact]
    public void Rows_below_the_capsule_charge_want_their_popup_when_their_condition_holds()
    {
        _w.Sm.myData.lastGetType = 10;
        _w.Sm.ReviewFlg = 0;
        _w.Sm.Fever2TutorialFlg = 0;

        _w.Step();
        Assert.Equal(["Review"], _w.Journal);
        _w.Review.Close();
        // Ends the review's condition so that the next step reaches the row below it.
        _w.Sm.ReviewFlg = 1;
        _w.Step();
        Assert.Equal(["Review", "Fever2Tutorial"], _w.Journal);
    }

    [Fact]
    public void The_ending_holds_the_slot_until_the_completion_certificate_closes()
    {
        _w.Sm.myData.lastGetType = 200;
        // The review ranks ahead of the ending and would otherwise take the slot first.
        _w.Sm.ReviewFlg = 1;
        _w.Step();
        Assert.Equal(["Ending"], _w.Journal);

        _w.Ending.Close();
        Assert.True(_w.Ui.IsPopNow);
        _w.Complete.Close();
        Assert.False(_w.Ui.IsPopNow);
    }
}
