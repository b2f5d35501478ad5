/*
 * Checks PopupScheduler alone, without a display or frames. Want marks a popup, Take picks the
 * first due one in priority order and occupies the slot, and Release frees the slot when the
 * holder closes. Take returns null while the slot is occupied or nothing is due. The condition
 * passed to Take decides whether rows that nobody asked for are due.
 */
using Koropote.Game.Popups;
using Koropote.Game.Field;

namespace Koropote.Game.Tests.Field;

public class PopupSchedulerTests
{
    /// <summary>
    /// With this condition only popups asked for through Want can show.
    /// </summary>
    static readonly Func<HudPopupKind, bool> Never = _ => false;

    /// <summary>Wants every popup in <paramref name="wanted"/>, then shows and closes one at a time.</summary>
    static List<HudPopupKind> Drain(PopupScheduler s, Func<HudPopupKind, bool> condition)
    {
        var shown = new List<HudPopupKind>();
        for (var kind = s.Take(condition); kind != null; kind = s.Take(condition))
        {
            shown.Add(kind.Value);
            // A second Take while the slot is held must give nothing, even with more popups
            // waiting.
            Assert.Null(s.Take(condition));
            // The ending is released through the certificate that follows it, which also frees the
            // ending's slot.
            s.Release(kind.Value == HudPopupKind.EndingPop ? HudPopupKind.CompletePop : kind.Value);
        }
        return shown;
    }

    [Theory]
    [InlineData("RankUpPop,NewPop,HouchiPop", "HouchiPop,NewPop,RankUpPop")]
    [InlineData("GachaPop,RankUpPop", "RankUpPop,GachaPop")]
    [InlineData("EndingPop,Fever2TutorialPop,TicketTutorialPop,ReviewPop,OpeningPop,GachaPop,RankUpPop,Feaver1ResultPop,NewPop,HouchiPop",
        "HouchiPop,NewPop,Feaver1ResultPop,RankUpPop,GachaPop,OpeningPop,ReviewPop,TicketTutorialPop,Fever2TutorialPop,EndingPop")]
    public void Wanted_popups_show_one_per_close_in_priority_order(string wanted, string expected)
    {
        var s = new PopupScheduler();
        // The names are given out of order on purpose: "GachaPop,RankUpPop" must still come out
        // with RankUpPop first.
        foreach (var name in wanted.Split(',')) s.Want(Enum.Parse<HudPopupKind>(name));
        Assert.Equal(expected.Split(',').Select(Enum.Parse<HudPopupKind>), Drain(s, Never));
    }

    [Fact]
    public void A_popup_wanted_while_another_is_open_waits_for_its_close()
    {
        var s = new PopupScheduler();
        s.Want(HudPopupKind.RankUpPop);
        Assert.Equal(HudPopupKind.RankUpPop, s.Take(Never));
        // The idle popup outranks the rank-up, yet it must not push out a popup that is already
        // open.
        s.Want(HudPopupKind.HouchiPop);
        Assert.Null(s.Take(Never));
        Assert.True(s.Release(HudPopupKind.RankUpPop));
        Assert.Equal(HudPopupKind.HouchiPop, s.Take(Never));
    }

    [Fact]
    public void Conditional_rows_are_tested_only_when_reached_and_their_flag_stays()
    {
        var s = new PopupScheduler();
        var asked = new List<HudPopupKind>();
        var reviewDue = true;
        bool Condition(HudPopupKind k)
        {
            asked.Add(k);
            return k == HudPopupKind.ReviewPop && reviewDue;
        }

        s.Want(HudPopupKind.NewPop);
        Assert.Equal(HudPopupKind.NewPop, s.Take(Condition));
        // NewPop ranks above the conditional rows, so Take returns before asking about any of
        // them.
        Assert.Empty(asked);
        s.Release(HudPopupKind.NewPop);

        Assert.Equal(HudPopupKind.ReviewPop, s.Take(Condition));
        // OpeningPop is asked and refused, ReviewPop is accepted, and the search stops there.
        // GachaPop lies above both but is not asked about.
        Assert.Equal([HudPopupKind.OpeningPop, HudPopupKind.ReviewPop], asked);
        s.Release(HudPopupKind.ReviewPop);

        // once set, a conditional flag survives its condition turning false
        s.Want(HudPopupKind.RankUpPop);
        Assert.Equal(HudPopupKind.RankUpPop, s.Take(Condition));
        s.Want(HudPopupKind.EndingPop);
        // The condition now refuses everything, so only the flag left by Want can bring up the
        // ending.
        reviewDue = false;
        s.Release(HudPopupKind.RankUpPop);
        Assert.Equal(HudPopupKind.EndingPop, s.Take(Condition));
    }

    [Theory]
    [InlineData(HudPopupKind.RankUpPop, HudPopupKind.Feaver2ResultPop, false)]
    [InlineData(HudPopupKind.RankUpPop, HudPopupKind.NewPop, false)]
    [InlineData(HudPopupKind.RankUpPop, HudPopupKind.RankUpPop, true)]
    [InlineData(HudPopupKind.EndingPop, HudPopupKind.EndingPop, true)]
    [InlineData(HudPopupKind.EndingPop, HudPopupKind.CompletePop, true)]
    [InlineData(HudPopupKind.OpeningPop, HudPopupKind.CompletePop, false)]
    public void Only_the_holder_frees_the_slot(HudPopupKind holder, HudPopupKind closed, bool frees)
    {
        var s = new PopupScheduler();
        s.Want(holder);
        s.Take(Never);
        Assert.Equal(frees, s.Release(closed));
        // The slot must agree with the returned value: still held exactly when Release refused.
        Assert.Equal(!frees, s.IsPopNow);
    }
}
