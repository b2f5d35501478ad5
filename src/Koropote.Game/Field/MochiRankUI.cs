using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// The rank number and the gauge of the experience gathered within the rank. It is also what raises the rank:
/// experience marks fly in from merges, the gauge starts to move 1.83 s after the last of them, fills a whole bar
/// in 1.5 s, stands still while fever 1 runs, and a full bar raises the rank and announces it.
/// </summary>
public sealed class MochiRankUI : Component, IHudRank
{
    public const int MARK_POOL = 25;

    /// <summary>The pulse after an experience event; the gauge moves when it ends.</summary>
    public const float PULSE_TIME = 1.83f;

    /// <summary>Seconds the gauge takes to fill a whole bar.</summary>
    public const float BAR_TIME = 1.5f;

    /// <summary>The gauge of an empty rank still shows this much.</summary>
    public const float GAUGE_BASE = 0.15f;

    public Text RankText = null!;
    public GuageController gc = null!;
    public GameObject Mark = null!;
    public GameObject MarkSub = null!;
    CanvasGroup markSubGroup = null!;
    Transform marksRoot = null!;

    public readonly List<ExpMark> expMarkList = new(MARK_POOL);
    public readonly List<ExpMark> expMarkListAvail = new(MARK_POOL);
    StatusManager? sm;
    long curExp;
    long reqExp = 1;
    float animeExp;
    bool isExpAnimation;
    bool isLevelUp;
    Sequence? animeSeq;
    int shownRank = -1;
    Pro? pro;
    bool zeroReported;

    /// <summary>Raised once per rank the gauge gains. Nobody listening: the rank-up popup counts as shown and closed.</summary>
    public event Action? RankUped;

    public bool IsExpAnimation => isExpAnimation;

    /// <summary>The experience the gauge shows now.</summary>
    public float AnimeExp => animeExp;

    public long CurExp => curExp;

    public long ReqExp => reqExp;

    /// <summary>The fraction the gauge shows.</summary>
    public float GaugeValue => gc.Value;

    /// <summary>Builds the display under <paramref name="parent"/> with its emblem at (x, y): emblem, label, gauge and the mark pool.</summary>
    public static MochiRankUI Build(Transform parent, float x = -262, float y = 515)
    {
        var root = Ui.Node(parent, "MochiRankUI", x, y);
        var t = root.Transform;
        var sub = Ui.Image(t, "MarkSub", "rank_mark_glow", 0, 0, 64, 64).GameObject;
        var group = sub.AddComponent<CanvasGroup>();
        var mark = Ui.Image(t, "Mark", "rank_mark", 0, 0, 60, 60).GameObject;
        var rankText = Ui.Label(mark.Transform, "RankText", "1", 0, -3, 56, 36, 26, Palette.Ink);
        Ui.Label(t, "RankLabel", "ランク", 78, 18, 96, 24, 17, Palette.Ink);
        var gauge = GuageController.Build(t, "RankGauge", 114, -6, 168, 24);
        var marks = Ui.Layer(t, "ExpMarks", SortOrders.ExpMarks);
        var ui = root.AddComponent<MochiRankUI>();
        ui.RankText = rankText;
        ui.gc = gauge;
        ui.Mark = mark;
        ui.MarkSub = sub;
        ui.markSubGroup = group;
        ui.marksRoot = marks.Transform;
        ui.CreatePool();
        sub.SetActive(false);
        return ui;
    }

    void CreatePool()
    {
        for (var i = 0; i < MARK_POOL; i++)
        {
            var mark = ExpMark.Create(marksRoot, i);
            mark.End += ReleaseExpMark;
            expMarkList.Add(mark);
            expMarkListAvail.Add(mark);
        }
    }

    StatusManager State => sm ??= StatusManager.Instance;

    Pro Tables => pro ??= World.TryGetService<Pro>() ?? LoadPro();

    Pro LoadPro()
    {
        var loaded = new Pro();
        loaded.LoadTables();
        World.SetService(loaded);
        return loaded;
    }

    /// <summary>The experience that fills the bar of rank <paramref name="rank"/> (1 ≤ rank &lt; 30).</summary>
    public long Requirement(int rank)
    {
        var list = Tables.rankExpList;
        var i = Math.Clamp(rank + 1, 1, list.Count - 1);
        var req = list.Count > 1 ? list[i] : 0;
        if (req > 0) return req;
        // a bar of 0 would divide by zero and rush the rank to the top: count it as 1
        if (!zeroReported) Log.Error("RankExpData: the requirement of rank " + rank + " is " + req + "; 1 is used");
        zeroReported = true;
        return 1;
    }

    public static float GaugeFraction(float exp, long req) => GAUGE_BASE + (1f - GAUGE_BASE) * exp / req;

    public void Refresh()
    {
        sm ??= StatusManager.Instance;
        ApplyAllUI();
    }

