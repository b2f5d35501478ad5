/*
 * Keeps the achievement counters and turns them into earned achievements. Game events raise the
 * counters in myData.achievementInfo, while CheckMochiAchievements reads the board and sets the
 * counter of a pattern it finds to 1. CheckAchievementStat then compares counters with the table's
 * conditions, marks rows NEW and queues them until GetNewAchievementList drains the queue.
 * StepFrame runs the board check before the counter check, so a pattern is earned in the same pass
 * that sees it. Counters are indexed by kind, but stats and table rows by achievement number,
 * starting at 1.
 */
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Store;

public sealed partial class StatusManager
{
    const int BOARD_CELLS = Pro.X_NUM * Pro.Y_NUM;
    const int DANGO_13_CELLS = 13;

    readonly List<int> newAchieveList = [];

    // The pattern cache: LOCKED achievements whose kind is a board pattern, and their details; null until needed.
    List<int>? nonClearTypes;
    /// <summary>
    /// Runs parallel to nonClearTypes: entry e of both belongs to the same achievement, so they
    /// must be rebuilt or dropped together, as ReInit does.
    /// </summary>
    List<int[]>? condiDetails;

    // Per-pass scratch, kept so the once-a-second check allocates nothing.
    bool[] _patternFailed = [];
    /// <summary>
    /// Only the first "seen" entries of a pass are valid; older ones are left in place, so searches
    /// must be bounded by that count.
    /// </summary>
    readonly int[] _seenTypes = new int[BOARD_CELLS];

    // Kind and threshold of every row, read once: the row accessor copies its detail on every call.
    int[]? _condiTypes;
    /// <summary>
    /// Both arrays are indexed by achievement number, with slot 0 unused.
    /// </summary>
    int[]? _thresholds;

    public int GetAchievementInfo(Pro.ACHIEVEMENT_TYPE type) =>
        InfoIndexOk(type) ? myData.achievementInfo[(int)type] : 0;

    public void SetAchievementInfo(Pro.ACHIEVEMENT_TYPE type, int value) => SetInfo(type, value);

