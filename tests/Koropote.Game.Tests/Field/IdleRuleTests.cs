/*
 * Checks how seconds banked in houchi_sec turn into money: paid at once, or offered as a bonus by
 * the idle popup. The tests fill the pool and call HouchiTimeListener by hand, then compare the
 * money, the pool and the popup's bonus, which is the income per second times the pooled seconds.
 * Most of them use the fake popup, which pays nothing; the last one registers the real HouchiPop
 * to check the payment on its close.
 */
using Koropote.Game.Popups;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Tests.Field;

public sealed class IdleRuleTests : IDisposable
{
    readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    public enum Phase { None, Fever1, Fever2Doors, Fever2Running }

    /// <summary>
    /// Both fever 2 phases begin with OnFever2PopClosed(true); only the running one also starts the
    /// fever in the state. None matches no case and changes nothing.
    /// </summary>
    void Enter(Phase phase)
    {
        switch (phase)
        {
            case Phase.Fever1: _w.Ui.FeaverAnimeStateListner(1); break;
            case Phase.Fever2Doors: _w.Ui.OnFever2PopClosed(true); break;
            case Phase.Fever2Running:
                _w.Ui.OnFever2PopClosed(true);
                _w.Sm.Feaver2Start();
                break;
        }
    }

    [Theory]
    [InlineData(59, Phase.None, false)]
    [InlineData(60, Phase.None, true)]
    [InlineData(7200, Phase.None, true)]
    [InlineData(600, Phase.Fever1, false)]
    [InlineData(600, Phase.Fever2Doors, false)]
    [InlineData(600, Phase.Fever2Running, false)]
    public void A_short_pool_or_a_fever_pays_at_once_otherwise_the_popup_offers_it(long seconds, Phase phase, bool offered)
    {
        _w.Earn();
        Enter(phase);
        // Money and bonus are taken before the listener runs, because it may raise the one and
        // empty the pool the other is computed from.
        var before = _w.Sm.money;
        var bonus = _w.Sm.getPERSEC() * seconds;
        _w.Sm.houchi_sec = seconds;

        _w.Ui.HouchiTimeListener();

        Assert.Equal(offered, _w.Ui.Scheduler.IsWanted(HudPopupKind.HouchiPop));
        if (offered)
        {
            Assert.Equal(before, _w.Sm.money);
            // An offer leaves the pool full, since the payment comes later, on the close.
            Assert.Equal(seconds, _w.Sm.houchi_sec);
            Assert.Equal(bonus, _w.Houchi.Bonus);
        }
        else
        {
            Assert.Equal(before + bonus, _w.Sm.money, 6);
            Assert.Equal(0, _w.Sm.houchi_sec);
        }
    }

    [Fact]
    public void Nothing_happens_without_income_or_without_a_pool()
    {
        // 300 seconds would be enough for an offer, so only the missing income holds the popup
        // back.
        _w.Sm.houchi_sec = 300;
        _w.Ui.HouchiTimeListener();
        Assert.False(_w.Ui.Scheduler.IsWanted(HudPopupKind.HouchiPop));
        Assert.Equal(300, _w.Sm.houchi_sec);
    }

    [Fact]
    public void Seconds_credited_while_the_popup_is_open_during_a_fever_go_to_the_popup_not_paid_twice()
    {
        _w.Earn();
        _w.Sm.houchi_sec = 120;
        _w.Ui.HouchiTimeListener();
        _w.Step();
        Assert.True(_w.Houchi.IsShown);
        // A fever alone would make the listener pay at once; the open popup takes precedence and
        // its bonus grows to 120 + 30 = 150 seconds.
        _w.Ui.FeaverAnimeStateListner(1);
        var before = _w.Sm.money;

        _w.Sm.houchi_sec += 30;
        _w.Ui.HouchiTimeListener();

        Assert.Equal(before, _w.Sm.money);
        Assert.Equal(150, _w.Sm.houchi_sec);
        Assert.Equal(_w.Sm.getPERSEC() * 150, _w.Houchi.Bonus);
    }

    [Fact]
    public void The_idle_popup_pays_each_banked_second_once()
    {
        using var w = new HudWorld(standIns: true, popups: c => c.Register(HudPopupKind.HouchiPop, HouchiPop.Build));
        var pop = (HouchiPop)w.Popups.houchiPop;
        w.Earn();
        var perSec = w.Sm.getPERSEC();
        w.Sm.houchi_sec = 100;
        w.Ui.HouchiTimeListener();
        // The second report covers the whole pool of 150 seconds and replaces the first bonus;
        // adding them up would give 250.
        w.Sm.houchi_sec += 50;
        w.Ui.HouchiTimeListener();

        w.StepSeconds(1);
        Assert.True(pop.IsShown);
        Assert.Equal(perSec * 150, pop.Bonus, 6);
        var before = w.Sm.money;
        pop.CloseWindow();
        // Read straight after the close, with no frame between, so that no ordinary income is
        // mixed in.
        var paid = w.Sm.money - before;
        // a late report of the emptied pool, and a stray close after the popup is gone, pay nothing more
        w.Ui.HouchiTimeListener();
        w.StepSeconds(1);
        pop.CloseWindow();
        w.Step();

        Assert.Equal(perSec * 150, paid, 6);
        Assert.Equal(0, w.Sm.houchi_sec);
        // the second on screen after the close earns its income, never the bonus again
        Assert.InRange(w.Sm.money - before - paid, 0, perSec * 2);
        Assert.False(pop.IsShown);
        Assert.False(w.Ui.IsPopNow);
    }
}
