/*
 * Guards the drawing order of the game's canvases. BackToFront lists three views of the order
 * table, each from the rearmost layer to the frontmost, and one theory checks that the numbers
 * rise along each list. Layers that appear in more than one list tie them together: the combo mark
 * is in front of the pieces in the first and behind the board touch area in the second, so the
 * pieces lie behind that area too.
 */
using Koropote.Game.Field;
using Koropote.Game.Kit;
using Koropote.Game.Race;

namespace Koropote.Game.Tests.Kit;

/// <summary>The one table of canvas orders, read back to front as a player sees the layers.</summary>
public class SortOrdersTests
{
    /// <summary>
    /// Names and orders are parallel arrays: a new layer goes into both at the same position, or
    /// the failure message names the wrong layer. The pieces are compared at the cells (4, 4) and
    /// (0, 0), and a race lane's order is its base plus a layer offset, so lane 0's frontmost layer
    /// must stay below lane 1's rearmost.
    /// </summary>
    public static TheoryData<string, string[], int[]> BackToFront => new()
    {
        {
            "the pieces",
            ["scene", "the last cell at rest", "the first cell in flight", "a held piece", "combo mark"],
            [SortOrders.SceneUI, Mochi.CanvasOrder(BoardModel.SortOrderOf(SortOrders.PieceAtRest, new BoardCell(4, 4))),
             Mochi.CanvasOrder(BoardModel.SortOrderOf(SortOrders.PieceFlying, new BoardCell(0, 0))),
             Mochi.CanvasOrder(SortOrders.PieceHeld), SortOrders.ComboMark]
        },
        {
            "the main scene",
            ["hint arrow", "staging", "combo mark", "board touch area", "fever-2 touch area", "doors and touch cover", "experience marks",
             "popups", "adverts", "loading cover", "advert overlays", "save notice"],
            [SortOrders.FieldArrow, SortOrders.FieldFront, SortOrders.ComboMark, SortOrders.BoardTapArea, SortOrders.Feaver2TouchArea,
             SortOrders.HudFront, SortOrders.ExpMarks, SortOrders.Popups, SortOrders.Adverts, SortOrders.LoadingCover,
             SortOrders.AdvertOverlays, SortOrders.SaveNotice]
        },
        {
            "the race",
            ["first lane's hurdle back", "its runner", "its hurdle front", "its runner past", "second lane's hurdle back",
             "last lane's runner past", "banners", "race display", "popups"],
            [SortOrders.RaceLane(0) + SortOrders.LaneHurdleBack, SortOrders.RaceLane(0) + SortOrders.LaneRunner,
             SortOrders.RaceLane(0) + SortOrders.LaneHurdleFront, SortOrders.RaceLane(0) + SortOrders.LaneRunnerPast,
             SortOrders.RaceLane(1) + SortOrders.LaneHurdleBack, SortOrders.RaceLane(RaceRules.LaneCount - 1) + SortOrders.LaneRunnerPast,
             SortOrders.RaceBanners, SortOrders.RaceHud, SortOrders.Popups]
        },
    };

    [Theory]
    [MemberData(nameof(BackToFront))]
    public void Each_canvas_draws_over_the_one_behind_it(string where, string[] names, int[] orders)
    {
        // Comparing neighbours is enough because "less than" carries along the list. Equal orders
        // fail as well.
        for (var i = 1; i < orders.Length; i++)
            Assert.True(orders[i - 1] < orders[i], $"{where}: {names[i]} ({orders[i]}) must be in front of {names[i - 1]} ({orders[i - 1]})");
    }
}
