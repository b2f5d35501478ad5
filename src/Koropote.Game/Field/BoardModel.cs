using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>A cell of the net: x the column from the left, y the row from the top; x = -1 means none.</summary>
public readonly record struct BoardCell(int x, int y)
{
    public static readonly BoardCell None = new(-1, -1);

    public bool IsNone => x < 0;

    /// <summary>Where the player state keeps this cell's type.</summary>
    public int SaveIndex => BoardModel.SaveIndex(x, y);

    public override string ToString() => "(" + x + "," + y + ")";
}

/// <summary>What the board needs to know of a piece to judge merges and drops.</summary>
public interface IBoardPiece
{
    int GetMochiType();

    bool IsMergeable();

    bool IsMovable { get; }
}

/// <summary>What a drop on another cell does.</summary>
public enum DropKind { Move, Merge, Swap }

/// <summary>
/// The fixed rules of the net: geometry, hit boxes, the spawn weights, the order neighbours are tried in, the
/// tap threshold, the rabbit's refusal rule and the experience of a merge. Pure functions over numbers.
/// </summary>
public static class BoardModel
{
    public const int X_NUM = Pro.X_NUM;
    public const int Y_NUM = Pro.Y_NUM;
    public const int CELL_NUM = X_NUM * Y_NUM;

    /// <summary>Hit box of a cell, centred on its centre.</summary>
    public static readonly Vector2 JUDGE_SIZE = new(95, 85);

    /// <summary>A press becomes a drag once the finger is farther than this from the press point.</summary>
    public const float TAP_RANGE = 10f;

    /// <summary>The held piece sits this far below the finger ...</summary>
    public const float HOLD_OFFSET = 10f;

    /// <summary>... and its picture is lifted this much, so it lands where a point 32 above the finger is.</summary>
    public const float LIFT = 42f;

    /// <summary>Fever-2 touches open the cell whose box holds the point this far below the finger.</summary>
    public const float FEAVER_TOUCH_OFFSET = 55f;

    public const double FEAVER_TOUCH_INTERVAL = 0.02;

    static readonly float[] RowY = [80f, -5.5f, -93f, -180.5f, -270f];

    // each row a little wider than the one above it
    static readonly float[][] ColX =
    [
        [-202f, -104f, -4f, 93f, 193f],
        [-203f, -104f, -4f, 95f, 195f],
        [-204f, -104f, -4f, 96f, 197f],
        [-204f, -104f, -4f, 97f, 198f],
        [-205f, -105f, -4f, 98f, 200f],
    ];

    /// <summary>Spawn weights of the types min + 0 .. min + 5 of the recipe window.</summary>
    public static readonly int[] addPerCounts = [30, 25, 20, 15, 10, 5];

    static int[]? _addIndexList;

    /// <summary>The weights expanded: 30 times 0, 25 times 1, ... 5 times 5.</summary>
    public static IReadOnlyList<int> addIndexList => _addIndexList ??= ExpandWeights();

    /// <summary>Neighbours a piece merges into, in the order they are tried, with the direction code each plays.</summary>
    public static readonly (int dx, int dy, Pro.MIRGE_DIR dir)[] MergeNeighbours =
    [
        (1, 0, Pro.MIRGE_DIR.RIGHT),
        (0, 1, Pro.MIRGE_DIR.TOP),
        (-1, 0, Pro.MIRGE_DIR.LEFT),
        (0, -1, Pro.MIRGE_DIR.BOTTOM),
    ];

    /// <summary>Cells tried for the merge preview around the cell under a held piece: itself first, then as above.</summary>
    public static readonly (int dx, int dy)[] PreviewOrder = [(0, 0), (1, 0), (0, 1), (-1, 0), (0, -1)];

    public static int SaveIndex(int x, int y) => x + X_NUM * y;

    public static bool InBoard(int x, int y) => x >= 0 && x < X_NUM && y >= 0 && y < Y_NUM;