    public void ApplyAllUI()
    {
        var state = State;
        ShowRank(state.MochiRank);
        curExp = state.RankExp;
        if (state.MochiRank < Pro.RANK_MAX)
        {
            reqExp = Requirement(state.MochiRank);
            gc.SetGuage(GaugeFraction(curExp, reqExp));
        }
        else gc.SetGuage(1);
    }

    /// <summary>Settles experience left from before, silently: no announcement, no popup.</summary>
    public void ApplyExp()
    {
        var state = State;
        while (state.MochiRank < Pro.RANK_MAX && state.RankExp >= Requirement(state.MochiRank))
        {
            var req = Requirement(state.MochiRank);
            state.MochiRank += 1;
            state.RankExp -= req;
        }
        ApplyAllUI();
    }

    /// <summary>Experience arrived from a merge at a world point: a mark flies and the pulse starts again.</summary>
    public void SetExpGetAnime(Vector3 mergePos)
    {
        if (expMarkListAvail.Count == 0) return;
        if (shownRank < 0) Refresh();
        var mark = expMarkListAvail[0];
        expMarkListAvail.RemoveAt(0);
        var emblem = Mark.Transform.Position;
        mark.SinkTo = new Vector3(emblem.X, emblem.Y, 0);
        mark.FlyTo = new Vector3(emblem.X, emblem.Y + 13.83f, 0);
        mark.SetAnimation(new Vector2(mergePos.X, mergePos.Y));
        SetExpAnimeSub();
        if (!isExpAnimation) animeExp = curExp;
    }

    void ReleaseExpMark(int index) => expMarkListAvail.Add(expMarkList[index]);

    // The emblem pulses; every new event starts the wait again.
    void SetExpAnimeSub()
    {
        animeSeq?.Kill();
        var mark = Mark.Transform;
        var sub = MarkSub.Transform;
        mark.LocalScale = Vector3.One;
        markSubGroup.Alpha = 0.5f;
        MarkSub.SetActive(false);
        sub.LocalScale = Vector3.One;
        animeSeq = Tween.Sequence()
            .Insert(0.73f, mark.DoScale(S(0.9f), 0.3f).SetEase(Ease.Linear))
            .InsertCallback(0.8f, () => MarkSub.SetActive(true))
            .Insert(0.8f, sub.DoScale(S(0.9f), 0.3f).SetEase(Ease.Linear))
            .Insert(0.8f, markSubGroup.DoFade(0.9f, 0.3f).SetEase(Ease.Linear))
            .Insert(1.03f, mark.DoScale(S(1f), 0.3f).SetEase(Ease.Linear))
            .Insert(1.1f, sub.DoScale(S(1.4f), 0.43f).SetEase(Ease.Linear))
            .Insert(1.1f, markSubGroup.DoFade(0.5f, 0.43f).SetEase(Ease.Linear))
            .Insert(1.53f, sub.DoScale(S(1.7f), 0.3f).SetEase(Ease.Linear))
            .Insert(1.53f, markSubGroup.DoFade(0f, 0.3f).SetEase(Ease.Linear))
            .OnComplete(ApplyExpAnimation);
    }

    static Vector3 S(float s) => new(s, s, 1);

    void ApplyExpAnimation()
    {
        animeSeq = null;
        if (shownRank < 0) Refresh();
        var state = State;
        if (state.MochiRank >= Pro.RANK_MAX) return;
        isExpAnimation = true;
        curExp = state.RankExp;
    }

    protected override void Update()
    {
        if (sm == null) return;
        if (isExpAnimation && !sm.IsFeaverNow)
        {
            animeExp += Time.DeltaTime * reqExp / BAR_TIME;
            if (curExp <= animeExp)
            {
                isExpAnimation = false;
                animeExp = curExp;
            }
            if (animeExp >= reqExp)
            {
                isLevelUp = true;
                isExpAnimation = false;
                animeExp = reqExp;
            }
            gc.SetGuage(GaugeFraction(animeExp, reqExp));
        }
        if (!isLevelUp) return;
        sm.MochiRank += 1;
        sm.RankExp -= reqExp;
        if (sm.MochiRank < Pro.RANK_MAX) reqExp = Requirement(sm.MochiRank);
        curExp = 0;
        ShowRank(sm.MochiRank);
        isLevelUp = false;
        if (RankUped != null) RankUped.Invoke();
        else RankUpPopClosed();
    }

    /// <summary>The rank-up popup closed: the gauge starts the new bar and heads for the carry-over.</summary>
    public void RankUpPopClosed()
    {
        var state = State;
        isExpAnimation = state.RankExp > 0;
        curExp = state.RankExp;
        if (state.MochiRank < Pro.RANK_MAX) gc.SetGuage(GAUGE_BASE);
        else
        {
            gc.SetGuage(1);
            isExpAnimation = false;
        }
    }

    void ShowRank(int rank)
    {
        if (rank == shownRank) return;
        shownRank = rank;
        RankText.Value = rank.ToString();
    }

    protected override void OnDestroy() => animeSeq?.Kill();
}
