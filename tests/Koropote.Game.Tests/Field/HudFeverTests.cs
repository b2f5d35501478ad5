/*
 * Tests the HUD's side of both fevers, with the field replaced by one that records calls and
 * raises its signals when the test says so. Signal 1 starts fever 1 and signal 2 ends it, so a
 * test can look at the state between them. Most tests share the HudWorld made for each case, while
 * the bonus test builds its own to get the real result popup. The later tests cover the HUD's
 * buttons, ticket badge and money text.
 */
using Koropote.Game.Screens.Events;
using Koropote.Game.Popups;
using Koropote.Game.Field;
using Koropote.Game.Content;

using Koropote.Game.Tests.Support.StandIns;

namespace Koropote.Game.Tests.Field;

public sealed class HudFeverTests : IDisposable
{
    readonly HudWorld _w = new(arrange: sm => sm.myData.lastGetType = 5);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Fever_1_runs_from_the_golden_ticket_to_its_result()
    {
        // The counters are set by hand, since the fake field adds and merges nothing. They must
        // reach the result popup unchanged.
        _w.Field.FeaverMergeNum = 40;
        _w.Field.FeaverAddNum = 50;
        _w.Field.FeaverComboNum = 6;

        _w.Ui.ApplyChicketUsed(0);
        Assert.True(_w.Ui.TouchCover!.ActiveSelf);
        Assert.Equal(["SetFeaver1Start"], _w.Field.Calls);

        _w.StepSeconds(2.5f);
        // The HUD only asked the field to start. The fever runs and the touch cover goes away when
        // the field reports that its opening is done.
        _w.Field.Raise(1);
        Assert.True(_w.Sm.IsFeaverNow);
        Assert.True(_w.Ui.IsFeaverNow);
        Assert.False(_w.Ui.TouchCover.ActiveSelf);
        Assert.Equal(Pro.FEAVER_TIME, _w.Sm.FeaverTime);

        var frames = 0;
        while (_w.Sm.FeaverTime > 0) { _w.Step(); frames++; }
        // At 30 frames a second this allows 29 to 31 seconds for the countdown.
        Assert.InRange(frames, 29 * 30, 31 * 30);
        // The end is not asked for in the frame that reaches zero, but within the next half
        // second. Three more seconds check that the request is not repeated.
        Assert.DoesNotContain("SetFeaver1End", _w.Field.Calls);
        _w.StepSeconds(0.5f);
        Assert.Single(_w.Field.Calls, "SetFeaver1End");
        _w.StepSeconds(3);
        Assert.Single(_w.Field.Calls, "SetFeaver1End");

        _w.Field.Raise(2);
        Assert.False(_w.Sm.IsFeaverNow);
        Assert.False(_w.Ui.IsFeaverNow);
        Assert.Equal((40L, 50, 6), _w.F1Result.F1Data);
        // The result opens on the frame after the data is handed over, hence the single step.
        _w.Step();
        Assert.Equal(["Feaver1Result"], _w.Journal);
    }

    [Fact]
    public void The_fever_1_result_pays_its_bonus_once()
    {
        using var w = new HudWorld(standIns: true, popups: c => c.Register(HudPopupKind.Feaver1ResultPop, p => Feaver1ResultPop.Build(p)));
        w.Earn();
        w.Field.FeaverMergeNum = 30;
        w.Field.FeaverAddNum = 27;
        w.Field.FeaverComboNum = 3;
        w.Ui.FeaverAnimeStateListner(1);
        var before = w.Sm.money;

        w.Ui.FeaverAnimeStateListner(2);
        w.Sm.FeaverEnd();
        w.Step();
        var paid = w.Sm.money - before;
        // The bonus is the income per second times a number of seconds taken from adds, merges and
        // combo together, here 27 + 30 + 3 = 60.
        var bonus = w.Sm.getPERSEC() * Feaver1ResultPop.BonusSeconds(27 + 30 + 3);
        w.StepSeconds(5f);
        ((Feaver1ResultPop)w.Popups.feaver1ResultPop).OnCloseButton();
        w.StepSeconds(1f);

        Assert.Equal(bonus, paid, 6);
        // the six seconds on screen earn their income, never the bonus again
        Assert.InRange(w.Sm.money - before - bonus, 0, w.Sm.getPERSEC() * 7);
        Assert.Equal(27, w.Sm.F1AddRecord);
        Assert.False(w.Ui.IsPopNow);
    }

