namespace Koropote.Game.Store;

/// <summary>
/// The saved record of the player: every field is kept in the store under a key equal to its name, with the
/// field's own type. Only <see cref="StatusManager"/> touches it.
/// </summary>
public sealed class MyData
{
    public const string TEST_LOG_HEADER = "進行度\t目標\tスキップ累計\t1秒売上ALL\t最終新規\t最終開発\t合計追加回数";

    public long lastTime;
    public long testHouchiCnt;
    public long gachaCoolTime;
    public double money;
    public int lastGetType;
    public List<int> setList = [];
    public long gem;
    public long houchi_pool_sec;
    public int lastLogBoDay;
    public int tutorialFlg;
    public int reviewFlg;
    public int logboFlg;
    public List<string> testLogs = [];
    public int compFlg;
    public int mochiStock;
    public int rank;
    public long mochiCoolTime;
    public int mochiListMax;
    public int lastReleasedType;
    public int noUIvisible;
    public long rankExp;
    public long mergeCount;
    public List<int> newList = [];
    public int gachaCnt;
    public int gachaType;
    public int chicket1;
    public int chicket2;
    public int chicket3;
    public List<int> achievementStats = [];
    public int acceType1;
    public int acceType2;
    public int raceCount;
    public int racePoint;
    public int raceChceckCnt;
    public long fever2CoolTime;
    public List<int> acce1StatList = [];
    public List<int> acce2StatList = [];
    public int dustCount;
    public int dustBonusCount;
    public int fever2MaxPoint;
    public List<int> achievementInfo = [];
    public long playTime;
    public int lastLoginDay;
    public int ticketTutorialFlg;
    public int fever2TutorialFlg;
    public int raceTutorialFlg;
    public int f1AddRecord;
    public int f1MergeRecord;
    public int f1ComboRecord;
    public int raceL1ClearCnt;
    public int raceL2ClearCnt;
    public int raceL3ClearCnt;
    public int getPrizeCnt;
    public int fever2HelpFlg;
    public int recipeCompFlg;
    public int totalAddCnt;
    public int lastAddCnt;
    public List<int> achievementHint = [];

    /// <summary>The save keys, in declaration order: the order they are written and read in.</summary>
    public static IReadOnlyList<string> KeyNames { get; } = MyDataKeys.All.Select(k => k.Name).ToArray();

    /// <summary>Writes every field into the store's live table. Lists go in as the record's own objects.</summary>
    public IDictionary<string, object?> ToSO(IDictionary<string, object?> data)
    {
        foreach (var key in MyDataKeys.All)
            data[key.Name] = key.Box(this);
        return data;
    }

    /// <summary>
    /// Takes every key the table holds; lists are copied. A value of another numeric type is converted; a value
    /// that cannot be read (no number, out of range, a list for a number) leaves its field as it was and its key is
    /// returned, so the holder knows.
    /// </summary>
    public List<string> Load(IDictionary<string, object?> data)
    {
        var unreadable = new List<string>();
        foreach (var key in MyDataKeys.All)
        {
            if (data.TryGetValue(key.Name, out var stored) && !key.Read(this, stored))
                unreadable.Add(key.Name);
        }
        return unreadable;
    }

    /// <summary>Every field at its first-start value; <paramref name="now"/> is the last-update time.</summary>
    public void SetDefaults(long now)
    {
        foreach (var key in MyDataKeys.All)
            key.SetDefault(this, now);
    }

    /// <summary>Writes the first-start value of every key into the table.</summary>
    public static void WriteDefaults(IDictionary<string, object?> data, long now)
    {
        foreach (var key in MyDataKeys.All)
            data[key.Name] = key.BoxDefault(now);
    }

    /// <summary>Writes the first-start value of one key into the table.</summary>
    public static void WriteDefault(IDictionary<string, object?> data, string keyName, long now) =>
        data[keyName] = MyDataKeys.Get(keyName).BoxDefault(now);

    /// <summary>A stored integer list read the tolerant way, or null when the table has none under the key.</summary>
    public static List<int>? ReadIntList(IDictionary<string, object?> data, string keyName) =>
        data.TryGetValue(keyName, out var stored) && StoreValue.TryConvertList(stored, out List<int> list) ? list : null;
}
