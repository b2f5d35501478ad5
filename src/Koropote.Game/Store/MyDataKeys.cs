/*
 * Ties each listed field of MyData to its save key, its first-start value and the reader for its
 * stored value. The factories Int, Long, IntList and AcceList build the typed entries of All,
 * taking their readers from StoreValue; code that walks All can box, reset or read a record
 * without knowing the field types. Get finds one entry through ByName, an index built once from
 * All. A reader that returns false leaves the field as it was, and the list readers also lengthen
 * lists that are too short.
 */
using Koropote.Game.Content;

namespace Koropote.Game.Store;

/// <summary>The table of the record's save keys, in declaration order, with their first-start values.</summary>
internal static class MyDataKeys
{
    /// <summary>
    /// Both the first-start length of setList and the least length a stored one has after reading,
    /// so indexes 0 to 99 exist.
    /// </summary>
    public const int SET_LIST_LENGTH = 100;
    /// <summary>
    /// Shared by achievementStats, achievementInfo and achievementHint; 101 entries make 0 to 100
    /// valid indexes.
    /// </summary>
    public const int ACHIEVEMENT_LIST_LENGTH = 101;
    /// <summary>
    /// Valid indexes run from 0 to 300, and the starter indexes given to AcceList must lie in that
    /// range, or building the default throws.
    /// </summary>
    public const int ACCE_LIST_LENGTH = 301;