    /// <summary>Board-local centre of a cell (y up).</summary>
    public static Vector3 Centre(int x, int y) => new(ColX[y][x], RowY[y], 0);

    public static Vector3 Centre(BoardCell c) => Centre(c.x, c.y);

    /// <summary>Whether a board-local point lies in the half-open hit box around a centre.</summary>
    public static bool InBox(Vector3 centre, Vector2 p) =>
        centre.X - JUDGE_SIZE.X / 2 <= p.X && p.X < centre.X + JUDGE_SIZE.X / 2
        && centre.Y - JUDGE_SIZE.Y / 2 <= p.Y && p.Y < centre.Y + JUDGE_SIZE.Y / 2;

    /// <summary>The cell whose box holds a board-local point, row by row from the top; none outside the net.</summary>
    public static BoardCell HitTest(Vector2 p)
    {
        for (var y = 0; y < Y_NUM; y++)
            for (var x = 0; x < X_NUM; x++)
                if (InBox(Centre(x, y), p)) return new BoardCell(x, y);
        return BoardCell.None;
    }

    /// <summary>The board-local point that decides where a held piece lands, from the board-local finger point.</summary>
    public static Vector2 DropPoint(Vector2 finger) => finger + new Vector2(0, LIFT - HOLD_OFFSET);

    public static bool IsBeyondTap(Vector2 pressStage, Vector2 nowStage) => Vector2.Distance(pressStage, nowStage) > TAP_RANGE;

    /// <summary>Sum of the weights of a window of <paramref name="width"/> types (1..6).</summary>
    public static int WeightSum(int width)
    {
        var w = Math.Clamp(width, 1, addPerCounts.Length);
        var sum = 0;
        for (var k = 0; k < w; k++) sum += addPerCounts[k];
        return sum;
    }

    /// <summary>The type of a new piece: the lowest type of the window is the most frequent.</summary>
    public static int GetAddMochiType(int min, int max, IRandom random)
    {
        var r = random.Range(0, WeightSum(max - min + 1));
        return min + addIndexList[r];
    }

    /// <summary>
    /// Whether the rabbit takes a piece of a type: always, unless it is the highest type found and its recipe is
    /// not developed; then only while another copy lies on the net (<paramref name="savedCopies"/> counts the
    /// held piece's own cell).
    /// </summary>
    public static bool IsDustable(int type, int lastGetType, int lastReleasedType, int savedCopies) =>
        type != lastGetType || type == lastReleasedType || savedCopies > 1;

    /// <summary>Drawing order: 0 is the cell's own (x + 6y; lower rows draw over upper rows), 500 the same for a flight.</summary>
    public static int SortOrderOf(int order, BoardCell cell) => order switch
    {
        SortOrders.PieceAtRest => cell.x + 6 * cell.y,
        SortOrders.PieceFlying => cell.x + 6 * cell.y + SortOrders.PieceFlying,
        _ => order,
    };

    static int[] ExpandWeights()
    {
        var list = new List<int>(105);
        for (var k = 0; k < addPerCounts.Length; k++)
            for (var n = 0; n < addPerCounts[k]; n++) list.Add(k);
        return list.ToArray();
    }
}

/// <summary>
/// The 5 × 5 grid of pieces and the decisions taken over it: which neighbour a piece merges into, which piece
/// previews a merge, where a drop lands and what it does. The board's view holds one of these for its pieces.
/// </summary>
public sealed class BoardGrid<T> where T : class, IBoardPiece
{
    readonly T?[] _cells = new T?[BoardModel.CELL_NUM];

    public T? this[int x, int y]
    {
        get => BoardModel.InBoard(x, y) ? _cells[BoardModel.SaveIndex(x, y)] : null;
        set => _cells[BoardModel.SaveIndex(x, y)] = value;
    }

