using Koropote.Game.Content;

namespace Koropote.Game.Store;

public sealed partial class StatusManager
{
    const int DUST_PER_PRESENT = 20;

    /// <summary>
    /// One draw of the current charge. The machine adds the ticket itself: SP1 to <see cref="Chicket1"/>,
    /// SP2 to <see cref="Chicket2"/>, SP3 to <see cref="Chicket3"/>; NORMAL drops a piece; NONE when no draw is left.
    /// </summary>
    public Pro.GACHA_RESULT PlayGacha()
    {
        if (myData.gachaCnt == 0) return Pro.GACHA_RESULT.NONE;
        myData.gachaCnt -= 1;
        var kind = myData.gachaType;
        if (myData.gachaCnt == 0) GachaType = -1;
        var result = GachaOdds.Pick(kind, World.Random.Value);
        // no recipe developed yet means no race yet
        if (result == Pro.GACHA_RESULT.SP2 && myData.lastReleasedType <= 1) result = Pro.GACHA_RESULT.SP3;
        return result;
    }

    /// <summary>
    /// The kind of the present the rabbit owes (1 fever-1, 2 race, 3 fill ticket, in that cycle), -1 when none is due.
    /// One present per 20 pieces given; presents not yet taken stay due.
    /// </summary>
    public int GetDustBonus() =>
        myData.dustBonusCount < myData.dustCount / DUST_PER_PRESENT ? myData.dustBonusCount % 3 + 1 : -1;
}
