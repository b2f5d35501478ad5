using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Animation;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Field;

/// <summary>
/// The rabbit beside the board. It takes a dropped piece and keeps it; a tap gives the last one back (one step
/// of undo). A discard counts only once the next one replaces it, and every 20 counted discards earn a present.
/// Between these it plays random idle animations, and it wears the accessories chosen in the dress-up scene.
/// </summary>
public sealed partial class DustBox : Component, IDustTarget
{
    public const float ZONE_HALF_WIDTH = 80f;
    public const float ZONE_HALF_HEIGHT = 90f;
    public const float IDLE_WAIT_MAX = 10f;
    public const int IDLE_PLAYS_MAX = 4;

    public AnimationPlayer[] normalAnimes = [];
    public AnimationPlayer[] feaver1Animes = [];
    public AnimationPlayer dustAnime = null!;
    public AnimationPlayer cancelAnime = null!;
    public GameObject CancelButton = null!;
    public GameObject TapArea = null!;
    public GameObject MochiPos = null!;
    public GameObject FHimo = null!;
    public GameObject? EventMark;
    public CanvasGroup CantImage = null!;
    public IFieldBoard? MC;

    StatusManager? sm;
    int acceType1;
    int acceType2;
    int curMochi = -1;
    int curAnimeIndex;
    float waitTime;
    int animeState;
    bool firstUpdate = true;
    Sequence? cantSeq;
    AnimationPlayer[] allAnimes = [];

    /// <summary>Type of the piece the rabbit holds (still undoable); -1 none.</summary>
    public int CurMochi => curMochi;

    /// <summary>0 idle playing, 1 waiting, 2 discard, 3 give-back, 4 fever-1 opening, 5 fever-1 closing.</summary>
    public int AnimeState => animeState;

    public int CurAnimeIndex => curAnimeIndex;

    protected override void Start()
    {
        if (sm != null)
        {
            acceType1 = sm.AcceType1;
            acceType2 = sm.AcceType2;
            ApplyAcceType();
        }
        SetNormalAnime();
        foreach (var a in feaver1Animes) a.GameObject.SetActive(false);
        dustAnime.GameObject.SetActive(false);
        cancelAnime.GameObject.SetActive(false);
        FHimo.SetActive(false);
    }

    protected override void OnEnable()
    {
        var cm = MyClickManager.Instance;
        cm.addEventListener(MouseEventType.CLICK, TapArea, OnTap);
        cm.setIsBubbleEvent(TapArea, true);
    }

    protected override void OnDisable()
    {
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    protected override void OnDestroy() => cantSeq?.Kill();

    public void Init()
    {
        sm = StatusManager.Instance;
        acceType1 = sm.AcceType1;
        acceType2 = sm.AcceType2;
        ApplyAcceType();
        ApplyDust();
    }

    public void SetAcceTypes(int acceType1In, int acceType2In)
    {
        acceType1 = acceType1In;
        acceType2 = acceType2In;
        ApplyAcceType();
    }

    protected override void Update()
    {
        if (sm != null && firstUpdate)
        {
            ApplyAcceType();
            firstUpdate = false;
        }
        switch (animeState)
        {
            case 0:
                if (!normalAnimes[curAnimeIndex].IsPlaying) animeState = 1;
                break;
            case 1:
                waitTime -= Time.DeltaTime;
                if (waitTime <= 0) SetNormalAnime();
                break;
            case 2:
                if (dustAnime.IsPlaying) break;
                dustAnime.GameObject.SetActive(false);
                SetNormalAnime();
                CancelButton.SetActive(true);
                ApplyDust();
                break;
            case 3:
                if (cancelAnime.IsPlaying) break;
                cancelAnime.GameObject.SetActive(false);
                SetNormalAnime();
                break;
            case 4:
                if (feaver1Animes[0].IsPlaying) break;
                feaver1Animes[0].GameObject.SetActive(false);
                FHimo.SetActive(true);
                SetNormalAnime();
                break;
            case 5:
                if (feaver1Animes[1].IsPlaying) break;
                feaver1Animes[1].GameObject.SetActive(false);
                SetNormalAnime();
                break;
        }
    }

    /// <summary>A new random idle animation, played one to four times, then a wait of up to 10 s.</summary>
    void SetNormalAnime()
    {
        curAnimeIndex = World.Random.Range(0, normalAnimes.Length);
        var plays = World.Random.Range(1, IDLE_PLAYS_MAX + 1);
        for (var i = 0; i < normalAnimes.Length; i++)
            if (i != curAnimeIndex) normalAnimes[i].GameObject.SetActive(false);
        var anime = normalAnimes[curAnimeIndex];
        anime.GameObject.SetActive(true);
        ShowHeld(anime);
        anime.Play(0, plays);
        ApplyAcceType();
        waitTime = World.Random.Range(0f, IDLE_WAIT_MAX);
        animeState = 0;
    }

    /// <summary>The kneaded piece when nothing is held, else the held piece's picture.</summary>
    void ShowHeld(AnimationPlayer anime)
    {
        var held = curMochi != -1;
        anime.SetPartVisible("こねもち", !held);
        anime.SetPartVisible("Nullもち", held);
        if (!held) return;
        var ok = anime.SetCell("捨てたもち_旧", Pro.GetImageName(curMochi));
        Log.Debug("mochi set " + ok + " 捨てたもち_旧 mochi_illust " + curMochi);
    }

    void HideIdles()
    {
        foreach (var a in normalAnimes) a.GameObject.SetActive(false);
    }

    /// <summary>Whether a drop at this world point lands on the rabbit: its 160 × 180 zone, after the tutorial.</summary>
    public bool IsDustPos(Vector3 position)
    {
        if (animeState == 3) return false;
        if ((sm ?? StatusManager.Instance).TutorialFlg == 0) return false;
        var c = Transform.Position;
        Log.Debug("IsDustPos " + position.X + " , " + position.Y);
        return position.X >= c.X - ZONE_HALF_WIDTH && position.X <= c.X + ZONE_HALF_WIDTH
            && position.Y >= c.Y - ZONE_HALF_HEIGHT && position.Y <= c.Y + ZONE_HALF_HEIGHT;
    }

    /// <summary>The board accepted a discard of a piece of this type (it removes the piece itself).</summary>
    public void SetDustAnimation(int type)
    {
        HideCant();
        animeState = 2;
        HideIdles();
        dustAnime.GameObject.SetActive(true);
        dustAnime.Play();
        ShowHeld(dustAnime);
        if (curMochi != -1)
        {
            // the older piece can no longer come back: its discard is final now
            var s = sm ?? StatusManager.Instance;
            s.DustCount = Counters.Add(s.DustCount, 1);
            s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.DUST, 1);
        }
        ApplyAcceType();
        curMochi = type;
        dustAnime.SetCell("捨てたもち最新", Pro.GetImageName(type));
    }