    /// <summary>
    /// The save key is the property's own name through nameof, so renaming a property in MyData
    /// also changes its key, and a value stored under the former name no longer matches. Name,
    /// getter and setter of an entry must point at the same property; the compiler does not notice
    /// a copied line with one of them left unchanged. An Int or Long entry without a last argument
    /// starts at 0.
    /// </summary>
    public static readonly MyDataKey[] All =
    [
        Long(nameof(MyData.lastTime), d => d.lastTime, (d, v) => d.lastTime = v, now => now),
        Long(nameof(MyData.testHouchiCnt), d => d.testHouchiCnt, (d, v) => d.testHouchiCnt = v),
        Long(nameof(MyData.gachaCoolTime), d => d.gachaCoolTime, (d, v) => d.gachaCoolTime = v),
        new MyDataKey<double>(nameof(MyData.money), d => d.money, (d, v) => d.money = v, _ => 0d, ReadDouble),
        Int(nameof(MyData.lastGetType), d => d.lastGetType, (d, v) => d.lastGetType = v, 1),
        IntList(nameof(MyData.setList), d => d.setList, (d, v) => d.setList = v, SET_LIST_LENGTH, 0),
        Long(nameof(MyData.gem), d => d.gem, (d, v) => d.gem = v),
        Long(nameof(MyData.houchi_pool_sec), d => d.houchi_pool_sec, (d, v) => d.houchi_pool_sec = v),
        Int(nameof(MyData.lastLogBoDay), d => d.lastLogBoDay, (d, v) => d.lastLogBoDay = v, 7),
        Int(nameof(MyData.tutorialFlg), d => d.tutorialFlg, (d, v) => d.tutorialFlg = v),
        Int(nameof(MyData.reviewFlg), d => d.reviewFlg, (d, v) => d.reviewFlg = v),
        Int(nameof(MyData.logboFlg), d => d.logboFlg, (d, v) => d.logboFlg = v),
        new MyDataKey<List<string>>(nameof(MyData.testLogs), d => d.testLogs, (d, v) => d.testLogs = v,
            _ => [MyData.TEST_LOG_HEADER], StoreValue.TryConvertList),
        Int(nameof(MyData.compFlg), d => d.compFlg, (d, v) => d.compFlg = v),
        Int(nameof(MyData.mochiStock), d => d.mochiStock, (d, v) => d.mochiStock = v),
        Int(nameof(MyData.rank), d => d.rank, (d, v) => d.rank = v, 1),
        Long(nameof(MyData.mochiCoolTime), d => d.mochiCoolTime, (d, v) => d.mochiCoolTime = v),
        Int(nameof(MyData.mochiListMax), d => d.mochiListMax, (d, v) => d.mochiListMax = v, 1),
        Int(nameof(MyData.lastReleasedType), d => d.lastReleasedType, (d, v) => d.lastReleasedType = v, 1),
        Int(nameof(MyData.noUIvisible), d => d.noUIvisible, (d, v) => d.noUIvisible = v),
        Long(nameof(MyData.rankExp), d => d.rankExp, (d, v) => d.rankExp = v),
        Long(nameof(MyData.mergeCount), d => d.mergeCount, (d, v) => d.mergeCount = v),
        IntList(nameof(MyData.newList), d => d.newList, (d, v) => d.newList = v, 0, 0),
        Int(nameof(MyData.gachaCnt), d => d.gachaCnt, (d, v) => d.gachaCnt = v, Pro.GACHA_MAX_CNT),
        Int(nameof(MyData.gachaType), d => d.gachaType, (d, v) => d.gachaType = v, -1),
        Int(nameof(MyData.chicket1), d => d.chicket1, (d, v) => d.chicket1 = v),
        Int(nameof(MyData.chicket2), d => d.chicket2, (d, v) => d.chicket2 = v),
        Int(nameof(MyData.chicket3), d => d.chicket3, (d, v) => d.chicket3 = v),
        IntList(nameof(MyData.achievementStats), d => d.achievementStats, (d, v) => d.achievementStats = v, ACHIEVEMENT_LIST_LENGTH, 0),
        Int(nameof(MyData.acceType1), d => d.acceType1, (d, v) => d.acceType1 = v, 1),
        Int(nameof(MyData.acceType2), d => d.acceType2, (d, v) => d.acceType2 = v, 1),
        Int(nameof(MyData.raceCount), d => d.raceCount, (d, v) => d.raceCount = v),
        Int(nameof(MyData.racePoint), d => d.racePoint, (d, v) => d.racePoint = v),
        Int(nameof(MyData.raceChceckCnt), d => d.raceChceckCnt, (d, v) => d.raceChceckCnt = v),
        Long(nameof(MyData.fever2CoolTime), d => d.fever2CoolTime, (d, v) => d.fever2CoolTime = v),
        AcceList(nameof(MyData.acce1StatList), d => d.acce1StatList, (d, v) => d.acce1StatList = v, [1, 2, 6, 11]),
        AcceList(nameof(MyData.acce2StatList), d => d.acce2StatList, (d, v) => d.acce2StatList = v, [1, 2, 3, 4]),
        Int(nameof(MyData.dustCount), d => d.dustCount, (d, v) => d.dustCount = v),
        Int(nameof(MyData.dustBonusCount), d => d.dustBonusCount, (d, v) => d.dustBonusCount = v),
        Int(nameof(MyData.fever2MaxPoint), d => d.fever2MaxPoint, (d, v) => d.fever2MaxPoint = v),
        IntList(nameof(MyData.achievementInfo), d => d.achievementInfo, (d, v) => d.achievementInfo = v, ACHIEVEMENT_LIST_LENGTH, 0),
        Long(nameof(MyData.playTime), d => d.playTime, (d, v) => d.playTime = v),
        Int(nameof(MyData.lastLoginDay), d => d.lastLoginDay, (d, v) => d.lastLoginDay = v),
        Int(nameof(MyData.ticketTutorialFlg), d => d.ticketTutorialFlg, (d, v) => d.ticketTutorialFlg = v),
        Int(nameof(MyData.fever2TutorialFlg), d => d.fever2TutorialFlg, (d, v) => d.fever2TutorialFlg = v),
        Int(nameof(MyData.raceTutorialFlg), d => d.raceTutorialFlg, (d, v) => d.raceTutorialFlg = v),
        Int(nameof(MyData.f1AddRecord), d => d.f1AddRecord, (d, v) => d.f1AddRecord = v),
        Int(nameof(MyData.f1MergeRecord), d => d.f1MergeRecord, (d, v) => d.f1MergeRecord = v),
        Int(nameof(MyData.f1ComboRecord), d => d.f1ComboRecord, (d, v) => d.f1ComboRecord = v),
        Int(nameof(MyData.raceL1ClearCnt), d => d.raceL1ClearCnt, (d, v) => d.raceL1ClearCnt = v),
        Int(nameof(MyData.raceL2ClearCnt), d => d.raceL2ClearCnt, (d, v) => d.raceL2ClearCnt = v),
        Int(nameof(MyData.raceL3ClearCnt), d => d.raceL3ClearCnt, (d, v) => d.raceL3ClearCnt = v),
        Int(nameof(MyData.getPrizeCnt), d => d.getPrizeCnt, (d, v) => d.getPrizeCnt = v),
        Int(nameof(MyData.fever2HelpFlg), d => d.fever2HelpFlg, (d, v) => d.fever2HelpFlg = v),
        Int(nameof(MyData.recipeCompFlg), d => d.recipeCompFlg, (d, v) => d.recipeCompFlg = v),
        Int(nameof(MyData.totalAddCnt), d => d.totalAddCnt, (d, v) => d.totalAddCnt = v),
        Int(nameof(MyData.lastAddCnt), d => d.lastAddCnt, (d, v) => d.lastAddCnt = v),
        IntList(nameof(MyData.achievementHint), d => d.achievementHint, (d, v) => d.achievementHint = v, ACHIEVEMENT_LIST_LENGTH, 0),
    ];

