namespace Koropote.Game.Race;

/// <summary>
/// Places and ranks by distance. The order is a plain sort by x, largest first, lanes in index order where x is
/// equal, so it is the same every time; a runner within 25 units of the one before shares its rank, and ties chain.
/// </summary>
public static class RaceRanking
{
    /// <summary>Sorts <paramref name="order"/> (lane numbers) by their x, largest first; an insertion sort, no garbage.</summary>
    public static void Sort(Span<int> order, ReadOnlySpan<float> x)
    {
        for (var i = 1; i < order.Length; i++)
        {
            var lane = order[i];
            var j = i - 1;
            while (j >= 0 && Before(lane, order[j], x))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = lane;
        }
    }

    static bool Before(int a, int b, ReadOnlySpan<float> x) => x[a] > x[b] || (x[a] == x[b] && a < b);

    /// <summary>Ranks by place: 1 for the first; the place number unless the runner before is at most 25 ahead.</summary>
    public static void AssignRanks(ReadOnlySpan<int> order, ReadOnlySpan<float> x, Span<int> ranks)
    {
        for (var p = 0; p < order.Length; p++)
        {
            var lane = order[p];
            ranks[lane] = p == 0 || x[order[p - 1]] - x[lane] > RaceRules.TIE_GAP ? p + 1 : ranks[order[p - 1]];
        }
    }

    /// <summary>A player who shares a rank with the runner directly ahead goes one place up, once.</summary>
    public static void Promote(Span<int> order, ReadOnlySpan<int> ranks, int playerLane)
    {
        for (var p = order.Length - 1; p >= 1; p--)
        {
            if (order[p] != playerLane) continue;
            if (ranks[order[p]] == ranks[order[p - 1]]) (order[p - 1], order[p]) = (order[p], order[p - 1]);
            return;
        }
    }
}
