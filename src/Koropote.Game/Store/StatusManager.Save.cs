using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Store;

public sealed partial class StatusManager
{
    /// <summary>Shown to the player when there is no save store at all; the game then runs on a fresh state and never writes.</summary>
    public const string LOAD_ERROR_TEXT = "セーブデータを読み込めませんでした。このまま遊んだ内容は保存されません。";

    /// <summary>Shown once when a save could not be written (a read-only file or folder, a full disk).</summary>
    public const string SAVE_ERROR_TEXT = "セーブできませんでした。このまま遊んだ内容は保存されません。保存先のファイルやフォルダに書き込めるか確かめてください。";

    const string INI_KEY = "ini";

    string? _dismissedNotice;

    // Each step runs when its key is missing from the store: it writes those keys with their first-start values.
    static readonly (string Key, string[] Writes)[] Upgrades =
    [
        (nameof(MyData.dustCount), [nameof(MyData.dustCount), nameof(MyData.dustBonusCount)]),
        (nameof(MyData.fever2MaxPoint), [nameof(MyData.fever2MaxPoint)]),
        (nameof(MyData.achievementInfo), [nameof(MyData.achievementInfo)]),
        (nameof(MyData.playTime), [nameof(MyData.playTime), nameof(MyData.lastLoginDay)]),
        (nameof(MyData.ticketTutorialFlg), [nameof(MyData.ticketTutorialFlg)]),
        (nameof(MyData.fever2TutorialFlg), [nameof(MyData.fever2TutorialFlg)]),
        (nameof(MyData.raceTutorialFlg), [nameof(MyData.raceTutorialFlg)]),
        (nameof(MyData.f1AddRecord), [nameof(MyData.f1AddRecord), nameof(MyData.f1MergeRecord), nameof(MyData.f1ComboRecord)]),
        (nameof(MyData.raceL1ClearCnt), [nameof(MyData.raceL1ClearCnt), nameof(MyData.raceL2ClearCnt), nameof(MyData.raceL3ClearCnt)]),
        (nameof(MyData.getPrizeCnt), [nameof(MyData.getPrizeCnt)]),
        (nameof(MyData.recipeCompFlg), [nameof(MyData.recipeCompFlg)]),
        (nameof(MyData.fever2HelpFlg), [nameof(MyData.fever2HelpFlg)]),
        (nameof(MyData.totalAddCnt), [nameof(MyData.totalAddCnt), nameof(MyData.lastAddCnt)]),
        (nameof(MyData.achievementHint), [nameof(MyData.achievementHint)]),
    ];

    /// <summary>Why the save could not be used, for the title and the heads-up display; null when all is well.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Set while saves fail to be written; cleared by the next save that is written.</summary>
    public string? SaveError { get; private set; }

    /// <summary>What the player should be told about the save and has not dismissed yet; each notice shows once per start.</summary>
    public string? Notice
    {
        get
        {
            var notice = LoadError ?? SaveError;
            return notice == _dismissedNotice ? null : notice;
        }
    }

    /// <summary>The player has read the notice; it does not come back in this run.</summary>
    public void DismissNotice() => _dismissedNotice = LoadError ?? SaveError;

    /// <summary>True when the save could not be read and a new one can begin in its place.</summary>
    public bool CanStartOver => so is { LoadFailed: true };

    /// <summary>
    /// After a save that could not be read, the player's choice to start over: the unreadable file stays aside under
    /// its kept name and a new save begins on the first-start state. False (nothing changed) when that cannot be done.
    /// </summary>
    public bool StartOver()
    {
        if (!CanStartOver || !so!.ReplaceDamagedSave()) return false;
        now = World.Clock.NowMs;
        myData = new MyData();
        myData.SetDefaults(now);
        moneyRp.Value = 0;
        try
        {
            InitStore();
            UpgradeStore();
            LoadRecord();
        }
        catch (Exception e)
        {
            Log.Error("StatusManager: the new save could not be started: " + e.Message);
            return false;
        }
        LoadError = null;
        SaveError = null;
        calcTotalSpec();
        return true;
    }

    /// <summary>False after a failed load: a flush then would write a fresh state over the player's save.</summary>
    public bool CanSave => so != null && LoadError == null;

