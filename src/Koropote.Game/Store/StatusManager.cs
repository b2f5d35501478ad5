using Koropote.Game.Kit;
using Koropote.Engine.Core;
using R3;
using Koropote.Game.Content;

namespace Koropote.Game.Store;

/// <summary>
/// The one holder of the player's state while the game runs: owns the saved record, keeps the unsaved state
/// around it (income, fevers, pause, achievement queue), enforces the economy's limits and announces changes.
/// Created on first use; the screens wait for <see cref="isAwaken"/> before they read anything.
/// </summary>
public sealed partial class StatusManager : Singleton<StatusManager>
{
    /// <summary>The upper limit of money, 1000^27.</summary>
    public const double NUMBER_MAX = 1e81;

    /// <summary>The cap of one idle credit: two hours.</summary>
    public readonly long LIMIT_HOUCHI_MILLSEC = 7_200_000;

    internal MyData myData = new();
    internal MySQL? so;
    internal long now;
    internal int henkaFlg;
    internal int statusHenkaFlg = 1;
    internal float deltaSum;
    double _PERSEC_MONEY;
    bool isPause;
    bool feaverNow;
    long feaverTime;
    bool feaver2Now;
    long feaver2Time;
    Pro? _pro;

    /// <summary>The money; the record's <c>money</c> is only a copy made when saving.</summary>
    public ReactiveProperty<double> moneyRp { get; } = new(0);

    public bool isAwaken { get; private set; }

    public event Action? MochiListMaxChanged;
    public event Action? RankExpAdded;
    public event Action? NewTypeGot;
    public event Action? HouchiTimeAddedd;
    public event Action? GemChanged;
    public event Action? FeaverStarted;
    public event Action? FeaverEnded;
    public event Action? Feaver2Started;
    public event Action? Feaver2Ended;

    Pro pro => _pro ??= ResolvePro();

    protected override void OnSingletonAwake() => Create();

    // The run's tables when the world holds them, else the tables embedded in the game, loaded once for the run.
    Pro ResolvePro()
    {
        var found = World.TryGetService<Pro>();
        if (found != null) return found;
        var loaded = new Pro();
        loaded.LoadTables();
        World.SetService(loaded);
        return loaded;
    }

    protected override void Update() => StepFrame(Time.DeltaTime);

    public double money
    {
        get => moneyRp.Value;
        set
        {
            var clamped = Math.Clamp(value, 0, NUMBER_MAX);
            if (double.IsNaN(clamped)) return;
            if (clamped < moneyRp.Value) henkaFlg = 1;
            moneyRp.Value = clamped;
        }
    }

    public long gem
    {
        get => myData.gem;
        set
        {
            myData.gem = Math.Min(value, 999);
            GemChanged?.Invoke();
        }
    }

    public double getPERSEC() => _PERSEC_MONEY;

    /// <summary>Money per second of one piece of a type; 0 for a type the table does not hold.</summary>
    public double GetSpec(int type)
    {
        var table = pro.mochiDatas;
        return type >= 1 && type < table.Count ? table[type]?.GetSpec() ?? 0 : 0;
    }

    public int MochiStock { get => myData.mochiStock; set => myData.mochiStock = Math.Max(value, 0); }

    public int MochiStockMax => myData.rank + 39;

    public long MochiCoolTime { get => myData.mochiCoolTime; set => myData.mochiCoolTime = Math.Max(value, 0); }

    public long GachaCoolTime { get => myData.gachaCoolTime; set => myData.gachaCoolTime = Math.Max(value, 0); }

    public long Fever2CoolTime { get => myData.fever2CoolTime; set => myData.fever2CoolTime = Math.Max(value, 0); }

    /// <summary>Idle seconds banked and not yet paid out.</summary>
    public long houchi_sec { get => myData.houchi_pool_sec; set => myData.houchi_pool_sec = Math.Max(value, 0); }

    public int MochiRank { get => myData.rank; set => myData.rank = value; }

    public long RankExp
    {
        get => myData.rankExp;
        set
        {
            myData.rankExp = value;
            RankExpAdded?.Invoke();
        }
    }

    public long MergeCount { get => myData.mergeCount; set => myData.mergeCount = value; }

    public int TotalAddCnt { get => myData.totalAddCnt; set => myData.totalAddCnt = value; }

    public int LastAddCnt { get => myData.lastAddCnt; set => myData.lastAddCnt = value; }

    public long testHouchiCnt => myData.testHouchiCnt;

    /// <summary>The type lying in cell x + 5 · y, 0 for an empty cell.</summary>
    public int GetSetType(int index) => myData.setList[index];

    public void SetSetType(int index, int mochiType)
    {
        myData.setList[index] = mochiType;
        statusHenkaFlg = 1;
    }

    public int LastGetType => myData.lastGetType;

    public int LastReleasedType { get => myData.lastReleasedType; set => myData.lastReleasedType = value; }

