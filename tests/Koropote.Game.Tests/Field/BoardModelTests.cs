/*
 * Checks the board's rules on plain data, with no world, clock or animation: which type a new
 * piece gets, where a piece merges, what a drop does, which cell a point hits and how cells are
 * saved, ordered and listed. Rules that need no pieces are called on BoardModel; those that depend
 * on what lies in the cells go through a BoardGrid filled with Piece stubs. The board fixture
 * relies on some of the same numbers, such as the save index x + 5y and the drop offset of 32, so
 * a change to them must be made in both places.
 */
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Field;
using Koropote.Game.Kit;
using Koropote.Game.Content;

namespace Koropote.Game.Tests.Field;

public class BoardModelTests
{
    /// <summary>
    /// Gives the answers it was built with, so a case can set type, mergeable and movable
    /// independently of each other.
    /// </summary>
    sealed class Piece(int type, bool mergeable = true, bool movable = true) : IBoardPiece
    {
        public int GetMochiType() => type;
        public bool IsMergeable() => mergeable;
        public bool IsMovable => movable;
    }

    static BoardGrid<Piece> Grid(params (int x, int y, int type, bool mergeable)[] pieces)
    {
        var grid = new BoardGrid<Piece>();
        foreach (var (x, y, type, mergeable) in pieces) grid[x, y] = new Piece(type, mergeable);
        return grid;
    }

