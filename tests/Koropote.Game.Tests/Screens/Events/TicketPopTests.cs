/*
 * Checks the ticket list popup and the confirmation popup it opens, driven against a test world
 * that supplies the player state, board, field and a recorder of sounds and calls. A test sets the
 * three ticket counts, opens the list, presses buttons through the popups' handlers, and lets
 * simulated time pass so the fades can run. Counts must be set before the list opens, because it
 * reads them at that moment. Results come from the popup objects, the state's counters, the
 * recorder and the numbers that the list's Closed event adds to a shared list.
 */
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;
using Koropote.Game.Content;
using Koropote.Game.Tests.Support;

namespace Koropote.Game.Tests.Screens.Events;

public class TicketPopTests : IDisposable
{
    readonly FeverPopWorld _w = new();
    readonly ItemPop _list;
    readonly List<int> _closed = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so a theory row starts with its own world
    /// and an empty closed list.
    /// </summary>
    public TicketPopTests()
    {
        _list = ItemPop.Build(_w.Layer);
        // Both popups write to one recorder, so their sounds land in a single sequence that a test
        // can compare in order.
        _list.Outlets = _list.itemUsePop.Outlets = _w.Out;
        _list.MC = _w.Board;
        _list.itemUsePop.PFM = _w.Field;
        _list.Closed += _closed.Add;
    }

    public void Dispose() => _w.Dispose();

    void SetCounts(int c1, int c2, int c3)
    {
        _w.Sm.Chicket1 = c1;
        _w.Sm.Chicket2 = c2;
        _w.Sm.Chicket3 = c3;
    }

    void OpenList()
    {
        _list.ShowWindow();
        // Half a second outlasts the opening, during which the use buttons are ignored.
        _w.Seconds(0.5f);
    }

    /// <summary>
    /// 99 is the last count written exactly; 100 and 250 both become "×99+". The cover depends on
    /// zero alone, so a count of 1 already lifts it.
    /// </summary>
    [Theory]
    [InlineData(0, "×0", true)]
    [InlineData(1, "×1", false)]
    [InlineData(99, "×99", false)]
    [InlineData(100, "×99+", false)]
    [InlineData(250, "×99+", false)]
    public void A_counter_shows_its_count_and_a_grey_cover_only_at_none(int count, string text, bool covered)
    {
        SetCounts(count, count, count);
        OpenList();

        Assert.Equal([text, text, text], new[] { _list.Chicket1CntText.Value, _list.Chicket2CntText.Value, _list.Chicket3CntText.Value });
        Assert.All(_list.DisableImages, cover => Assert.Equal(covered, cover.ActiveSelf));
        Assert.False(_list.Item3FillObj.ActiveSelf);
        for (var kind = 0; kind < 3; kind++)
        {
            // SetType fills the confirmation's texts without showing it, so the three kinds can be
            // read in turn with no fades between them.
            _list.itemUsePop.SetType(kind);
            Assert.Equal(text, _list.itemUsePop.ChicketCntText.Value);
            Assert.Equal(ItemUsePop.Kinds[kind].Name, _list.itemUsePop.NameText.Value);
        }
    }

    /// <summary>
    /// 25 cells is the full board and 24 leaves one free. With no fill tickets the row is covered
    /// even so, but the marker stays off, since it speaks only for a ticket that is held and cannot
    /// be used.
    /// </summary>
    [Theory]
    [InlineData(0, 25, true, false)]
    [InlineData(2, 25, true, true)]
    [InlineData(2, 24, false, false)]
    public void The_fill_ticket_is_greyed_with_the_full_net_marker_when_every_cell_is_taken(int fill, int cells, bool covered, bool marker)
    {
        SetCounts(1, 1, fill);
        _w.Board.Count = cells;
        OpenList();

        Assert.Equal(covered, _list.DisableImages[2].ActiveSelf);
        Assert.Equal(marker, _list.Item3FillObj.ActiveSelf);
        // The cover must also block the press: a covered row leaves the confirmation hidden.
        _list.OnUseButton(2);
        Assert.Equal(!covered, _list.itemUsePop.IsShown);
    }

    /// <summary>
    /// d1 to d3 are the changes expected in the three counts after starting at 3. Kind 0 gives (2,
    /// 3, 3) and raises the FEVER1 counter, kind 2 gives (3, 3, 2), and kind 1 leaves (3, 3, 3) and
    /// asks for a scene change instead.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0, 1, new[] { "JissekiSE2", "JissekiSE2" }, new string[0])]
    [InlineData(1, 0, 0, 0, 0, new[] { "JissekiSE2", "JissekiSE2", "RaceMoveSE" }, new[] { "StopFadeBGM:0.5", "Scene:RaceScene" })]
    [InlineData(2, 0, 0, -1, 0, new[] { "JissekiSE2", "JissekiSE2" }, new string[0])]
    public void A_use_takes_its_ticket_at_the_click_and_acts_when_both_popups_have_faded(int kind, int d1, int d2, int d3,
        int fever1Delta, string[] sounds, string[] calls)
    {
        SetCounts(3, 3, 3);
        // Read before the use, so the check is on the change and not on the counter's starting
        // value.
        var fever1 = _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER1);
        OpenList();
        _list.OnUseButton(kind);
        _w.Seconds(0.5f);

