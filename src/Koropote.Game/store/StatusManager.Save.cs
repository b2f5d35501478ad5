using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Store;

public sealed partial class StatusManager
{
    /// <summary>Shown to the player when there is no save store at all; the game then runs on a fresh state and never writes.</summary>
    public const string LOAD_ERROR_TEXT = "セーブデータを読み込めませんでした。このまま遊んだ内容は保存されません。";

    const string INI_KEY = "ini";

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
        var service = World.TryGetService<MySQL>();
        if (service != null || !MainEngine.Exists) return service;
        // Created before the engine's first frame: open the same store it will open (the registry hands out one per table).
        return MainEngine.Instance.so ?? MySqlLiteManager.getLocal("SQLManager", "game_" + MainEngine.appPrefix, false,
            World.TryGetService<GameOptions>()?.DataDir ?? AndroidUtils.GetFileDir());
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
        Log.Debug("SO初期化");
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
        Log.Debug("セーブコマンド実行：" + reason);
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
        try { so!.flush(); }
        catch (Exception e) { Log.Error("_save(" + reason + ") @ the save could not be written: " + e.Message); }
    }
}