    /// <summary>The board refused a discard: the refusal picture shows and fades.</summary>
    public void SetCantDustAnime()
    {
        cantSeq?.Kill();
        CantImage.GameObject.SetActive(true);
        CantImage.Alpha = 1;
        cantSeq = Tween.Sequence();
        cantSeq.Insert(1.0f, CantImage.DoFade(0, 0.5f).SetEase(Ease.Linear));
        cantSeq.OnComplete(() => CantImage.GameObject.SetActive(false));
    }

    void HideCant()
    {
        cantSeq?.Kill();
        cantSeq = null;
        CantImage.GameObject.SetActive(false);
    }

    /// <summary>The present mark while a present is due and no fever runs; else the undo mark for a held piece.</summary>
    public void ApplyDust()
    {
        if (sm == null || EventMark == null) return;
        if (sm.GetDustBonus() == -1 || sm.IsFeaverNow || sm.IsFeaver2Now)
        {
            EventMark.SetActive(false);
            if (curMochi != -1) CancelButton.SetActive(true);
        }
        else
        {
            EventMark.SetActive(true);
            CancelButton.SetActive(false);
        }
    }

    public void SetF2Proc(bool isStart)
    {
        if (isStart)
        {
            EventMark?.SetActive(false);
            CancelButton.SetActive(false);
        }
        else ApplyDust();
    }

    public void OnClosePresentPop() => ApplyDust();

    void OnTap(MouseEvent e)
    {
        if (sm == null) return;
        if (EventMark is { ActiveSelf: true })
        {
            FieldOutlets.Of(World).OpenPresentPop(sm.GetDustBonus(), OnClosePresentPop);
            return;
        }
        if (CancelButton.ActiveSelf)
        {
            if (animeState > 1 || MC == null || MC.IsFull()) return;
            // the held piece is only let go once the board has taken it
            if (!MC.AddMochiRandom(MochiPos.Transform.Position, curMochi, false, false)) return;
            SetCancelAnimation();
            CancelButton.SetActive(false);
            return;
        }
        if (animeState <= 1)
        {
            SetNormalAnime();
            sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.USA_TAP, 1);
        }
    }

    void SetCancelAnimation()
    {
        HideCant();
        animeState = 3;
        HideIdles();
        cancelAnime.GameObject.SetActive(true);
        cancelAnime.Play();
        ApplyAcceType();
        if (curMochi != -1) cancelAnime.SetCell("捨てたもち_旧", Pro.GetImageName(curMochi));
        curMochi = -1;
        (sm ?? StatusManager.Instance).AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.DUST_CANCEL, 1);
    }

    public void SetFeaver1StartAnime()
    {
        EventMark?.SetActive(false);
        HideIdles();
        animeState = 4;
        feaver1Animes[0].GameObject.SetActive(true);
        feaver1Animes[0].Play();
        feaver1Animes[1].GameObject.SetActive(false);
        ShowHeldOnly(feaver1Animes[0]);
        ApplyAcceType();
    }

    public void SetFeaver1EndAnime()
    {
        HideIdles();
        animeState = 5;
        FHimo.SetActive(false);
        feaver1Animes[1].GameObject.SetActive(true);
        feaver1Animes[1].Play();
        feaver1Animes[0].GameObject.SetActive(false);
        ShowHeldOnly(feaver1Animes[1]);
        ApplyAcceType();
        ApplyDust();
    }

    void ShowHeldOnly(AnimationPlayer anime)
    {
        anime.SetPartVisible("Nullもち", curMochi != -1);
        if (curMochi != -1) anime.SetCell("捨てたもち_旧", Pro.GetImageName(curMochi));
    }

    /// <summary>The ending: the rabbit holds the type-200 piece the board moved off screen.</summary>
    public void SetEndingPrev()
    {
        curMochi = Pro.MOCHI_MAX;
        SetNormalAnime();
    }

    /// <summary>The ending's give-back: the type-200 piece flies from the rabbit back to its cell.</summary>
    public void SetEndingAnime()
    {
        curMochi = Pro.MOCHI_MAX;
        MC?.SetEndingAnime2(MochiPos.Transform.Position);
        SetCancelAnimation();
    }
}