    /// <summary>
    /// Must stay below All: static fields are initialized in textual order, so above it All would
    /// still be null. ToDictionary throws on a name listed twice, which makes the first use of the
    /// class fail.
    /// </summary>
    static readonly Dictionary<string, MyDataKey> ByName = All.ToDictionary(k => k.Name);

    /// <summary>
    /// Names are matched case-sensitively. An unknown name throws instead of giving null, so a
    /// mistyped key shows at the call that made it.
    /// </summary>
    public static MyDataKey Get(string name) =>
        ByName.TryGetValue(name, out var key) ? key : throw new ArgumentException($"\"{name}\" is not a key of the saved record", nameof(name));

    // A NaN would make money compare false with everything; such a value is not a number of money.
    static bool ReadDouble(object? stored, out double value) => StoreValue.TryConvert(stored, out value) && !double.IsNaN(value);

    /// <summary>
    /// The first-start value is a constant, so the start time handed to the default function is
    /// ignored: rank gives 1 whatever the time.
    /// </summary>
    static MyDataKey<int> Int(string name, Func<MyData, int> get, Action<MyData, int> set, int def = 0) =>
        new(name, get, set, _ => def, StoreValue.TryConvert);

    /// <summary>
    /// The default is a function of the start time, not a number, because lastTime needs the moment
    /// itself: for a start time of 5000 its "now =&gt; now" gives 5000, while an entry without def
    /// gives 0.
    /// </summary>
    static MyDataKey<long> Long(string name, Func<MyData, long> get, Action<MyData, long> set, Func<long, long>? def = null) =>
        new(name, get, set, def ?? (_ => 0L), StoreValue.TryConvert);

    // A stored list shorter than the record needs (a damaged save) is padded, so board and book reads stay in range.
    static MyDataKey<List<int>> IntList(string name, Func<MyData, List<int>> get, Action<MyData, List<int>> set,
        int length, int fill) =>
        new(name, get, set, _ => Enumerable.Repeat(fill, length).ToList(), (object? stored, out List<int> list) =>
        {
            // Leaves before the padding, so an unreadable value is reported as such and does not
            // turn into a list of fill values.
            if (!StoreValue.TryConvertList(stored, out list)) return false;
            while (list.Count < length) list.Add(fill);
            // The length is a minimum, not an exact size: with length 100, 98 stored items gain
            // two fills and 120 stay 120. newList passes 0 and is never padded.
            return true;
        });

    /// <summary>
    /// Differs from IntList in its default, where some entries start as BOUGHT. The default
    /// function builds a new list at each call, so records set up from it do not share one.
    /// </summary>
    static MyDataKey<List<int>> AcceList(string name, Func<MyData, List<int>> get, Action<MyData, List<int>> set,
        int[] starters) =>
        new(name, get, set, _ =>
        {
            // The lists hold the enum's numeric values, so renumbering Pro.ACCE_STAT would change
            // what lists already saved mean.
            var list = Enumerable.Repeat((int)Pro.ACCE_STAT.LOCKED, ACCE_LIST_LENGTH).ToList();
            // Starters are list indexes, not amounts: [1, 2, 6, 11] marks those four entries
            // BOUGHT and leaves the other 297, index 0 among them, LOCKED.
            foreach (var n in starters) list[n] = (int)Pro.ACCE_STAT.BOUGHT;
            return list;
        }, (object? stored, out List<int> list) =>
        {
            if (!StoreValue.TryConvertList(stored, out list)) return false;
            while (list.Count < ACCE_LIST_LENGTH) list.Add((int)Pro.ACCE_STAT.LOCKED);
            // Padding uses LOCKED alone, as starters belong to the first-start default: a stored
            // list of 5 items gains 296 LOCKED entries, indexes 6 and 11 included.
            return true;
        });
}