    /// <summary>
    /// The order matters: the test compares phases with &gt;=, so the fever 2 phases must stay in
    /// the order they are passed through.
    /// </summary>
    public enum Phase { Fever1, Fever2Doors, Fever2Running, Fever2Ended }

    [Theory]
    [InlineData(Phase.Fever1)]
    [InlineData(Phase.Fever2Doors)]
    [InlineData(Phase.Fever2Running)]
    [InlineData(Phase.Fever2Ended)]
    public void Ticket_fever_2_recipe_and_achievement_buttons_are_dead_in_every_fever_phase(Phase phase)
    {
        switch (phase)
        {
            case Phase.Fever1: _w.Ui.FeaverAnimeStateListner(1); break;
            default:
                // Each later phase includes the steps of the earlier ones: Fever2Doors only closes
                // the popup with a yes, Fever2Running also starts the fever, and Fever2Ended
                // starts and then ends it.
                _w.Ui.OnFever2PopClosed(true);
                if (phase >= Phase.Fever2Running) _w.Sm.Feaver2Start();
                if (phase == Phase.Fever2Ended) _w.Sm.Feaver2End();
                break;
        }
        var item = (StandInPopup)_w.Popups.itemPop;
        var f2 = (StandInPopup)_w.Popups.feaver2Pop;
        var recipe = (StandInPopup)_w.Popups.mochiListPop;
        var achievement = (StandInPopup)_w.Popups.achievementPop;
        var collection = (StandInPopup)_w.Popups.collectionPop;

        _w.Ui.OnFeaver1Button(null!);
        _w.Ui.OnFeaver2Button(null!);
        _w.Ui.OnMochiLButton(null!);
        _w.Ui.OnAchievementButton(null!);
        _w.Ui.OnCollectionButton(null!);

        // The collection button is the control: its single opening shows that taps do reach the
        // HUD and that the four zeros are refusals.
        Assert.Equal([0, 0, 0, 0, 1], new[] { item.ShowCount, f2.ShowCount, recipe.ShowCount, achievement.ShowCount, collection.ShowCount });
    }

    [Theory]
    [InlineData(4, 0L, false, false)]
    [InlineData(5, 0L, true, true)]
    [InlineData(5, 125_000L, true, false)]
    public void The_fever_2_button_shows_from_type_5_ready_or_counting_down(int lastType, long coolTime, bool shown, bool ready)
    {
        _w.Sm.myData.lastGetType = lastType;
        _w.Sm.Fever2CoolTime = coolTime;
        // Just over a second lets the countdown move once: 125,000 ms is 2:05, so the text reads
        // 02:04.
        _w.StepSeconds(1.1f);

        Assert.Equal(shown, _w.Ui.Feaver2Button!.ActiveSelf);
        if (!shown) return;
        Assert.Equal(ready, _w.Ui.F2AbaleObj!.ActiveSelf);
        Assert.Equal(!ready, _w.Ui.F2CTObj!.ActiveSelf);
        if (!ready) Assert.Equal("02:04", _w.Ui.Feaver2CTText!.Value);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(7, true, "7")]
    [InlineData(250, true, "99")]
    public void The_ticket_badge_counts_all_tickets_up_to_99(int tickets, bool shown, string text)
    {
        // Splits the count over two kinds to prove that they are summed: 7 becomes 3 and 4, and
        // 250 becomes 125 and 125, shown as 99.
        _w.Sm.Chicket1 = tickets / 2;
        _w.Sm.Chicket3 = tickets - tickets / 2;
        _w.Ui.TicketAMarkUpdate();
        Assert.Equal(shown, _w.Ui.TicketAMark!.ActiveSelf);
        if (shown) Assert.Equal(text, _w.Ui.TicketCntText!.Value);
    }

    [Fact]
    public void The_money_text_shows_the_decimals_and_the_unit_letter_smaller()
    {
        // 12,345 is 12.345 thousands: the whole part keeps full size, while .34 and the letter A
        // go inside the smaller tag.
        Assert.Equal("12<size=28>.34<color=#1899D6>A</color></size>", UIManager.MoneyRichText(12_345));
    }
}
