/*
 * Checks the collection book against a game booted from hand-written save rows. Save sets the last
 * found and last developed types, OpenBook reaches the popup through the main screen's button, and
 * the tests then press buttons or call the book directly and read back its pages, slots and detail
 * popup. Time moves only when frames are stepped, so a wait has to follow a press before its
 * animation can be judged. Two theories call static helpers and need no game.
 */
using Koropote.Game.Screens.Events;
using Koropote.Game.Screens.Progress;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Screens.Progress;

/// <summary>The collection book as a player meets it: from the display's button, on the real player state.</summary>
[Collection(Support.MeasuredCollection.Name)]
public sealed class CollectionBookTests
{
    /// <summary>
    /// The two limits are separate so that a type can be found but not yet developed. mochiListMax
    /// follows the developed limit, not the found one.
    /// </summary>
    static IEnumerable<(string, string, string)> Save(int lastGet, int lastReleased) =>
        BookGame.Settled(("lastGetType", lastGet.ToString(), "PI"), ("lastReleasedType", lastReleased.ToString(), "PI"), ("mochiListMax", lastReleased.ToString(), "PI"));

    /// <summary>
    /// Returns once the opening animation is over, so a caller can tap inside the book straight
    /// away. The wait is capped at 60 frames.
    /// </summary>
    static CollectionPop OpenBook(BookGame g)
    {
        g.Tap(ui => ui.CollectionButton);
        var book = g.Collection;
        g.Game.StepUntil(() => book.IsShown && !book.IsPopAnimationNow, 60);
        return book;
    }

    /// <summary>
    /// A page holds nine types, and the count is the page of the last found type plus one, with 23
    /// as the ceiling. Type 9 is on page 1 and gives 2, type 10 is on page 2 and gives 3, while 200
    /// is on page 23 and stays at 23.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(18, 3)]
    [InlineData(19, 4)]
    [InlineData(181, 22)]
    [InlineData(189, 22)]
    [InlineData(190, 23)]
    [InlineData(200, 23)]
    public void The_reachable_pages_follow_the_last_type_found(int lastGetType, int pages) =>
        Assert.Equal(pages, CollectionPop.PageCount(lastGetType));

    [Fact]
    public void Found_types_show_under_the_cover_and_ignore_taps_while_developed_ones_open_their_detail()
    {
        // With 14 found, the last find is on page 2, so three pages are reachable. With 10
        // developed, page 2 starts on the one developed type it holds.
        using var g = new BookGame(Save(14, 10));
        var book = OpenBook(g);
        Assert.Equal("1/3", book.PageText.Value);
        Assert.False(book.LeftButton.ActiveSelf);

        g.Tap(book.RightButton);
        g.Seconds(1);
        Assert.Equal(2, book.curPageNo);
        Assert.Equal("2/3", book.PageText.Value);
        var slots = book.Thumnails;
        // 10 developed, 11..14 found, 15..18 not found
        var shown = slots.Select(s => (s.mochiType, s.DefaultItem.ActiveSelf, s.LockedItem.ActiveSelf, s.MochiImage.GameObject.ActiveSelf)).ToArray();
        Assert.Equal((10, true, false, true), shown[0]);
        Assert.All(shown[1..5], s => Assert.Equal((false, true, true), (s.Item2, s.Item3, s.Item4)));
        Assert.All(shown[5..], s => Assert.Equal((false, true, false), (s.Item2, s.Item3, s.Item4)));
        Assert.Equal("No.011", slots[1].NoText.Value);
        Assert.Equal("mochi_011", slots[1].MochiImage.Sprite);
        Assert.All(slots, s => Assert.Equal(1, s.AnimationItem.Alpha, 3));

        // Slot 1 is type 11, which shows its picture but is still covered, so no detail may open.
        g.Tap(slots[1].TapArea);
        g.Seconds(1);
        Assert.False(book.detailPop.IsShown);

        g.Tap(slots[0].TapArea);
        g.Seconds(1);
        var detail = book.detailPop;
        Assert.True(detail.IsShown);
        Assert.Equal(10, detail.curType);
        Assert.Equal("No.010", detail.NoText.Value);
        Assert.False(book.CloseButton.ActiveSelf);
        Assert.False(book.LeftButton.ActiveSelf);
        Assert.False(book.RightButton.ActiveSelf);
        // 10 is the last developed type: the walk stops there, even with 14 found
        Assert.False(detail.RightButton.ActiveSelf);
        g.Tap(detail.LeftButton);
        Assert.Equal(9, detail.curType);
        Assert.True(detail.RightButton.ActiveSelf);
        var tastes = g.World.TryGetService<Pro>()!.GetMochiTastes(9);
        Assert.Equal(new System.Numerics.Vector3(tastes[0] * 8, tastes[1] * 8, 0), detail.Mark.Transform.LocalPosition);
        // Eight taps lead from 9 down to 1. The other four land where the hidden button was and
        // must not go below type 1.
        for (var i = 0; i < 12; i++) g.Tap(detail.LeftButton);
        Assert.Equal(1, detail.curType);
        Assert.False(detail.LeftButton.ActiveSelf);

        g.Tap(detail.ShareButton);
        g.Seconds(1);
        var share = g.World.FindObjectOfType<SharePop>()!;
        Assert.Equal("あんころもちを開発した", share.Line);
        share.OnCloseButton(null);
        g.Seconds(1);

        g.Tap(detail.CloseButton);
        g.Step();
        // the book's buttons are back as the detail starts to fade
        Assert.True(detail.IsShown);
        Assert.True(book.CloseButton.ActiveSelf);
        // Page 2 of 3 has a neighbour on both sides, so both arrows must return.
        Assert.True(book.LeftButton.ActiveSelf);
        Assert.True(book.RightButton.ActiveSelf);
        g.Seconds(1);
        Assert.False(detail.IsShown);
    }