        _list.itemUsePop.OnUseButton();
        Assert.Equal((3 + d1, 3 + d2, 3 + d3), (_w.Sm.Chicket1, _w.Sm.Chicket2, _w.Sm.Chicket3));
        Assert.Equal(fever1 + fever1Delta, _w.Sm.GetAchievementInfo(Pro.ACHIEVEMENT_TYPE.FEVER1));
        // At 0.4 seconds the count has already changed, but the action and the Closed event still
        // wait for the fades; 0.6 seconds after the click both are done.
        _w.Seconds(0.4f);
        Assert.Empty(_closed);
        Assert.Equal(0, _w.Field.FillAlls);

        _w.Seconds(0.2f);
        Assert.Equal([kind], _closed);
        Assert.False(_list.IsShown);
        Assert.False(_list.itemUsePop.IsShown);
        Assert.Equal(kind == 2 ? 1 : 0, _w.Field.FillAlls);
        Assert.Equal(sounds, _w.Out.Sounds());
        // Sound calls are dropped here because the line above has compared them.
        Assert.Equal(calls, _w.Out.Calls.Select(c => c.Call).Where(c => !c.StartsWith("SE:")).ToArray());
    }

    [Fact]
    public void Closing_the_confirmation_unused_keeps_the_list_open_and_closing_the_list_gives_minus_one()
    {
        SetCounts(1, 1, 1);
        OpenList();
        _list.OnUseButton(0);
        _w.Seconds(0.5f);
        _w.Out.Calls.Clear();

        _list.itemUsePop.OnCloseButton();
        _w.Seconds(0.6f);
        Assert.False(_list.itemUsePop.IsShown);
        Assert.True(_list.IsShown);
        Assert.Empty(_closed);
        Assert.Equal(1, _w.Sm.Chicket1);

        _list.OnCloseButton();
        _w.Seconds(0.6f);
        // Closing without a use reports -1, which cannot be mistaken for a kind, as those run from
        // 0 to 2.
        Assert.Equal([-1], _closed);
        // each close asks twice in one frame (the closing and its button); the sound manager plays it once
        var ngse = _w.Out.Calls.Where(c => c.Call == "SE:NGSE").GroupBy(c => c.Frame).Select(g => g.Count()).ToArray();
        Assert.Equal([2, 2], ngse);
    }

    [Fact]
    public void Use_buttons_do_nothing_during_the_opening_on_a_greyed_kind_or_over_the_open_confirmation()
    {
        SetCounts(0, 2, 0);
        _list.ShowWindow();
        // One step leaves the list still opening, so the press on a held ticket must be refused.
        _w.Step();
        _list.OnUseButton(1);
        Assert.False(_list.itemUsePop.IsShown);

        _w.Seconds(0.5f);
        _list.OnUseButton(0);
        _list.OnUseButton(2);
        Assert.False(_list.itemUsePop.IsShown);

        _list.OnUseButton(1);
        Assert.True(_list.itemUsePop.IsShown);
        Assert.Equal(1, _list.itemUsePop.ChicketType);
        _w.Seconds(0.5f);
        _list.OnUseButton(1);
        // A third sound would show that the press over the open confirmation had been accepted.
        Assert.Equal(2, _w.Out.Count("SE:JissekiSE2"));
    }

    [Fact]
    public void The_list_reads_the_counts_only_when_it_opens()
    {
        SetCounts(1, 0, 0);
        OpenList();
        // Both changes would alter the display if it followed the state: kind 0 would turn to "×0"
        // and kind 1 would lose its cover.
        _w.Sm.Chicket1 = 0;
        _w.Sm.Chicket2 = 5;
        _w.Step();

        Assert.Equal("×1", _list.Chicket1CntText.Value);
        Assert.True(_list.DisableImages[1].ActiveSelf);
    }

    [Fact]
    public void The_lock_of_an_empty_row_leaves_the_ticket_name_readable()
    {
        SetCounts(0, 0, 0);
        OpenList();
        for (var kind = 1; kind <= 3; kind++)
        {
            // Row and image names count from 1, while DisableImages counts from 0.
            var row = _list.PopItems.Transform.Find("Item" + kind)!;
            Assert.True(_list.DisableImages[kind - 1].ActiveSelf);
            var name = row.Find("Name")!.GameObject.GetComponent<Text>()!;
            var lockImage = row.Find("DisableImage" + kind + "/Lock")!.GameObject.GetComponent<Image>()!;
            var rowRect = StageRect.Of(row.GameObject.GetComponent<Image>()!);
            var lockRect = StageRect.Of(lockImage);
            Assert.True(lockImage.GameObject.ActiveInHierarchy);
            Assert.True(lockRect.Inside(rowRect), lockRect + " outside the row " + rowRect);
            Assert.False(lockRect.Overlaps(StageRect.OfInk(name)), lockRect + " covers " + name.Value);
        }
    }
}