    void Create()
    {
        now = World.Clock.NowMs;
        // a full record before anything is read, so a save that lacks keys or fails still leaves a usable state
        myData.SetDefaults(now);
        so = ResolveStore();
        if (so == null)
            FailLoad("no save store is open", LOAD_ERROR_TEXT);
        else if (so.LoadFailed)
            FailLoad("the save store failed to load", so.LoadFailureMessage ?? LOAD_ERROR_TEXT);
        else
        {
            try
            {
                InitStore();
                UpgradeStore();
                LoadRecord();
            }
            catch (Exception e)
            {
                myData = new MyData();
                myData.SetDefaults(now);
                moneyRp.Value = 0;
                FailLoad(e.ToString(), LOAD_ERROR_TEXT);
            }
        }

        setForwardTime(0);
        now = World.Clock.NowMs;
        calcTotalSpec();
        applyHouchiTime();
        isAwaken = true;
    }

    MySQL? ResolveStore()
    {
        // Made before the engine's first frame: the opener opens the same store the engine will.
        return SaveStoreOpener.Resolve(World);
    }

    void FailLoad(string why, string notice)
    {
        LoadError = notice;
        Log.Error("StatusManager: " + why + "; playing on a fresh state that is never saved");
    }

    void InitStore()
    {
        var data = so!.data;
        if (data.TryGetValue(INI_KEY, out var ini) && StoreValue.TryConvert(ini, out int done) && done != 0) return;
        LogWrapper.Trace("SO初期化");
        data[INI_KEY] = 1;
        MyData.WriteDefaults(data, now);
        so.flush();
    }

    void UpgradeStore()
    {
        var data = so!.data;
        foreach (var (key, writes) in Upgrades)
        {
            if (data.ContainsKey(key)) continue;
            if (key == nameof(MyData.fever2HelpFlg))
            {
                // accessories released before this version were as good as bought
                BuyReleased(data, nameof(MyData.acce1StatList), Pro.DRESS_ITEM_1_NUM);
                BuyReleased(data, nameof(MyData.acce2StatList), Pro.DRESS_ITEM_2_NUM);
            }
            foreach (var name in writes)
                MyData.WriteDefault(data, name, now);
            so.flush();
        }
    }

    static void BuyReleased(IDictionary<string, object?> data, string key, int count)
    {
        var list = MyData.ReadIntList(data, key);
        if (list == null) return;
        for (var n = 1; n <= count && n < list.Count; n++)
            if (list[n] == (int)Pro.ACCE_STAT.RELEASED) list[n] = (int)Pro.ACCE_STAT.BOUGHT;
        data[key] = list;
    }

    void LoadRecord()
    {
        var unreadable = myData.Load(so!.data);
        if (unreadable.Count > 0)
            Log.Warning("StatusManager: unreadable saved values keep their first-start value: " + string.Join(", ", unreadable));
        moneyRp.Value = Math.Clamp(myData.money, 0, NUMBER_MAX);
        EmptyUnknownCells();
    }

    // a piece of a type the game does not have could not be drawn, merged or priced: its cell reads as empty
    void EmptyUnknownCells()
    {
        var unknown = 0;
        for (var c = 0; c < myData.setList.Count; c++)
        {
            var type = myData.setList[c];
            if (type == 0 || type is >= 1 and <= Pro.MOCHI_MAX) continue;
            myData.setList[c] = 0;
            unknown++;
        }
        if (unknown > 0) Log.Warning("StatusManager: " + unknown + " saved board cells of an unknown type read as empty");
    }

    /// <summary>Resets the saved state to a new game (the title's start while the tutorial is unfinished).</summary>
    public void ReInit()
    {
        ResetStats();
        if (CanSave) LoadRecord();
        // the reset board earns nothing until it is recomputed, and earned patterns must be looked for again
        statusHenkaFlg = 1;
        nonClearTypes = null;
        condiDetails = null;
    }

    void ResetStats()
    {
        if (!CanSave)
        {
            myData = new MyData();
            myData.SetDefaults(now);
            moneyRp.Value = 0;
            return;
        }
        MyData.WriteDefaults(so!.data, now);
        Flush("ReInit");
    }

    /// <summary>Saves now: stamps the time and the money into the record and flushes the changed keys.</summary>
    public void _save(string reason)
    {
        LogWrapper.Trace("セーブコマンド実行：" + reason);
        updateLoginDay();
        myData.lastTime = World.Clock.NowMs;
        myData.money = money;
        if (!CanSave)
        {
            Log.Warning("_save(" + reason + ") @ not saved: the save store could not be read");
            return;
        }
        write();
        Flush(reason);
    }

    void write() => myData.ToSO(so!.data);

    // A failed write is reported and the game goes on; the next save writes the same keys again.
    void Flush(string reason)
    {
        try
        {
            so!.flush();
            SaveError = null;
        }
        catch (Exception e)
        {
            Log.Error("_save(" + reason + ") @ the save could not be written: " + e.Message);
            SaveError = SAVE_ERROR_TEXT;
        }
    }
}
