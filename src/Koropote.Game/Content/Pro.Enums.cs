namespace Koropote.Game.Content;

public partial class Pro
{
    /// <summary>Merge directions of the board.</summary>
    public enum MIRGE_DIR
    {
        RIGHT = 0,
        BOTTOM = 1,
        LEFT = 2,
        TOP = 3,
        CENTER = 4,
    }

    public enum ACHIEVEMENT_STAT
    {
        LOCKED = 0,
        /// <summary>Earned; the sticker is not collected yet.</summary>
        NEW = 1,
        CLEARED = 2,
    }

    public enum ACCE_STAT
    {
        LOCKED = -1,
        /// <summary>Released and not yet seen.</summary>
        NEW_RELEASED = 0,
        RELEASED = 1,
        BOUGHT = 2,
    }

    public enum GACHA_RESULT
    {
        NORMAL = 0,
        SP1 = 1,
        SP2 = 2,
        SP3 = 3,
        NONE = 4,
    }

    /// <summary>
    /// Kinds of achievement counter: each value indexes the saved counter list and is the kind of an
    /// achievement row. ANKO..SP_MOCHI (except DANGO_13) double as the flavour families of the mochi types.
    /// </summary>
    public enum ACHIEVEMENT_TYPE
    {
        KONE = 1,
        MERGE = 2,
        GACHA = 3,
        GACHA_3_1 = 4,
        GACHA_3_2 = 5,
        GACHA_SP = 6,
        USU_TAP = 7,
        MOCHI_AD = 8,
        DUST = 9,
        USA_TAP = 10,
        FULL = 11,
        COMBO_10 = 12,
        COMBO_24 = 13,
        DUST_CANCEL = 14,
        FEVER2 = 15,
        FEVER2_CNT = 16,
        FEVER1 = 17,
        RACE = 18,
        HOUCHI = 19,
        PLAY_TIME = 20,
        PLAY_DAY = 21,
        ANKO = 22,
        KINAKO = 23,
        MACHA = 24,
        SAKURA = 25,
        KECHA = 26,
        FRUIT = 27,
        YOUSHOKU = 28,
        WASHOKU = 29,
        MONAKA = 30,
        PAFE = 31,
        KUSHI = 32,
        DANGO = 33,
        DANGO_13 = 34,
        NORIMONO = 35,
        NOT_MOCHI = 36,
        SP_MOCHI = 37,
        DIF_MOCHI = 38,
        DRESS = 39,
        BUY = 40,
        KIGAE = 41,
        AD = 42,
        CLEAR = 43,
        RARE0 = 44,
        RARE1 = 45,
        RARE2 = 46,
        AMI = 47,
        HAVING = 48,
        CNT_MAX_P1 = 49,
    }
}