    [Theory]
    [InlineData(1, 6, new[] { 30, 25, 20, 15, 10, 5 })]
    [InlineData(7, 7, new[] { 30 })]
    [InlineData(3, 5, new[] { 30, 25, 20 })]
    public void New_pieces_follow_the_weights_of_the_window_lowest_type_first(int min, int max, int[] weights)
    {
        var random = new SeededRandom(42);
        var counts = new int[weights.Length];
        const int draws = 60_000;
        for (var i = 0; i < draws; i++)
        {
            var type = BoardModel.GetAddMochiType(min, max, random);
            // The range check also guards the index below: a type outside the window would fall
            // outside counts, which has one slot per type.
            Assert.InRange(type, min, max);
            counts[type - min]++;
        }
        // Shares are relative to the window's own weights: for types 3 to 5 the sum is 75, so type
        // 3 is expected in 30 / 75 = 0.4 of the draws, give or take 0.01. The lowest type of a
        // window gets weight 30 whatever its number.
        var sum = weights.Sum();
        for (var k = 0; k < weights.Length; k++)
            Assert.InRange(counts[k] / (double)draws, weights[k] / (double)sum - 0.01, weights[k] / (double)sum + 0.01);
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 55)]
    [InlineData(3, 75)]
    [InlineData(4, 90)]
    [InlineData(5, 100)]
    [InlineData(6, 105)]
    public void The_draw_range_is_the_sum_of_the_first_weights(int width, int sum) =>
        Assert.Equal(sum, BoardModel.WeightSum(width));

    // cell of the tapped piece, pieces (x, y, type, mergeable), expected target and direction code
    public static TheoryData<(int, int), (int, int, int, bool)[], (int, int)?, Pro.MIRGE_DIR> MergeCases => new()
    {
        { (1, 2), [(1, 2, 3, true), (2, 2, 3, true)], (2, 2), Pro.MIRGE_DIR.RIGHT },
        { (2, 2), [(1, 2, 3, true), (2, 2, 3, true)], (1, 2), Pro.MIRGE_DIR.LEFT },
        { (2, 1), [(2, 1, 3, true), (2, 2, 3, true)], (2, 2), Pro.MIRGE_DIR.TOP },
        { (2, 2), [(2, 1, 3, true), (2, 2, 3, true)], (2, 1), Pro.MIRGE_DIR.BOTTOM },
        { (1, 1), [(1, 1, 4, true), (2, 1, 4, true), (1, 2, 4, true)], (2, 1), Pro.MIRGE_DIR.RIGHT },
        { (1, 1), [(1, 1, 4, true), (2, 1, 4, false), (1, 2, 4, true)], (1, 2), Pro.MIRGE_DIR.TOP },
        { (1, 1), [(1, 1, 4, true), (2, 1, 5, true), (0, 1, 4, true)], (0, 1), Pro.MIRGE_DIR.LEFT },
        { (4, 4), [(4, 4, 2, true), (3, 4, 3, true), (4, 3, 3, true)], null, Pro.MIRGE_DIR.CENTER },
        { (0, 0), [(0, 0, 200, true), (1, 0, 200, true)], null, Pro.MIRGE_DIR.CENTER },
        // the tapped piece's own state is not asked: a merging piece can be absorbed
        { (0, 0), [(0, 0, 6, false), (1, 0, 6, true)], (1, 0), Pro.MIRGE_DIR.RIGHT },
    };

    /// <summary>
    /// The cases fix part of the search order: right comes before y + 1, and a right neighbour that
    /// is unequal or not mergeable is passed over. TOP belongs to y + 1, although the Y of the cell
    /// centres falls as y grows.
    /// </summary>
    [Theory]
    [MemberData(nameof(MergeCases))]
    public void A_piece_merges_into_its_first_equal_mergeable_neighbour(
        (int, int) tapped, (int, int, int, bool)[] pieces, (int, int)? expected, Pro.MIRGE_DIR dir)
    {
        var grid = Grid(pieces);
        var found = grid.FindMergeTarget(new BoardCell(tapped.Item1, tapped.Item2), out var target, out var d);
        Assert.Equal(expected.HasValue, found);
        if (!expected.HasValue) return;
        Assert.Equal(new BoardCell(expected.Value.Item1, expected.Value.Item2), target);
        Assert.Equal(dir, d);
    }

    /// <summary>
    /// The codes serve as indexes into a piece's mergeAnimes, so renumbering them would pick
    /// another direction's animation.
    /// </summary>
    [Fact]
    public void The_direction_codes_are_those_of_the_merge_animations()
    {
        Assert.Equal(0, (int)Pro.MIRGE_DIR.RIGHT);
        Assert.Equal(1, (int)Pro.MIRGE_DIR.BOTTOM);
        Assert.Equal(2, (int)Pro.MIRGE_DIR.LEFT);
        Assert.Equal(3, (int)Pro.MIRGE_DIR.TOP);
        Assert.Equal(4, (int)Pro.MIRGE_DIR.CENTER);
    }

    // held piece at (1,1) type 3; target cell of the drop; what lies there; the outcome
    [Theory]
    [InlineData(0, false, true, DropKind.Move)]
    [InlineData(3, true, true, DropKind.Merge)]
    [InlineData(4, true, true, DropKind.Swap)]
    [InlineData(3, false, true, DropKind.Swap)]
    public void A_drop_on_another_cell_moves_merges_or_swaps(int targetType, bool mergeable, bool movable, DropKind kind)
    {
        var grid = new BoardGrid<Piece> { [1, 1] = new Piece(3) };
        // Type 0 stands for an empty cell and gives Move. An equal piece merges only while it is
        // mergeable; otherwise it swaps, as a piece of another type does.
        if (targetType > 0) grid[3, 3] = new Piece(targetType, mergeable, movable);
        Assert.Equal(kind, grid.ClassifyDrop(new BoardCell(1, 1), new BoardCell(3, 3)));
    }

    [Fact]
    public void Two_type_200_pieces_swap_instead_of_merging()
    {
        var grid = new BoardGrid<Piece> { [1, 1] = new Piece(200), [2, 1] = new Piece(200) };
        Assert.Equal(DropKind.Swap, grid.ClassifyDrop(new BoardCell(1, 1), new BoardCell(2, 1)));
        Assert.True(grid.FindPreview(new BoardCell(2, 1), new BoardCell(1, 1), 200).IsNone);
    }

    [Fact]
    public void A_cell_whose_piece_cannot_move_takes_no_drop()
    {
        // Not being movable is what closes the cell: a piece that is only unmergeable still takes
        // a drop, as a swap. The empty cell beside it stays open.
        var grid = new BoardGrid<Piece> { [2, 2] = new Piece(5, mergeable: false, movable: false) };
        var centre = BoardModel.Centre(2, 2);
        Assert.True(grid.FindDropCell(new Vector2(centre.X, centre.Y)).IsNone);
        Assert.Equal(new BoardCell(3, 2), grid.FindDropCell(new Vector2(BoardModel.Centre(3, 2).X, BoardModel.Centre(3, 2).Y)));
    }

    [Fact]
    public void The_preview_tries_the_cell_under_the_piece_first_then_the_neighbours_but_never_its_own_cell()
    {
        // FindPreview takes the cell under the piece, the piece's own cell and its type. With (2,
        // 2) as its own cell that one is skipped, so the right neighbour (3, 2) is found, and (2,
        // 3) once that is empty.
        var grid = new BoardGrid<Piece> { [0, 0] = new Piece(2), [2, 2] = new Piece(2), [3, 2] = new Piece(2), [2, 3] = new Piece(2) };
        Assert.Equal(new BoardCell(2, 2), grid.FindPreview(new BoardCell(2, 2), new BoardCell(0, 0), 2));
        Assert.Equal(new BoardCell(3, 2), grid.FindPreview(new BoardCell(2, 2), new BoardCell(2, 2), 2));
        grid[3, 2] = null;
        Assert.Equal(new BoardCell(2, 3), grid.FindPreview(new BoardCell(2, 2), new BoardCell(2, 2), 2));
        Assert.True(grid.FindPreview(new BoardCell(0, 4), new BoardCell(0, 0), 2).IsNone);
    }

    /// <summary>
    /// Column 0 reaches from -249.5, included, to -154.5, excluded, and column 1 starts at -151.5,
    /// which leaves a gap of 3 units where nothing is hit. A miss is reported as cell (-1, -1).
    /// </summary>
    [Theory]
    [InlineData(-202, 80, 0, 0)]
    [InlineData(-202 - 47.5f, 80 - 42.5f, 0, 0)]
    [InlineData(-202 + 47.5f, 80, -1, -1)]
    [InlineData(-104 - 47.5f, 80, 1, 0)]
    [InlineData(200, -270, 4, 4)]
    [InlineData(-4, -93, 2, 2)]
    [InlineData(0, 200, -1, -1)]
    [InlineData(260, -93, -1, -1)]
    public void Hit_boxes_are_95_by_85_and_half_open(float x, float y, int cx, int cy) =>
        Assert.Equal(new BoardCell(cx, cy), BoardModel.HitTest(new Vector2(x, y)));

    [Fact]
    public void The_cells_are_saved_under_x_plus_5y_row_by_row()
    {
        Assert.Equal(0, BoardModel.SaveIndex(0, 0));
        Assert.Equal(7, BoardModel.SaveIndex(2, 1));
        Assert.Equal(24, BoardModel.SaveIndex(4, 4));
        var grid = new BoardGrid<Piece> { [2, 1] = new Piece(9), [4, 4] = new Piece(0) };
        var saved = new int[25];
        grid.SaveTypes((i, t) => saved[i] = t);
        Assert.Equal(9, saved[7]);
        Assert.Equal(0, saved[24]);
        Assert.Equal(9, saved.Sum());
    }

    /// <summary>
    /// The offsets 0.6 and 0.8 form a 3-4-5 triangle, so the two points lie the given distance
    /// apart; 10 itself still counts as a tap.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, false)]
    [InlineData(11f, true)]
    public void A_press_becomes_a_drag_beyond_10_units(float distance, bool drag) =>
        Assert.Equal(drag, BoardModel.IsBeyondTap(new Vector2(5, 5), new Vector2(5 + distance * 0.6f, 5 + distance * 0.8f)));

    /// <summary>
    /// BoardFixture.Drag subtracts the same 32 to find the finger for a wanted drop point, so the
    /// two must change together.
    /// </summary>
    [Fact]
    public void The_drop_point_is_32_above_the_finger() =>
        Assert.Equal(new Vector2(10, 62), BoardModel.DropPoint(new Vector2(10, 30)));

    // type, highest found, highest developed, copies in the saved cells, taken
    [Theory]
    [InlineData(3, 5, 4, 1, true)]
    [InlineData(5, 5, 5, 1, true)]
    [InlineData(5, 5, 4, 1, false)]
    [InlineData(5, 5, 4, 2, true)]
    public void The_rabbit_refuses_the_last_copy_of_an_undeveloped_top_type(int type, int found, int developed, int copies, bool taken) =>
        Assert.Equal(taken, BoardModel.IsDustable(type, found, developed, copies));

    /// <summary>
    /// The result is order + x + 6y, so 500 at (3, 2) gives 515. Six per row keeps the last cell of
    /// a row, x = 4, below the first of the next. At order 1000 the cell no longer counts.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2, 15)]
    [InlineData(500, 3, 2, 515)]
    [InlineData(1000, 3, 2, 1000)]
    [InlineData(0, 4, 4, 28)]
    public void Lower_rows_draw_over_upper_rows(int order, int x, int y, int expected)
    {
        Assert.Equal(expected, BoardModel.SortOrderOf(order, new BoardCell(x, y)));
        Assert.True(Mochi.CanvasOrder(expected) < SortOrders.Popups, "pieces stay under the popup layer");
    }

    [Fact]
    public void Empty_cells_are_listed_row_by_row()
    {
        var grid = new BoardGrid<Piece>();
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 5; x++)
                if (!(x == 3 && y == 1) && !(x == 0 && y == 4)) grid[x, y] = new Piece(1);
        // EmptyCells fills the list it is given; (3, 1) comes before (0, 4) because y is walked in
        // the outer loop.
        var empty = new List<BoardCell>();
        grid.EmptyCells(empty);
        Assert.Equal([new BoardCell(3, 1), new BoardCell(0, 4)], empty);
        Assert.False(grid.IsFull);
        Assert.Equal(23, grid.Count);
    }
}