    /// <summary>Top of the recipe window; raises <see cref="MochiListMaxChanged"/> on every set, changed or not.</summary>
    public int MochiListMax
    {
        get => myData.mochiListMax;
        set
        {
            myData.mochiListMax = value;
            MochiListMaxChanged?.Invoke();
        }
    }

    public int MochiListMin => Math.Max(1, myData.mochiListMax + 1 - Pro.MOCHI_LIST_WIDTH);

    public bool IsFever2Avail => myData.lastGetType > 4;

    public int CompFlg { get => myData.compFlg; set => myData.compFlg = value; }

    public int RecipeCompFlg { get => myData.recipeCompFlg; set => myData.recipeCompFlg = value; }

    /// <summary>Records a type a merge made; only a type above every one found before counts.</summary>
    public void SetNewTypeGet(int mochiType)
    {
        if (mochiType <= myData.lastGetType) return;
        myData.newList.Add(mochiType);
        myData.lastGetType = mochiType;
        ReleaseAccessories(1, pro.dressDatas1, Pro.DRESS_ITEM_1_NUM, mochiType);
        ReleaseAccessories(2, pro.dressDatas2, Pro.DRESS_ITEM_2_NUM, mochiType);
        if (mochiType % 10 == 0)
            MyUtil.SendEventUnique("MochiGet_" + mochiType.ToString("000"));
        AddTestLog("新種" + mochiType.ToString("000"));
        myData.lastAddCnt = myData.totalAddCnt;
        NewTypeGot?.Invoke();
    }

    void ReleaseAccessories(int acceType, List<DressData?> table, int count, int mochiType)
    {
        for (var n = 1; n <= count && n < table.Count; n++)
        {
            var row = table[n];
            if (row == null) continue;
            var needs = row.GetRelMochiNo();
            if (needs != -1 && mochiType >= needs && GetAcceStat(acceType, n) == Pro.ACCE_STAT.LOCKED)
                SetAcceStat(acceType, n, Pro.ACCE_STAT.NEW_RELEASED);
        }
    }

    public List<int> GetNewTypeList() => new(myData.newList);

    public void RemoveNewType(int mochiType) => myData.newList.Remove(mochiType);

    public Pro.ACCE_STAT GetAcceStat(int acceType, int acceNo)
    {
        var list = AcceList(acceType, acceNo);
        return list == null ? 0 : (Pro.ACCE_STAT)list[acceNo];
    }

    public void SetAcceStat(int acceType, int acceNo, Pro.ACCE_STAT stat)
    {
        var list = AcceList(acceType, acceNo);
        if (list != null) list[acceNo] = (int)stat;
    }

    public bool IsNewAcceExist()
    {
        for (var n = 1; n <= Pro.DRESS_ITEM_1_NUM; n++)
            if (GetAcceStat(1, n) == Pro.ACCE_STAT.NEW_RELEASED) return true;
        for (var n = 1; n <= Pro.DRESS_ITEM_2_NUM; n++)
            if (GetAcceStat(2, n) == Pro.ACCE_STAT.NEW_RELEASED) return true;
        return false;
    }

    List<int>? AcceList(int acceType, int acceNo) => acceType switch
    {
        1 when acceNo >= 1 && acceNo <= Pro.DRESS_ITEM_1_NUM => myData.acce1StatList,
        2 when acceNo >= 1 && acceNo <= Pro.DRESS_ITEM_2_NUM => myData.acce2StatList,
        _ => null,
    };

    public int AcceType1 { get => myData.acceType1; set => myData.acceType1 = value; }

    public int AcceType2 { get => myData.acceType2; set => myData.acceType2 = value; }

    /// <summary>Fever-1 tickets ("もちホーダイ券").</summary>
    public int Chicket1 { get => myData.chicket1; set => myData.chicket1 = Math.Max(value, 0); }

    /// <summary>Race tickets ("もちリンピック出場券"); a negative count from a damaged save reads as none.</summary>
    public int Chicket2 { get => Math.Max(myData.chicket2, 0); set => myData.chicket2 = Math.Max(value, 0); }

    /// <summary>Fill-the-board tickets ("もちざんまい券").</summary>
    public int Chicket3 { get => myData.chicket3; set => myData.chicket3 = Math.Max(value, 0); }

    /// <summary>
    /// Adds tickets of a kind: 1 fever-1, 2 race, 3 fill. The capsule results SP1..SP3 and the rabbit's present
    /// kinds use the same numbers.
    /// </summary>
    public void AddChicket(int kind, int count)
    {
        switch (kind)
        {
            case 1: Chicket1 = Counters.Add(Chicket1, count); break;
            case 2: Chicket2 = Counters.Add(Chicket2, count); break;
            case 3: Chicket3 = Counters.Add(Chicket3, count); break;
            default: Log.Warning("AddChicket @ no ticket of kind " + kind); break;
        }
    }

    public int GachaCnt { get => myData.gachaCnt; set => myData.gachaCnt = value; }

