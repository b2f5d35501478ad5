/*
 * Runs the popup from showing to closing as timed sequences. ShowWindow resets the parts and
 * builds the timeline through BuildAnnouncement, then fills in the numbers with SetInfo;
 * CloseWindow fades the whole popup, raises Closed and hides it. Both return at once while
 * isPopAnimationNow is up: either call raises it, and it drops at CloseWorksAt or when the closing
 * fade ends. The rain of mochi outlasts CloseWorksAt, so the opening sequence can still be running
 * when the popup closes, and the next ShowWindow kills it before building another.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The rank-up announcement: the pestle pounds, mochi burst out, the new rank comes up under turning radial lines
/// while mochi rain down, and the stock grows by one. A rectangle advert shows inside; the popup saves nothing.
/// </summary>
public sealed partial class RankUpPop : PopupBase, IHudPopup
{
    /// <summary>
    /// Given to the sequence as its delay, so the times below count from its end: the close button
    /// works 0.75 + 5.73 = 6.48 seconds after ShowWindow.
    /// </summary>
    public const float StartDelay = 0.75f;
    /// <summary>
    /// The moment the advert frame settles at full size: its last scaling starts at 5.16 and takes
    /// 0.1.
    /// </summary>
    public const float AdAt = 5.26f;
    /// <summary>
    /// The moment the close button has finished growing, 5.4 + 0.33.
    /// </summary>
    public const float CloseWorksAt = 5.73f;
    public const float FallStart = 2.76f;

    /// <summary>Where each of the 16 burst mochi flies.</summary>
    public static readonly Vector2[] BurstPositions =
    [
        new(0, -223), new(0, 223), new(226, 0), new(161, -150), new(90, 206), new(161, 150), new(208, 80), new(90, -206),
        new(208, -80), new(-226, 0), new(-161, -150), new(-90, 206), new(-161, 150), new(-208, 80), new(-90, -206), new(-208, -80),
    ];

    /// <summary>The 14 falling mochi: local y from and to, and the move's start, the fade's start and their end, after the fall cue.</summary>
    public static readonly (float From, float To, float Start, float Fade, float End)[] Falls =
    [
        (757, -164, 0.7f, 4.43f, 5.2f), (736, -185, 0.33f, 4.06f, 4.93f), (742, -179, 0.9f, 4.46f, 5.0f),
        (742, -179, 0.6f, 3.36f, 3.93f), (742, -179, 0.2f, 2.96f, 3.53f), (742, -179, 0, 4.13f, 5.0f),
        (742, -179, 1.93f, 5.23f, 6.2f), (757, -164, 2.1f, 5.83f, 6.3f), (736, -185, 1.9f, 5.1f, 5.9f),
        (742, -179, 2.46f, 5.83f, 6.3f), (742, -179, 2.16f, 4.93f, 5.5f), (742, -179, 1.76f, 4.53f, 5.1f),
        (742, -179, 1.56f, 5.7f, 6.3f), (742, -179, 1.93f, 5.23f, 6.16f),
    ];

    public GameObject ADBase = null!, Shuchusen = null!, Kine = null!, Info = null!, InfoText = null!, Kakusan = null!;
    public GameObject Fubki = null!, ADObj = null!;
    public CanvasGroup ItemObj = null!, BGGroup = null!;
    public Image[] NoItems = [];
    public Text PreNumText = null!, CurNumText = null!;
    public GameObject[] KMochis = [];
    public GameObject[] FMochis = [];

    StatusManager? sm;
    Sequence? sequence;
    Sequence? closeSeq;
    CanvasGroup popGroup = null!, kakusanGroup = null!;
    /// <summary>
    /// Runs parallel to FMochis and Falls: one index means the same mochi in all three.
    /// </summary>
    CanvasGroup[] fallGroups = [];

    public event Action? Closed;

    /// <summary>The close asks for an interstitial from rank 5 on, and never while fever 1 runs.</summary>
    public static bool WantsInterstitial(int rank, bool feverNow) => rank >= 5 && !feverNow;

    /// <summary>Local x of each digit for a rank of <paramref name="digits"/> characters.</summary>
    public static float[] DigitXs(int digits) => digits switch
    {
        1 => [0],
        2 => [-13.5f, 13.5f],
        _ => [-27, 0, 27],
    };

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        var lines = Shuchusen.Transform;
        lines.LocalEulerAngles = lines.LocalEulerAngles with { Z = 0 };
        // Loops without end, one round in 3.33 seconds, so OnDisable has to stop it; the reset
        // above makes a new showing start from the same angle.
        lines.DoLocalRotateZ(-360, 3.33f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Shuchusen.DoKill();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Both timelines hold callbacks that touch the popup's parts, so they must not outlive it.
        sequence?.Kill();
        closeSeq?.Kill();
    }

    public void SetInfo()
    {
        sm ??= StatusManager.Instance;
        var rank = sm.MochiRank;
        var stock = sm.MochiStockMax;
        // The old limit is not read from anywhere but taken as one less than the present one: a
        // limit of 40 shows 39 and 40.
        PreNumText.Value = (stock - 1) + " こ";
        CurNumText.Value = stock + " こ";
        var text = rank.ToString();
        var xs = DigitXs(text.Length);
        var sprites = World.TryGetService<Koropote.Engine.Assets.SpriteRegistry>();
        for (var i = 0; i < NoItems.Length; i++)
        {
            var digit = NoItems[i];
            // Rank 7 shows one digit at x 0 and hides the other two; rank 12 shows two, at -13.5
            // and 13.5.
            if (i >= text.Length || i >= xs.Length)
            {
                digit.GameObject.SetActive(false);
                continue;
            }
            digit.GameObject.SetActive(true);
            digit.Transform.LocalPosition = digit.Transform.LocalPosition with { X = xs[i] };
            digit.Sprite = null;
            digit.Sprite = "ランク_数字_" + text[i];
            // Without a sprite registry the digit keeps the size it already has.
            if (sprites != null) digit.SetNativeSize(sprites);
        }
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        isPopAnimationNow = true;
        Pop.SetActive(true);
        closeSeq?.Kill();
        sequence?.Kill();
        // Comes after the kills above, so that two timelines don't drive the same parts.
        sequence = BuildAnnouncement();
        popGroup.Alpha = 1;
        SetInfo();
        AdManager.Instance.CloseFooter();
    }

    Sequence BuildAnnouncement()
    {
        // An earlier showing leaves the parts at their end values, so whatever the timeline moves,
        // fades or reveals goes back to its start first. A tween added below needs its reset here
        // too.
        BGGroup.Alpha = 0;
        ItemObj.Alpha = 0;
        var item = ItemObj.Transform;
        item.LocalPosition = item.LocalPosition with { Y = 108 };
        var kine = Kine.Transform;
        kine.LocalEulerAngles = kine.LocalEulerAngles with { Z = 0 };
        Kakusan.SetActive(false);
        kakusanGroup.Alpha = 1;
        foreach (var m in KMochis) m.Transform.LocalPosition = Vector3.Zero;
        Info.Transform.LocalScale = new Vector3(0, 0, 1);
        Shuchusen.Transform.LocalScale = new Vector3(0, 0, 1);
        foreach (var d in NoItems) d.Transform.LocalPosition = d.Transform.LocalPosition with { Y = 0 };
        // Falls and fallGroups are read at the same index without a check, so neither may be
        // shorter than FMochis; Build sizes the arrays from Falls.
        for (var j = 0; j < FMochis.Length; j++)
        {
            var t = FMochis[j].Transform;
            t.LocalPosition = t.LocalPosition with { Y = Falls[j].From };
            fallGroups[j].Alpha = 1;
        }
        InfoText.SetActive(false);
        PreNumText.GameObject.SetActive(false);
        CurNumText.GameObject.SetActive(false);
        ADBase.Transform.LocalScale = new Vector3(0, 0, 1);
        CloseButton.Transform.LocalScale = new Vector3(0, 0, 1);

        var s = Tween.Sequence().SetDelay(StartDelay).SetTarget(GameObject);
        s.Insert(0, L(BGGroup.DoFade(1, 0.3f)));
        s.Insert(0.3f, L(ItemObj.DoFade(1, 0.23f)));
        // The three swings join end to end: -18.82 at 0.53, -45.71 at 0.76, then back to -38.79 at
        // 0.89. The burst starts at 0.66, while the second is still under way.
        s.Insert(0.3f, L(kine.DoLocalRotateZ(-18.82f, 0.23f)));
        s.Insert(0.53f, L(kine.DoLocalRotateZ(-45.71f, 0.23f)));
        s.InsertCallback(0.66f, () => Kakusan.SetActive(true));
        for (var i = 0; i < KMochis.Length && i < BurstPositions.Length; i++)
            s.Insert(0.66f, L(KMochis[i].Transform.DoLocalMove(new Vector3(BurstPositions[i], 0), 1f)));
        s.Insert(0.76f, L(kine.DoLocalRotateZ(-38.79f, 0.13f)));
        s.InsertCallback(0.83f, () => RecipeScreens.PlaySE("rank_kine"));
        // The burst flights take 1 second from 0.66, so the mochi have arrived by 1.66 and fade in
        // place.
        s.Insert(1.7f, L(kakusanGroup.DoFade(0, 0.26f)));
        s.InsertCallback(1.9f, () => RecipeScreens.PlaySE("rank_up1"));
        s.Insert(1.96f, L(item.DoLocalMoveY(272.5f, 0.26f)));
        // 390 is also the y of the radial lines, so the group comes to rest on their centre at
        // 2.55, just before they open at 2.56.
        s.Insert(2.22f, L(item.DoLocalMoveY(390, 0.33f)));
        s.Insert(2.56f, L(Info.Transform.DoScale(Vector3.One, 0.2f)));
        s.Insert(2.56f, L(Shuchusen.Transform.DoScale(Vector3.One, 0.2f)));
        for (var j = 0; j < NoItems.Length; j++)
        {
            var t = NoItems[j].Transform;
            // Digits hop one after another, 0.03 apart. The way up takes 0.26, which is exactly
            // when the way down begins: 2.56 + 0.26 = 2.82.
            s.Insert(2.56f + 0.03f * j, L(t.DoLocalMoveY(9, 0.26f)));
            s.Insert(2.82f + 0.03f * j, L(t.DoLocalMoveY(0, 0.23f)));
        }
        s.InsertCallback(FallStart, () => RecipeScreens.PlaySE("RankUpSE2"));
        for (var j = 0; j < FMochis.Length && j < Falls.Length; j++)
        {
            var f = Falls[j];
            // Falls holds moments, not durations. The first entry (0.7, 4.43, 5.2) starts moving
            // at 3.46 for 4.5 seconds and fading at 7.19 for 0.77, so both end at 7.96.
            s.Insert(FallStart + f.Start, L(FMochis[j].Transform.DoLocalMoveY(f.To, f.End - f.Start)));
            s.Insert(FallStart + f.Fade, L(fallGroups[j].DoFade(0, f.End - f.Fade)));
        }
        s.InsertCallback(3.16f, () =>
        {
            InfoText.SetActive(true);
            RecipeScreens.PlaySE("rank_text");
        });
        s.InsertCallback(3.66f, () => PreNumText.GameObject.SetActive(true));
        s.InsertCallback(4.23f, () => CurNumText.GameObject.SetActive(true));
        s.Insert(4.86f, L(ADBase.Transform.DoScale(new Vector3(1.01f, 1.01f, 1), 0.3f)));
        s.Insert(5.16f, L(ADBase.Transform.DoScale(Vector3.One, 0.1f)));
        s.InsertCallback(AdAt, () => SetAD(true));
        s.Insert(5.4f, L(CloseButton.Transform.DoScale(Vector3.One, 0.33f)));
        s.InsertCallback(CloseWorksAt, () => isPopAnimationNow = false);
        // The rain is the last to finish, at 2.76 + 6.3 = 9.06, well after the close button works.
        s.OnComplete(() => sequence = null);
        return s;
    }

    static T L<T>(T tween) where T : Tween => tween.SetEase(Ease.Linear);

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        isPopAnimationNow = true;
        closeSeq?.Kill();
        var s = closeSeq = Tween.Sequence().SetTarget(GameObject);
        s.Insert(0, L(popGroup.DoFade(0, 0.5f)));
        // Closed is raised while isPopAnimationNow is still up, so a handler that calls ShowWindow
        // on this popup gets no effect. Alpha returns to 1 only after the popup is hidden, or it
        // would flash back into view.
        s.OnComplete(() =>
        {
            closeSeq = null;
            Closed?.Invoke();
            Pop.SetActive(false);
            popGroup.Alpha = 1;
            isPopAnimationNow = false;
        });
        // The advert goes and the footer returns as the fade starts, not when it ends.
        SetAD(false);
        AdManager.Instance.ShowFooter();
        if (WantsInterstitial(sm.MochiRank, sm.IsFeaverNow)) RecipeScreens.ShowInterNow("RankUp");
        RecipeScreens.PlaySE("NGSE");
    }

    public void SetAD(bool isShow)
    {
        if (isShow) AdManager.Instance.ShowRectan(ADObj);
        else AdManager.Instance.CloseRectan();
    }
}
