using Koropote.Game.Content;

namespace Koropote.Game.Store;

/// <summary>
/// The capsule odds as tables: a draw r in [0, 1) takes the first row whose bound it is below. The plain charge
/// gives a piece 80 %, a fill ticket 10 %, a race ticket 7 %, a fever-1 ticket 3 %; the advert charge gives no
/// pieces: a fill ticket 50 %, a race ticket 35 %, a fever-1 ticket 15 %.
/// </summary>
public static class GachaOdds
{
    public static readonly IReadOnlyList<(float Below, Pro.GACHA_RESULT Result)> Plain =
    [
        (0.8f, Pro.GACHA_RESULT.NORMAL),
        (0.9f, Pro.GACHA_RESULT.SP3),
        (0.97f, Pro.GACHA_RESULT.SP2),
        (float.PositiveInfinity, Pro.GACHA_RESULT.SP1),
    ];

    public static readonly IReadOnlyList<(float Below, Pro.GACHA_RESULT Result)> Advert =
    [
        (0.5f, Pro.GACHA_RESULT.SP3),
        (0.85f, Pro.GACHA_RESULT.SP2),
        (float.PositiveInfinity, Pro.GACHA_RESULT.SP1),
    ];

    /// <summary>The result of draw <paramref name="r"/> for a charge of kind <paramref name="gachaType"/> (0 plain, else advert).</summary>
    public static Pro.GACHA_RESULT Pick(int gachaType, float r)
    {
        var table = gachaType == 0 ? Plain : Advert;
        foreach (var (below, result) in table)
            if (r < below) return result;
        return table[^1].Result;
    }
}
