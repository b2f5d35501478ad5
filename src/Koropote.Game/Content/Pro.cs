using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Content;

/// <summary>
/// The game's book of fixed facts: constants, shared enumerations and the seven master tables as 1-based lists.
/// Everything is read-only after start-up except <see cref="IsADRaceRetry"/>, the running world's.
/// </summary>
public partial class Pro
{
    public const int MOCHI_MAX = 200;
    public const int X_NUM = 5;
    public const int Y_NUM = 5;
    public const int ACHIEVEMENT_NUM = 70;
    public const int RANK_MAX = 30;
    public const int DRESS_ITEM_1_NUM = 107;
    public const int DRESS_ITEM_2_NUM = 61;
    public const int RACE_PRIZE_NUM = 23;
    public const int OMIKUJI_NUM = 36;
    public const int MOCHI_LIST_WIDTH = 6;
    public const int GACHA_MAX_CNT = 3;

    public const long MOCHI_COOL_TIME_MSEC = 900_000;
    public const long GACHA_COOL_TIME = 300_000;
    public const long FEAVER_TIME = 30_000;
    public const long FEAVER2_TIME = 15_000;
    public const long FEAVER2_COOL_TIME = 3_600_000;

    public const string UNIT_COLOR = "#1899D6";
    public const string BUNDLE_NAME_BGM_DEF = "bgmresources_default";
    public const string BUNDLE_NAME_SE_DEF = "seresources_default";

    /// <summary>Set while a race retry paid by a rewarded advert is under way; no between-scene interstitial then.
    /// A view of the running world's <see cref="AppConfig.adRaceRetry"/>.</summary>
    public static bool IsADRaceRetry
    {
        get => AppConfig.Current.adRaceRetry;
        set => AppConfig.Current.adRaceRetry = value;
    }

    /// <summary>The flavour families in the order their types follow each other in the mochi table.</summary>
    public static readonly IReadOnlyList<ACHIEVEMENT_TYPE> MochiFamilies =
    [
        ACHIEVEMENT_TYPE.ANKO, ACHIEVEMENT_TYPE.KINAKO, ACHIEVEMENT_TYPE.MACHA, ACHIEVEMENT_TYPE.SAKURA,
        ACHIEVEMENT_TYPE.KECHA, ACHIEVEMENT_TYPE.FRUIT, ACHIEVEMENT_TYPE.YOUSHOKU, ACHIEVEMENT_TYPE.WASHOKU,
        ACHIEVEMENT_TYPE.MONAKA, ACHIEVEMENT_TYPE.PAFE, ACHIEVEMENT_TYPE.KUSHI, ACHIEVEMENT_TYPE.DANGO,
        ACHIEVEMENT_TYPE.NORIMONO, ACHIEVEMENT_TYPE.NOT_MOCHI, ACHIEVEMENT_TYPE.SP_MOCHI,
    ];

    public static bool IsMochiFamily(ACHIEVEMENT_TYPE kind) =>
        kind is >= ACHIEVEMENT_TYPE.ANKO and <= ACHIEVEMENT_TYPE.SP_MOCHI and not ACHIEVEMENT_TYPE.DANGO_13;

    public List<MochiData?> mochiDatas = [null];
    public List<AchievementData?> achievementDatas = [null];
    public List<long> rankExpList = [0];
    public List<DressData?> dressDatas1 = [null];
    public List<DressData?> dressDatas2 = [null];
    public List<RacePrizeData?> racePrizeDatas = [null];
    public List<OmikujiData?> omikujiDatas = [null];

    /// <summary>Reads the tables from the content embedded in the game.</summary>
    public void LoadTables() => LoadTables(EmbeddedContent.ReadText);

    /// <exception cref="MasterTableException">a table is missing or damaged.</exception>
    public void LoadTables(Func<string, string> readText) => SetTables(MasterTables.Load(readText));

    public void SetTables(MasterTables tables)
    {
        mochiDatas = tables.Mochi;
        achievementDatas = tables.Achievements;
        rankExpList = tables.RankExp;
        dressDatas1 = tables.Dress1;
        dressDatas2 = tables.Dress2;
        racePrizeDatas = tables.RacePrizes;
        omikujiDatas = tables.Omikuji;
        Log.Debug("Pro　コンストラクタ終了");
    }

    /// <summary>Sprite name of a type's picture: "mochi_" and the type in three digits, 200 at most.</summary>
    public static string GetImageName(int mochiType) => "mochi_" + Math.Min(mochiType, MOCHI_MAX).ToString("000");

    public string GetMochiName(int type) => MochiRow(type)?.getName() ?? "";

    public double GetRelCost(int type) => MochiRow(type)?.GetCost() ?? 0;

    public string[] GetMochiExpTexts(int type)
    {
        var row = MochiRow(type);
        return row == null ? ["", ""] : [row.GetExpText1(), row.GetExpText2()];
    }

    public int[] GetMochiTastes(int type)
    {
        var row = MochiRow(type);
        return row == null ? [0, 0] : [row.GetTaste1(), row.GetTaste2()];
    }

    /// <summary>The flavour family of a type, 0 outside 1..200.</summary>
    public ACHIEVEMENT_TYPE GetMochiFamily(int type) => MochiRow(type)?.GetFamily() ?? 0;

    /// <summary>A money text with its last character (the unit letter) in <paramref name="unitColor"/>.</summary>
    public static string GetRichTextWithUnit(string valueStr, string unitColor)
    {
        if (valueStr.Length == 0)
            return "";
        return valueStr[..^1] + "<color=" + unitColor + ">" + valueStr[^1] + "</color>";
    }

    MochiData? MochiRow(int type) => type >= 1 && type <= MOCHI_MAX && type < mochiDatas.Count ? mochiDatas[type] : null;
}
