/*
 * Settles a race and presents the outcome in two calls: SetResult, once per race because it pays
 * into the player state, then ShowWindow, which plays the timeline. SetResult leaves levelRelFlg,
 * rewardGetFlg, mochiTypes and playerIndex for the steps that come later. While the timeline runs,
 * isPopAnimationNow keeps the button handlers from acting; AfterTimeline releases it and opens a
 * follow-up popup if one is due. Podium and row arrays run from fourth place to first, so 0-based
 * place p sits at index 3 - p.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Field;
using Koropote.Game.Screens.Events;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Race;

/// <summary>
/// The result: <see cref="SetResult"/> pays the race and saves before anything moves; then the podium drops the four
/// mochi from fourth to first, the rows slide in, and after 5.32 s the class release and then the prize follow.
/// Close goes back to the main scene; retry, share and the prize list open their popups.
/// </summary>
public sealed partial class RaceResultPop : PopupBase
{
    /// <summary>
    /// Resting y of each mochi on its block, fourth place first; Build places them here and
    /// ShowWindow drops them back to it.
    /// </summary>
    static readonly float[] PodiumHeights = [151, 223, 242, 282];

    public GameObject RetryButton = null!, ShareButton = null!, RewardListButton = null!;
    public Image[] MochiImages = new Image[4];
    public Transform[] Mochis = new Transform[4];
    public RankItem[] RankItems = new RankItem[4];
    public Transform TitleObj = null!, Clouds = null!, ShareObj = null!, ShareButtonPos = null!;
    public CanvasGroup UIs = null!;
    public Text MoneyText = null!, TotalPointText = null!, NextPointText = null!;
    public GuageController GC = null!;
    public GameObject[] NextItemIcons = new GameObject[4];
    public GameObject RewardDefItem = null!, RewardCleardItem = null!;
    public RetryPop retryPop = null!;
    public RewardListPop rewardListPop = null!;
    public RewardGetPop rewardGetPop = null!;
    public RaceLevelRelPop raceLevelRelPop = null!;

    int level;
    /// <summary>
    /// In finishing order, first place first, so playerIndex points at the player's own entry.
    /// </summary>
    readonly List<int> mochiTypes = new(4);
    int playerIndex;
    bool levelRelFlg;
    bool rewardGetFlg;
    Sequence? seq;
    Tween? cloudAnime;


    public IReadOnlyList<int> MochiTypes => mochiTypes;
    public int PlayerIndex => playerIndex;
    public RacePayout.Settlement LastSettlement { get; private set; }

    /// <summary>
    /// When a class release and a prize both fall due, AfterTimeline opens only the release, and
    /// its closing brings up the prize here.
    /// </summary>
    protected override void Start() => raceLevelRelPop.Closed += () =>
    {
        if (rewardGetFlg) rewardGetPop.ShowWindow();
    };

    /// <summary>Fills the rows and pays the race; <paramref name="ranking"/> is first place first.</summary>
    public void SetResult(IReadOnlyList<RaceTrackManager> ranking, int levelIn)
    {
        mochiTypes.Clear();
        level = RaceRules.Normalize(levelIn);
        // Stays 4 only if no racer is the player; that rank earns the lowest income, 20 minutes.
        var playerRank = 4;
        for (var p = 0; p < ranking.Count; p++)
        {
            var lane = ranking[p];
            var racer = lane.MochiRacer;
            var type = racer.GetMochiType();
            // The row shows the shared rank, but points go by place: two runners tied for first in
            // かんたん both show rank 1 and get 250 and 175. The index 3 - p allows at most four
            // runners.
            RankItems[3 - p].SetData(racer.IsPlayer, racer.CurRank, type, RaceRules.Points(level, p));
            EventScreens.SetMochiSprite(MochiImages[3 - p], type);
            mochiTypes.Add(type);
            if (!racer.IsPlayer) continue;
            playerIndex = p;
            playerRank = racer.CurRank;
        }
        retryPop.SetMochiTypes(mochiTypes.ToArray());

        var sm = StatusManager.Instance;
        var prizes = EventScreens.Pro.racePrizeDatas;
        // Adds this race to the saved totals, so a second call would pay again. RacePoint, read
        // below, already includes the new points.
        var paid = LastSettlement = RacePayout.Pay(sm, prizes, level, playerIndex, playerRank);
        // ReleasedLevel is -1 when nothing opened, and 0 is a real value: the first かんたん win.
        levelRelFlg = paid.ReleasedLevel >= 0;
        if (levelRelFlg) raceLevelRelPop.SetCurLevel(paid.ReleasedLevel);
        MoneyText.Value = EventScreens.Money(paid.Money);
        TotalPointText.Value = sm.RacePoint.ToString();

        var prize = paid.Prize;
        rewardGetFlg = prize.Won;
        if (prize.Won) rewardGetPop.SetIndex(prize.WonIndex);
        RewardDefItem.SetActive(!prize.Completed);
        RewardCleardItem.SetActive(prize.Completed);
        // The share of the way from the previous prize to the next: with prizes at 1000 and 3000
        // and a total of 1500, it is 0.25. It is 1 once the ladder is complete.
        GC.SetGuage(prize.Gauge);
        if (!prize.Completed)
        {
            // A missing table row falls back to kind 3, the accessory icon.
            var kind = prizes[prize.NextIndex]?.GetItemIndex() ?? 3;
            for (var j = 0; j < NextItemIcons.Length; j++) NextItemIcons[j].SetActive(j == kind);
            rewardListPop.SetNextIndex(prize.NextIndex);
        }
        else rewardListPop.SetNextIndex(Pro.RACE_PRIZE_NUM + 1);
        // After the last prize this label is out of sight, as it belongs to the hidden
        // RewardDefItem.
        NextPointText.Value = "あと" + prize.RestShown;
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        // Held until AfterTimeline, 5.32 s later, when the last tween (5.22 + 0.1) has ended.
        isPopAnimationNow = true;
        Pop.SetActive(true);
        seq?.Kill();
        BG.Color = BG.Color.WithAlpha(0);
        PopItems.Alpha = 0;
        UIs.Alpha = 0;
        TitleObj.LocalPosition = TitleObj.LocalPosition with { Y = 358 };
        var s = seq = Tween.Sequence();
        s.Insert(0, BG.DoFade(0.5f, 0.4f).SetEase(Ease.Linear));
        s.Insert(0, PopItems.DoFade(1, 0.4f).SetEase(Ease.Linear));
        s.Insert(0.6f, TitleObj.DoLocalMoveY(0, 0.63f).SetEase(Ease.Linear));
        for (var k = 0; k < 4; k++)
        {
            // Places start 0.5 s apart and the winner waits 0.3 s more, so the drops begin at 1.4,
            // 1.9, 2.4 and 3.2 s.
            var d = 0.5f * k + (k == 3 ? 0.3f : 0);
            var mochi = Mochis[k];
            var row = RankItems[k].Transform;
            mochi.LocalPosition = mochi.LocalPosition with { Y = PodiumHeights[k] + 600 };
            mochi.LocalScale = Vector3.One;
            row.LocalPosition = row.LocalPosition with { X = -640 };
            s.Insert(1.4f + d, mochi.DoLocalMoveY(PodiumHeights[k], 0.43f).SetEase(Ease.InQuad));
            s.Insert(1.4f + d, row.DoLocalMoveX(0, 0.5f).SetEase(Ease.Linear));
            s.InsertCallback(1.43f + d, () => SE("RaceSE2"));
            // The squash starts 0.06 s before the fall ends, so the mochi is flattest at
            // touchdown, 1.83 + d, together with the landing sound.
            s.Insert(1.77f + d, mochi.DoScale(new Vector3(1.1f, 0.9f, 1), 0.06f).SetEase(Ease.Linear));
            s.Insert(1.83f + d, mochi.DoScale(Vector3.One, 0.1f).SetEase(Ease.Linear));
            // Chosen now, not in the callback: that runs after the loop, when the shared k is
            // already 4.
            var landing = k == 3 ? "RaceSE4" : "RaceSE3";
            s.InsertCallback(1.83f + d, () => SE(landing));
        }
        // The buttons are fully visible by 4.8 s but react only once the timeline has completed.
        s.Insert(4.5f, UIs.DoFade(1, 0.3f).SetEase(Ease.Linear));
        ShareObj.LocalPosition = ShareObj.LocalPosition with { X = 379 };
        ShareButtonPos.LocalEulerAngles = Vector3.Zero;
        s.Insert(4.8f, ShareObj.DoLocalMoveX(221, 0.36f).SetEase(Ease.Linear));
        s.Insert(5.16f, ShareButtonPos.DoLocalRotateZ(4, 0.06f).SetEase(Ease.Linear));
        s.Insert(5.22f, ShareButtonPos.DoLocalRotateZ(0, 0.1f).SetEase(Ease.Linear));
        s.OnComplete(AfterTimeline);

        cloudAnime?.Kill();
        Clouds.LocalPosition = Clouds.LocalPosition with { X = 0 };
        // Kept out of the sequence, so the endless loop doesn't hold back its completion.
        cloudAnime = Clouds.DoLocalMoveX(-640, 6f).SetEase(Ease.Linear).SetLoops(-1);
    }

    void AfterTimeline()
    {
        isPopAnimationNow = false;
        if (levelRelFlg) raceLevelRelPop.ShowWindow();
        else if (rewardGetFlg) rewardGetPop.ShowWindow();
    }

    static void SE(string name) => SoundManager.Instance.playSE(name, 0);

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        // Not released here, so further presses do nothing while the scene changes.
        isPopAnimationNow = true;
        Pro.IsADRaceRetry = false;
        ISceneDirector.Current?.toScene(SceneNames.Main);
    }

    public void OnRetryButton()
    {
        if (isPopAnimationNow) return;
        retryPop.ShowWindow();
    }

    public void OnShareButton()
    {
        if (isPopAnimationNow) return;
        // Built on demand; with no popup returned, the press has no effect.
        var share = EventScreens.InCurrentScene(SharePop.Build);
        if (share == null) return;
        share.SetRaceShare(mochiTypes.ToArray(), playerIndex, level);
        share.ShowWindow();
    }

    public void OnRewardListButton()
    {
        if (isPopAnimationNow) return;
        rewardListPop.ShowWindow();
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(RetryButton, _ => OnRetryButton());
        Listen(ShareButton, _ => OnShareButton());
        Listen(RewardListButton, _ => OnRewardListButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(RetryButton);
        Unlisten(ShareButton);
        Unlisten(RewardListButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // An unfinished timeline and the looping clouds would otherwise go on moving destroyed
        // objects.
        seq?.Kill();
        cloudAnime?.Kill();
    }
}
