/*
 * Follows the second fever through the HUD: the doors shut, the layouts change behind them, the
 * countdown runs, and the doors shut again for the result. Feaver2State goes from 1 (doors) to 2
 * (running) to 3 (closing) and back to 0. HudWorld supplies recording fakes for field, board and
 * popups, and Field.Raise(3) plays the field's report that its closing is over. The last test
 * builds its own world with a store and the real result popup, to check money and saved rows.
 */
using Koropote.Game.Popups;
using Koropote.Game.Content;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Field;

public sealed class Fever2StageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share this
    /// world.
    /// </summary>
    readonly HudWorld _w = new(arrange: sm => sm.myData.lastGetType = 5);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Counts how often the field was told to swap its layout; a full round of doors must add
    /// exactly one.
    /// </summary>
    int Changes => _w.Field.Calls.Count(c => c == "ChangeType");

    [Fact]
    public void The_doors_shut_flip_every_layout_once_at_one_second_and_open_without_a_result()
    {
        var ended = 0;
        _w.Cover.AnimeEnd += () => ended++;

        _w.Ui.OnFever2PopClosed(true);
        Assert.Equal(1, _w.Ui.Feaver2State);
        Assert.Equal(1, _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER2));
        Assert.True(_w.Cover.GameObject.ActiveSelf);

        _w.StepSeconds(0.97f);
        Assert.Equal(0, Changes);
        // Already shut at 0.97 s, but the layouts wait for the full second, so the change is
        // hidden behind the doors.
        Assert.Equal(-159, _w.Cover.LeftItem.Transform.LocalPosition.X, 1);
        // Two frames, about 0.07 s, carry the time past one second.
        _w.Step(2);
        Assert.Equal(1, Changes);
        Assert.Equal(1, _w.Board.ModeChanges);
        Assert.False(_w.Ui.IsDefUIType);
        Assert.True(_w.Ui.F2Only!.ActiveSelf);
        Assert.False(_w.Ui.UpperUI_NormalOnly!.ActiveSelf);
        Assert.Equal("15", _w.Ui.Feaver2TimeText!.Value);
        Assert.Equal(0, _w.F2Result.Shows);

        _w.StepSeconds(1.35f);
        Assert.Equal(1, ended);
        Assert.False(_w.Cover.GameObject.ActiveSelf);
        Assert.Equal(1, Changes);
    }

    [Fact]
    public void Fever_2_counts_down_ends_and_the_doors_wait_shut_until_the_result_closes()
    {
        var ended = 0;
        _w.Cover.AnimeEnd += () => ended++;
        _w.Ui.OnFever2PopClosed(true);
        _w.StepSeconds(2.5f);
        // The opening doors have already raised AnimeEnd once; from here only the closing round is
        // counted.
        ended = 0;

        _w.Sm.Feaver2Start();
        Assert.Equal(2, _w.Ui.Feaver2State);
        Assert.Equal("15", _w.Ui.Feaver2TimeText!.Value);
        while (_w.Sm.Feaver2Time == Pro.FEAVER2_TIME) _w.Step();
        _w.StepSeconds(0.5f);
        Assert.Equal((_w.Sm.Feaver2Time / 1000).ToString(), _w.Ui.Feaver2TimeText.Value);

        // The countdown starts at 15 and half a second is gone, so another 15 s surely outlast it.
        _w.StepSeconds(15);
        Assert.False(_w.Sm.IsFeaver2Now);
        Assert.Equal(3, _w.Ui.Feaver2State);
        Assert.Contains("SetFeaver2End", _w.Field.Calls);

        _w.Board.Feaver2NormalCnt = 20;
        _w.Board.Feaver2SpCnt = 3;
        // The counts must be on the board before this call, because the result popup receives them
        // when the doors have shut.
        _w.Field.Raise(3);
        Assert.Equal(0, _w.Ui.Feaver2State);
        _w.StepSeconds(1.1f);
        Assert.Equal(2, Changes);
        Assert.True(_w.Ui.IsDefUIType);
        Assert.Equal((20, 3), _w.F2Result.F2Data);
        Assert.Equal(1, _w.F2Result.Shows);
        Assert.True(_w.Cover.IsWaitingForPop);

        // Doors that opened on a timer would be done after 5 s; these stay shut until the popup
        // closes.
        _w.StepSeconds(5);
        Assert.Equal(0, ended);
        Assert.Equal(-159, _w.Cover.LeftItem.Transform.LocalPosition.X, 1);

        _w.F2Result.Close();
        _w.StepSeconds(1.4f);
        Assert.Equal(1, ended);
        Assert.False(_w.Cover.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_result_closing_under_a_scheduled_popup_leaves_that_popup_the_slot()
    {
        _w.Ui.OnFever2PopClosed(true);
        _w.StepSeconds(2.5f);
        _w.Sm.Feaver2Start();
        _w.Sm.Feaver2End();
        _w.Field.Raise(3);
        _w.StepSeconds(1.1f);
        Assert.True(_w.F2Result.IsShown);

        _w.Rank.RankUp();
        _w.Step();
        Assert.True(_w.RankUp.IsShown);
        _w.F2Result.Close();
        // A second popup becomes due while the rank popup is still up. If closing the result had
        // freed the slot, this one would show too early.
        _w.Sm.myData.lastGetType = 6;
        _w.Sm.SetNewTypeGet(7);
        _w.Step(3);

        Assert.True(_w.Ui.IsPopNow);
        Assert.Equal(0, _w.New.Shows);
        _w.RankUp.Close();
        _w.Step();
        Assert.Equal(1, _w.New.Shows);
    }

    [Fact]
    public void The_result_pays_once_saves_starts_the_cool_time_and_lets_the_doors_open()
    {
        using var w = new HudWorld(standIns: true, withStore: true, arrange: sm => sm.myData.lastGetType = 5,
            popups: c => c.Register(HudPopupKind.Feaver2ResultPop, p => Feaver2ResultPop.Build(p)));
        var pop = (Feaver2ResultPop)w.Popups.feaver2ResultPop;
        w.Earn();
        var opened = 0;
        w.Cover.AnimeEnd += () => opened++;
        w.Board.Feaver2NormalCnt = 10;
        w.Board.Feaver2SpCnt = 2;
        var perSec = w.Sm.getPERSEC();
        // Normal pieces score 50 and special ones 250, here 1000 points, and a point pays half a
        // second of income: 500 times perSec.
        var bonus = perSec * (10 * 50 + 2 * 250) * 0.5;
        var before = w.Sm.money;

        // Enters at the closing report directly, so no countdown has to be played.
        w.Ui.FeaverAnimeStateListner(3);
        w.StepSeconds(1.1f);
        Assert.True(pop.IsShown);
        var paid = w.Sm.money - before;
        // Read as soon as the popup shows, to prove that the payment is saved at once and not only
        // when the player closes it.
        var saved = w.State.Access.Rows();
        // the doors running their closing again must not score the run twice
        pop.SetData(10, 2);
        w.StepSeconds(5f);
        pop.OnCloseButton();
        w.StepSeconds(2.5f);

        Assert.Equal(1, opened);
        // Normal income goes on during the 1.1 s, so up to two seconds of it may lie on top of the
        // bonus.
        Assert.InRange(paid, bonus, bonus + perSec * 2);
        // About 8.6 s have passed by now, which ten seconds of income cover; a second payment
        // would be far above that.
        Assert.InRange(w.Sm.money - before, bonus, bonus + perSec * 10);
        Assert.Equal(10 * 50 + 2 * 250, w.Sm.Fever2MaxPoint);
        // The cool time has been running since the payment, and 9000 allows for the stepped time.
        // The saved row below still holds the full value.
        Assert.InRange(w.Sm.Fever2CoolTime, Pro.FEAVER2_COOL_TIME - 9000, Pro.FEAVER2_COOL_TIME);
        Assert.Equal("1000", saved["fever2MaxPoint"].Value);
        Assert.Equal(Pro.FEAVER2_COOL_TIME.ToString(System.Globalization.CultureInfo.InvariantCulture), saved["fever2CoolTime"].Value);
        Assert.Equal(before + paid, double.Parse(saved["money"].Value!, System.Globalization.CultureInfo.InvariantCulture), 6);
        Assert.False(pop.IsShown);
        Assert.False(w.Ui.IsPopNow);
    }
}