    /// <summary>Kind of the current charge: -1 none, 0 the plain charge, 1 the charge paid by a rewarded advert.</summary>
    public int GachaType
    {
        get => myData.gachaType;
        set
        {
            myData.gachaType = value;
            LogWrapper.Trace("GachaType", value);
        }
    }

    public int DustCount { get => myData.dustCount; set => myData.dustCount = value; }

    public int DustBonusCount { get => myData.dustBonusCount; set => myData.dustBonusCount = value; }

    public void FeaverStart()
    {
        feaverNow = true;
        feaverTime = Pro.FEAVER_TIME;
        FeaverStarted?.Invoke();
    }

    public void FeaverEnd()
    {
        feaverTime = 0;
        feaverNow = false;
        FeaverEnded?.Invoke();
    }

    public void Feaver2Start()
    {
        feaver2Now = true;
        feaver2Time = Pro.FEAVER2_TIME;
        Feaver2Started?.Invoke();
    }

    public void Feaver2End()
    {
        feaver2Time = 0;
        feaver2Now = false;
        Feaver2Ended?.Invoke();
    }

    /// <summary>
    /// Ends both fevers without their events: a main scene that starts has no fever staged, so a fever the state
    /// still counts (the scene was left by a reboot in the middle of it) would otherwise never end.
    /// </summary>
    public void ClearFevers()
    {
        feaverTime = 0;
        feaverNow = false;
        feaver2Time = 0;
        feaver2Now = false;
    }

    public long FeaverTime => feaverTime;

    public long Feaver2Time => feaver2Time;

    public bool IsFeaverNow => feaverNow;

    public bool IsFeaver2Now => feaver2Now;

    /// <summary>The game's pause: merges wait and the fever timers stand still while it is set.</summary>
    public bool IsPause { get => isPause; set => isPause = value; }

    public int Fever2MaxPoint { get => myData.fever2MaxPoint; set => myData.fever2MaxPoint = value; }

    public int F1AddRecord { get => myData.f1AddRecord; set => myData.f1AddRecord = value; }

    public int F1MergeRecord { get => myData.f1MergeRecord; set => myData.f1MergeRecord = value; }

    public int F1ComboRecord { get => myData.f1ComboRecord; set => myData.f1ComboRecord = value; }

    public int RaceCount { get => myData.raceCount; set => myData.raceCount = value; }

    public int RacePoint { get => myData.racePoint; set => myData.racePoint = value; }

    public int RaceL1ClearCnt { get => myData.raceL1ClearCnt; set => myData.raceL1ClearCnt = value; }

    public int RaceL2ClearCnt { get => myData.raceL2ClearCnt; set => myData.raceL2ClearCnt = value; }

    public int RaceL3ClearCnt { get => myData.raceL3ClearCnt; set => myData.raceL3ClearCnt = value; }

    /// <summary>Race prizes handed out so far.</summary>
    public int GetPrizeGnt { get => myData.getPrizeCnt; set => myData.getPrizeCnt = value; }

    /// <summary>The 1-based row of the next race prize, -1 once all were given.</summary>
    public int GetNextRacePrizeIndex() => myData.getPrizeCnt < Pro.RACE_PRIZE_NUM ? myData.getPrizeCnt + 1 : -1;

    /// <summary>0 opening not done, 1 opening story seen, 2 recipe tutorial seen.</summary>
    public int TutorialFlg { get => myData.tutorialFlg; set => myData.tutorialFlg = value; }

    public int TicketTutorialFlg { get => myData.ticketTutorialFlg; set => myData.ticketTutorialFlg = value; }

    public int Fever2TutorialFlg { get => myData.fever2TutorialFlg; set => myData.fever2TutorialFlg = value; }

    public int RaceTutorialFlg { get => myData.raceTutorialFlg; set => myData.raceTutorialFlg = value; }

    public int Fever2HelpFlg { get => myData.fever2HelpFlg; set => myData.fever2HelpFlg = value; }

    public int ReviewFlg { get => myData.reviewFlg; set => myData.reviewFlg = value; }

    public int NoUIVisible { get => myData.noUIvisible; set => myData.noUIvisible = value; }

    /// <summary>Appends one line: count, label, test credits, income, last found, last developed, pieces made.</summary>
    public void AddTestLog(string type)
    {
        calcTotalSpec();
        var line = myData.testLogs.Count + "\t" + type + "\t" + myData.testHouchiCnt + "回\t"
            + MyUtil.getMoneyFormatL5(_PERSEC_MONEY) + "\t" + myData.lastGetType + "\t" + myData.lastReleasedType
            + "\t" + myData.totalAddCnt;
        myData.testLogs.Add(line);
    }

    public string GetLogStr()
    {
        var text = new System.Text.StringBuilder();
        foreach (var line in myData.testLogs)
            text.Append(line).Append('\n');
        return text.ToString();
    }
}