    public T? this[BoardCell c]
    {
        get => this[c.x, c.y];
        set => this[c.x, c.y] = value;
    }

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var c in _cells)
                if (c != null) n++;
            return n;
        }
    }

    public bool IsFull => Count == BoardModel.CELL_NUM;

    public void Clear() => Array.Clear(_cells);

    /// <summary>The empty cells, row by row from the top.</summary>
    public void EmptyCells(List<BoardCell> into)
    {
        into.Clear();
        for (var y = 0; y < BoardModel.Y_NUM; y++)
            for (var x = 0; x < BoardModel.X_NUM; x++)
                if (this[x, y] == null) into.Add(new BoardCell(x, y));
    }

    /// <summary>The cell holding a piece, or none.</summary>
    public BoardCell Find(T piece)
    {
        for (var i = 0; i < _cells.Length; i++)
            if (ReferenceEquals(_cells[i], piece)) return new BoardCell(i % BoardModel.X_NUM, i / BoardModel.X_NUM);
        return BoardCell.None;
    }

    /// <summary>
    /// The neighbour the piece in <paramref name="cell"/> merges into: the first of right, below, left, above that
    /// holds a mergeable piece of the same type. The piece's own state is not asked, so a merging piece can be
    /// absorbed (that is how chains run); a type-200 piece never merges.
    /// </summary>
    public bool FindMergeTarget(BoardCell cell, out BoardCell target, out Pro.MIRGE_DIR dir)
    {
        target = BoardCell.None;
        dir = Pro.MIRGE_DIR.CENTER;
        var p = this[cell];
        if (p == null) return false;
        var type = p.GetMochiType();
        if (type == Pro.MOCHI_MAX) return false;
        foreach (var (dx, dy, d) in BoardModel.MergeNeighbours)
        {
            var n = this[cell.x + dx, cell.y + dy];
            if (n == null || n.GetMochiType() != type || !n.IsMergeable()) continue;
            target = new BoardCell(cell.x + dx, cell.y + dy);
            dir = d;
            return true;
        }
        return false;
    }

    /// <summary>The piece that previews a merge for a held piece over <paramref name="under"/>, or none.</summary>
    public BoardCell FindPreview(BoardCell under, BoardCell own, int heldType)
    {
        if (heldType == Pro.MOCHI_MAX || under.IsNone) return BoardCell.None;
        foreach (var (dx, dy) in BoardModel.PreviewOrder)
        {
            var c = new BoardCell(under.x + dx, under.y + dy);
            if (!BoardModel.InBoard(c.x, c.y) || c == own) continue;
            var n = this[c];
            if (n != null && n.GetMochiType() == heldType && n.IsMergeable()) return c;
        }
        return BoardCell.None;
    }

    /// <summary>The cell a drop point lands on: its box holds the point and it is empty or its piece can move.</summary>
    public BoardCell FindDropCell(Vector2 drop)
    {
        var c = BoardModel.HitTest(drop);
        if (c.IsNone) return c;
        var n = this[c];
        return n == null || n.IsMovable ? c : BoardCell.None;
    }

    /// <summary>What dropping the piece of <paramref name="source"/> on another cell does.</summary>
    public DropKind ClassifyDrop(BoardCell source, BoardCell target)
    {
        var held = this[source];
        var t = this[target];
        if (t == null) return DropKind.Move;
        var type = held?.GetMochiType() ?? -1;
        return t.GetMochiType() == type && type != Pro.MOCHI_MAX && t.IsMergeable() ? DropKind.Merge : DropKind.Swap;
    }

    /// <summary>How many cells hold a piece of a type.</summary>
    public int CountType(int type)
    {
        var n = 0;
        foreach (var c in _cells)
            if (c != null && c.GetMochiType() == type) n++;
        return n;
    }

    /// <summary>Hands every cell's saved type to <paramref name="save"/>: the piece's type, 0 when empty (help pieces are type 0).</summary>
    public void SaveTypes(Action<int, int> save)
    {
        for (var i = 0; i < _cells.Length; i++)
        {
            var type = _cells[i]?.GetMochiType() ?? 0;
            save(i, Math.Max(0, type));
        }
    }
}