    public void AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE type, int count)
    {
        if (InfoIndexOk(type)) myData.achievementInfo[(int)type] = Counters.Add(myData.achievementInfo[(int)type], count);
    }

    /// <summary>One rewarded advert watched to the end.</summary>
    public void AddADCount() => AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.AD, 1);

    /// <summary>
    /// Both kinds hold the best combo so far; their thresholds tell them apart later.
    /// </summary>
    public void UpdateCombo(int combo)
    {
        RaiseTo(Pro.ACHIEVEMENT_TYPE.COMBO_10, combo);
        RaiseTo(Pro.ACHIEVEMENT_TYPE.COMBO_24, combo);
    }

    public void UpdateHavingTime(int time) => RaiseTo(Pro.ACHIEVEMENT_TYPE.HAVING, time);

    void RaiseTo(Pro.ACHIEVEMENT_TYPE type, int value)
    {
        if (value > GetAchievementInfo(type)) SetInfo(type, value);
    }

    void SetInfo(Pro.ACHIEVEMENT_TYPE type, int value)
    {
        if (InfoIndexOk(type)) myData.achievementInfo[(int)type] = value;
    }

    /// <summary>
    /// The saved list sets the valid range, not the enum, so a kind beyond its end reads as 0 and
    /// writes to it are dropped with a warning.
    /// </summary>
    bool InfoIndexOk(Pro.ACHIEVEMENT_TYPE type)
    {
        var k = (int)type;
        if (k >= 0 && k < myData.achievementInfo.Count) return true;
        Log.Warning("achievement counter " + k + " is outside the saved list");
        return false;
    }

    public Pro.ACHIEVEMENT_STAT GetAchievementStat(int index) =>
        index >= 1 && index <= Pro.ACHIEVEMENT_NUM ? (Pro.ACHIEVEMENT_STAT)myData.achievementStats[index] : Pro.ACHIEVEMENT_STAT.LOCKED;

    public void SetAchievementStat(int index, Pro.ACHIEVEMENT_STAT stat)
    {
        if (index >= 1 && index <= Pro.ACHIEVEMENT_NUM) myData.achievementStats[index] = (int)stat;
    }

    /// <summary>
    /// Index 0 is accepted here, unlike in the stats, and the list's own length is the upper bound.
    /// </summary>
    public int GetAchievementHint(int index) =>
        index >= 0 && index < myData.achievementHint.Count ? myData.achievementHint[index] : 0;

    public void SetAchievementHint(int index, int value)
    {
        if (index >= 0 && index < myData.achievementHint.Count) myData.achievementHint[index] = value;
    }

    /// <summary>Achievements earned and not yet taken by the sticker banner.</summary>
    public bool IsNewAchievementExist => newAchieveList.Count > 0;

    /// <summary>The earned achievements in the order they were earned; the queue is emptied.</summary>
    public List<int> GetNewAchievementList()
    {
        // Copied before the clear, because handing out the field itself would give the caller an
        // emptied list.
        var list = new List<int>(newAchieveList);
        newAchieveList.Clear();
        return list;
    }

    /// <summary>Turns every LOCKED achievement whose counter has reached its condition NEW and queues it.</summary>
    public void CheckAchievementStat(int index)
    {
        EnsureRowCache();
        var earned = false;
        for (var i = 1; i < _condiTypes!.Length; i++)
        {
            if (myData.achievementStats[i] != (int)Pro.ACHIEVEMENT_STAT.LOCKED) continue;
            var k = _condiTypes[i];
            // A missing table row was cached as kind 0 and is skipped here.
            if (k < 1 || k >= (int)Pro.ACHIEVEMENT_TYPE.CNT_MAX_P1) continue;
            var counter = myData.achievementInfo[k];
            // With a threshold of 10, a counter of 9 stays LOCKED and 10 earns; a once-only kind
            // earns at 1 whatever its threshold.
            if (!(IsOnceKind(k) ? counter > 0 : counter >= _thresholds![i])) continue;
            myData.achievementStats[i] = (int)Pro.ACHIEVEMENT_STAT.NEW;
            newAchieveList.Add(i);
            earned = true;
        }
        // Earned rows must leave the pattern cache; rebuilding only then spares the allocation on
        // ordinary passes.
        if (earned) RecreateNonClearList();
    }

    // Kinds that are earned by reaching the counter above zero, whatever their detail says.
    static bool IsOnceKind(int k) =>
        k is (int)Pro.ACHIEVEMENT_TYPE.GACHA_3_1 or (int)Pro.ACHIEVEMENT_TYPE.GACHA_3_2 or (int)Pro.ACHIEVEMENT_TYPE.CLEAR
        || IsPatternKind(k);

    static bool IsPatternKind(int k) =>
        k is (int)Pro.ACHIEVEMENT_TYPE.FULL or (int)Pro.ACHIEVEMENT_TYPE.AMI
        or >= (int)Pro.ACHIEVEMENT_TYPE.ANKO and <= (int)Pro.ACHIEVEMENT_TYPE.DIF_MOCHI;

    /// <summary>Looks at the 25 cells for the board patterns not yet earned; a pattern shown sets its counter to 1.</summary>
    public void CheckMochiAchievements()
    {
        if (nonClearTypes == null) RecreateNonClearList();
        var entries = nonClearTypes!.Count;
        if (entries == 0) return;
        // The array can be longer than the current entries, since it only grows, so just the used
        // part is reset.
        Array.Clear(_patternFailed, 0, entries);
        var seen = 0;
        var dangoCount = 0;
        for (var c = 0; c < BOARD_CELLS; c++)
        {
            var t = myData.setList[c];
            for (var e = 0; e < entries; e++)
            {
                // One bad cell settles an entry for the whole pass.
                if (_patternFailed[e]) continue;
                var detail = condiDetails![e];
                switch (_condiTypes![nonClearTypes[e]])
                {
                    case (int)Pro.ACHIEVEMENT_TYPE.DIF_MOCHI:
                        // an empty cell counts as type 0, so a second empty cell fails it too
                        if (Array.IndexOf(_seenTypes, t, 0, seen) >= 0) _patternFailed[e] = true;
                        else _seenTypes[seen++] = t;
                        break;
                    case (int)Pro.ACHIEVEMENT_TYPE.DANGO_13:
                        // Other cells don't fail this pattern; the total is judged after the loop.
                        if (Array.IndexOf(detail, t) >= 0) dangoCount++;
                        break;
                    case (int)Pro.ACHIEVEMENT_TYPE.AMI:
                        // The filled cells must be exactly those listed: if the detail lists 0 and
                        // 2, an empty cell 0 fails it, and so does a piece in cell 1.
                        if ((Array.IndexOf(detail, c) >= 0) != (t != 0)) _patternFailed[e] = true;
                        break;
                    case (int)Pro.ACHIEVEMENT_TYPE.FULL:
                        if (t == 0) _patternFailed[e] = true;
                        break;
                    default:
                        // Every cell must hold one of the listed types, so a single empty cell
                        // fails.
                        if (t == 0 || Array.IndexOf(detail, t) < 0) _patternFailed[e] = true;
                        break;
                }
            }
        }
        for (var e = 0; e < entries; e++)
        {
            if (_patternFailed[e]) continue;
            var k = _condiTypes![nonClearTypes[e]];
            // Exactly 13 matching cells count; 12 or 14 do not.
            if (k == (int)Pro.ACHIEVEMENT_TYPE.DANGO_13 && dangoCount != DANGO_13_CELLS) continue;
            if (GetAchievementInfo((Pro.ACHIEVEMENT_TYPE)k) == 1) continue;
            SetInfo((Pro.ACHIEVEMENT_TYPE)k, 1);
            Log.Debug("クリア済み " + (Pro.ACHIEVEMENT_TYPE)k);
        }
    }

    /// <summary>Rebuilds the pattern cache from the achievements still LOCKED.</summary>
    void RecreateNonClearList()
    {
        EnsureRowCache();
        nonClearTypes = [];
        condiDetails = [];
        var rows = pro.achievementDatas;
        for (var i = 1; i < _condiTypes!.Length; i++)
        {
            if (myData.achievementStats[i] != (int)Pro.ACHIEVEMENT_STAT.LOCKED || !IsPatternKind(_condiTypes[i])) continue;
            nonClearTypes.Add(i);
            condiDetails.Add(rows[i]!.GetCondiDetail());
        }
        if (_patternFailed.Length < nonClearTypes.Count) _patternFailed = new bool[nonClearTypes.Count];
    }

    void EnsureRowCache()
    {
        if (_condiTypes != null) return;
        var rows = pro.achievementDatas;
        // Row 0 is not an achievement, hence the minus one. An empty table gives -1, so both
        // arrays get length 0 and the loops from 1 do nothing.
        var count = Math.Min(Pro.ACHIEVEMENT_NUM, rows.Count - 1);
        _condiTypes = new int[count + 1];
        _thresholds = new int[count + 1];
        for (var i = 1; i <= count; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            _condiTypes[i] = row.GetCondiType();
            var detail = row.GetCondiDetail();
            // A row without a detail gets the largest int, so an ordinary counter does not earn it
            // by passing a threshold of 0.
            _thresholds[i] = detail.Length > 0 ? detail[0] : int.MaxValue;
        }
    }
}
