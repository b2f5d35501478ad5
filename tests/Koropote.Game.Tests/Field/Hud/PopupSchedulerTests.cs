/*
 * Tests the queue that lets one HUD popup open at a time. Want marks a popup, Take hands out the
 * first one due in priority order and occupies the slot, and Release frees the slot when the
 * holder closes. Some rows can also become due through the condition passed to Take, without a
 * Want.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Game.Field;

namespace Koropote.Game.Tests.Field.Hud;

public class PopupSchedulerTests
{
    /// <summary>
    /// Turns down each conditional row, so only popups marked by Want can come out.
    /// </summary>
    static readonly Func<HudPopupKind, bool> Never = _ => false;

    /// <summary>Wants every popup in <paramref name="wanted"/>, then shows and closes one at a time.</summary>
    static List<HudPopupKind> Drain(PopupScheduler s, Func<HudPopupKind, bool> condition)
    {
        // The second Take inside the loop must give null because the slot is held. Ending is
        // released as Complete, the other kind that may free it. The loop ends when nothing is
        // left to show.
        var shown = new List<HudPopupKind>();
        for (var kind = s.Take(condition); kind != null; kind = s.Take(condition))
        {
            shown.Add(kind.Value);
            Assert.Null(s.Take(condition));
            s.Release(kind.Value == HudPopupKind.Ending ? HudPopupKind.Complete : kind.Value);
        }
        return shown;
    }

    [Theory]
    [InlineData("RankUp,New,Houchi", "Houchi,New,RankUp")]
    [InlineData("Gacha,RankUp", "RankUp,Gacha")]
    [InlineData("Ending,Fever2Tutorial,TicketTutorial,Review,Opening,Gacha,RankUp,Feaver1Result,New,Houchi",
        "Houchi,New,Feaver1Result,RankUp,Gacha,Opening,Review,TicketTutorial,Fever2Tutorial,Ending")]
    public void Wanted_popups_show_one_per_close_in_priority_order(string wanted, string expected)
    {
        var s = new PopupScheduler();
        // Marked in the order of the test data, which differs from the expected order, so the
        // result cannot come from first in, first out.
        foreach (var name in wanted.Split(',')) s.Want(Enum.Parse<HudPopupKind>(name));
        Assert.Equal(expected.Split(',').Select(Enum.Parse<HudPopupKind>), Drain(s, Never));
    }

    [Fact]
    public void A_popup_wanted_while_another_is_open_waits_for_its_close()
    {
        var s = new PopupScheduler();
        s.Want(HudPopupKind.RankUp);
        Assert.Equal(HudPopupKind.RankUp, s.Take(Never));
        // Houchi ranks above RankUp, yet it does not push out the open popup; priority counts only
        // when the slot is free.
        s.Want(HudPopupKind.Houchi);
        Assert.Null(s.Take(Never));
        Assert.True(s.Release(HudPopupKind.RankUp));
        Assert.Equal(HudPopupKind.Houchi, s.Take(Never));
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
            return k == HudPopupKind.Review && reviewDue;
        }

        s.Want(HudPopupKind.New);
        Assert.Equal(HudPopupKind.New, s.Take(Condition));
        // New ranks above the conditional rows, so Take returned before it asked about them.
        Assert.Empty(asked);
        s.Release(HudPopupKind.New);

        Assert.Equal(HudPopupKind.Review, s.Take(Condition));
        // Opening is asked first and refused, then Review is accepted and the search stops, so no
        // later row is asked.
        Assert.Equal([HudPopupKind.Opening, HudPopupKind.Review], asked);
        s.Release(HudPopupKind.Review);

        // once set, a conditional flag survives its condition turning false
        s.Want(HudPopupKind.RankUp);
        Assert.Equal(HudPopupKind.RankUp, s.Take(Condition));
        s.Want(HudPopupKind.Ending);
        reviewDue = false;
        s.Release(HudPopupKind.RankUp);
        // Condition now refuses everything, so Ending comes out on the strength of its Want alone.
        // Review, shown earlier and no longer due, is passed over.
        Assert.Equal(HudPopupKind.Ending, s.Take(Condition));
    }

    [Theory]
    [InlineData(HudPopupKind.RankUp, HudPopupKind.Feaver2Result, false)]
    [InlineData(HudPopupKind.RankUp, HudPopupKind.New, false)]
    [InlineData(HudPopupKind.RankUp, HudPopupKind.RankUp, true)]
    [InlineData(HudPopupKind.Ending, HudPopupKind.Ending, true)]
    [InlineData(HudPopupKind.Ending, HudPopupKind.Complete, true)]
    [InlineData(HudPopupKind.Opening, HudPopupKind.Complete, false)]
    public void Only_the_holder_frees_the_slot(HudPopupKind holder, HudPopupKind closed, bool frees)
    {
        // Want and Take put the holder in the slot. A close reported by another kind must return
        // false and leave IsPopNow true; Complete counts as the holder's close for Ending but not
        // for Opening.
        var s = new PopupScheduler();
        s.Want(holder);
        s.Take(Never);
        Assert.Equal(frees, s.Release(closed));
        Assert.Equal(!frees, s.IsPopNow);
    }
}