    [Fact]
    public void Two_quick_presses_of_next_move_one_page_only()
    {
        using var g = new BookGame(Save(60, 30));
        var book = OpenBook(g);
        g.Tap(book.RightButton);
        // The second tap arrives while the first page change is still running and has to be
        // dropped; otherwise the book would end on page 3.
        g.Tap(book.RightButton);
        g.Seconds(1.2f);
        Assert.Equal(2, book.curPageNo);
        Assert.False(book.IsPageChanging);
        Assert.Equal(10, book.Thumnails[0].mochiType);
        Assert.Equal(1, book.ThumbnanilArea.Alpha, 3);
        Assert.All(book.Thumnails, s => Assert.Equal((1f, 0f), (s.AnimationItem.Alpha, s.AnimationItem.Transform.LocalPosition.X)));
    }

    [Fact]
    public void The_last_page_holds_199_and_200_and_hides_its_other_slots()
    {
        using var g = new BookGame(Save(200, 200));
        var book = OpenBook(g);
        Assert.Equal("1/23", book.PageText.Value);
        // Page 23 starts at 22 * 9 + 1 = 199, so two slots are filled and the other seven are
        // switched off.
        book.SetPage(23);
        Assert.Equal([199, 200], book.Thumnails.Where(s => s.GameObject.ActiveSelf).Select(s => s.mochiType));
        Assert.Equal(2, book.Thumnails.Count(s => s.GameObject.ActiveSelf));
        book.SetPage(24);
        Assert.Equal(23, book.curPageNo);
    }

    /// <summary>
    /// The lengths sit on the edges of the size bands: 6 has its own size, 7 to 9 share 27, and 10
    /// to 14 share 24.
    /// </summary>
    [Theory]
    [InlineData(5, 35)]
    [InlineData(6, 30)]
    [InlineData(7, 27)]
    [InlineData(9, 27)]
    [InlineData(10, 24)]
    [InlineData(14, 24)]
    public void The_detail_name_size_follows_its_length(int length, int size) =>
        Assert.Equal(size, CollectionDetailPop.NameFontSize(length));

    [Fact]
    public void Turning_the_collection_pages_allocates_nothing_once_warm()
    {
        using var g = new BookGame(Save(200, 120));
        var book = OpenBook(g);
        void Turns(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Right and left alternate from page 1, so an even count ends where it began.
                if (i % 2 == 0) book.OnRightButton(null);
                else book.OnLeftButton(null);
                g.Step(30);
            }
        }
        Turns(8);
        // the rest of the main scene's second-by-second work is the same in both stretches
        var idleFrom = GC.GetAllocatedBytesForCurrentThread();
        // 300 idle frames match the ten measured turns of 30 frames, so equal byte counts mean
        // that turning itself adds nothing.
        g.Step(300);
        var idle = GC.GetAllocatedBytesForCurrentThread() - idleFrom;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Turns(10);
        Assert.Equal(idle, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, book.curPageNo);
    }
}
