/*
 * Runs the popup that announces a new mochi type. A caller fills it with SetMochiType and then
 * calls ShowWindow, which plays the reveal and asks for the rectangle advert when that ends;
 * CloseWindow fades everything out, and OnCloseFaded hides the popup and lets the game run on.
 * While either animation plays, isPopAnimationNow is set and showing, closing and sharing are
 * ignored. The reveal and the close fade share the one sequence field, and the light loop runs
 * apart from them.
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
/// The new-type announcement: after 1.5 s the find is revealed under a turning light, then a rectangle advert shows
/// in the popup. The game stays paused from the find until the close fade has ended; the popup lifts that pause.
/// </summary>
public sealed partial class NewPop : PopupBase, INewPop
{
    public const float StartDelay = 1.5f;
    /// <summary>
    /// Length of the reveal without StartDelay: its last step, the close button, starts at 1.95 and
    /// takes 0.16. Counted from ShowWindow the reveal ends after 1.5 + 2.11 = 3.61 s. It is not
    /// computed from the steps, so it must follow any change to them.
    /// </summary>
    public const float RevealLength = 2.11f;

    public GameObject ADObj = null!, ShareButton = null!, MochiObjs = null!, ADBase = null!, Info = null!, Mark = null!;
    public GameObject ShareObj = null!, ShareButtonPos = null!, Light2 = null!, LightMini1 = null!, LightMini2 = null!, LightMini3 = null!;
    public CanvasGroup Title = null!;
    public CanvasGroup BGGroup = null!;
    public Image MochiImage = null!;
    public Text NoText = null!, NameText = null!, AbiText = null!;
    public IShareComposer sharePop = null!;

    int mochiType;
    StatusManager? sm;
    Sequence? lightAnime;
    Sequence? sequence;
    CanvasGroup popGroup = null!;
    CanvasGroup adGroup = null!, markGroup = null!;

    /// <summary>
    /// Raised as soon as the close fade begins, while Closed waits for its end.
    /// </summary>
    public event Action? StartClose;
    public event Action? Closed;

    public int MochiType => mochiType;

    /// <summary>The close asks for an interstitial past the first six types, and never while fever 1 runs.</summary>
    public static bool WantsInterstitial(int lastGetType, bool feverNow) => lastGetType >= 7 && !feverNow;

    /// <summary>Long names get a smaller font so that they fit the info block.</summary>
    public static float NameFontSize(int length) => length >= 10 ? 24 : length == 9 ? 26 : length >= 7 ? 29 : 30;

    protected override void Start()
    {
        sharePop.StartClose += SharePopClosed;
        BuildLightLoop();
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(ShareButton, OnShareButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(ShareButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        lightAnime?.Kill();
        sequence?.Kill();
    }

    public void SetMochiType(int mochiTypeIn)
    {
        sm ??= StatusManager.Instance;
        mochiType = mochiTypeIn;
        RecipeScreens.SetMochiPicture(MochiImage, mochiTypeIn);
        // Without tables or without a name the text is empty, and a length of 0 gets the normal
        // font size of 30.
        var name = RecipeScreens.Tables?.GetMochiName(mochiTypeIn) ?? "";
        NameText.Value = name;
        NoText.Value = mochiTypeIn.ToString();
        AbiText.Value = RecipeScreens.IncomeText(sm.GetSpec(mochiTypeIn));
        NameText.FontSize = NameFontSize(name.Length);
    }

    /// <summary>
    /// Shows whatever SetMochiType last put in, so that call has to come first. It does not set
    /// IsPause itself, although the close clears it.
    /// </summary>
    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        isPopAnimationNow = true;
        Pop.SetActive(true);
        popGroup.Alpha = 1;
        sequence?.Kill();
        sequence = BuildReveal();
        // The advert is requested only now, when the frame that holds ADObj has stopped moving and
        // the buttons are about to react.
        sequence.OnComplete(() =>
        {
            sequence = null;
            isPopAnimationNow = false;
            SetAD(true);
        });
        // The footer advert stays closed while the popup is up; CloseWindow brings it back.
        AdManager.Instance.CloseFooter();
        sm._save("新種ゲット");
    }

    // The start states are set at once, so during the delay the backdrop is clear and the items wait.
    Sequence BuildReveal()
    {
        // An earlier showing leaves the parts in their end poses, so each animated value is put
        // back here before the tweens are made.
        BGGroup.Alpha = 0;
        var mochi = MochiObjs.Transform;
        mochi.LocalScale = new Vector3(0, 0, 1);
        var title = Title.Transform;
        title.LocalPosition = title.LocalPosition with { Y = 571 };
        Title.Alpha = 0;
        var ad = ADBase.Transform;
        ad.LocalPosition = ad.LocalPosition with { Y = -254 };
        ad.LocalScale = ad.LocalScale with { Y = 1 };
        adGroup.Alpha = 0;
        Info.Transform.LocalScale = new Vector3(0, 0, 1);
        var mark = Mark.Transform;
        mark.LocalScale = new Vector3(2.3f, 2.3f, 1);
        mark.LocalEulerAngles = mark.LocalEulerAngles with { Z = -24 };
        markGroup.Alpha = 0;
        var share = ShareObj.Transform;
        share.LocalPosition = share.LocalPosition with { X = 379 };
        var sharePos = ShareButtonPos.Transform;
        sharePos.LocalEulerAngles = sharePos.LocalEulerAngles with { Z = 0 };
        CloseButton.Transform.LocalScale = new Vector3(0, 0, 1);

        var s = Tween.Sequence().SetDelay(StartDelay).SetTarget(GameObject);
        s.Insert(0, L(BGGroup.DoFade(1, 0.25f)));
        // The three mochi steps join without a gap: tall (1 x 1.2) at 0.51, wide (1.2 x 1) at 0.67
        // and at rest at 0.95.
        s.Insert(0.31f, L(mochi.DoScale(new Vector3(1, 1.2f, 1), 0.2f)));
        s.InsertCallback(0.48f, () => RecipeScreens.PlaySE("AddSE"));
        s.Insert(0.51f, L(mochi.DoScale(new Vector3(1.2f, 1, 1), 0.16f)));
        s.Insert(0.58f, L(title.DoLocalMoveY(495, 0.4f)));
        s.Insert(0.58f, L(Title.DoFade(1, 0.4f)));
        s.Insert(0.67f, L(mochi.DoScale(new Vector3(1, 1, 1), 0.28f)));
        // The frame is kept invisible until the moment it starts to rise.
        s.InsertCallback(0.67f, () => adGroup.Alpha = 1);
        // The rise has two legs, from -254 to 15 by 0.95 and on to 144 by 1.28. The vertical
        // stretch grows to 1.1 during the first leg and is gone by 1.41.
        s.Insert(0.67f, L(ad.DoLocalMoveY(15, 0.28f)));
        s.Insert(0.67f, L(ad.DoScaleY(1.1f, 0.28f)));
        s.Insert(0.85f, L(Info.Transform.DoScale(new Vector3(1.1f, 1, 1), 0.33f)));
        s.Insert(0.95f, L(ad.DoLocalMoveY(144, 0.33f)));
        s.Insert(0.95f, L(ad.DoScaleY(1, 0.46f)));
        s.Insert(1.05f, L(mark.DoScale(new Vector3(1, 1, 1), 0.33f)));
        s.Insert(1.05f, L(mark.DoLocalRotateZ(0, 0.33f)));
        // the stamp's fade keeps the library's own easing
        s.Insert(1.05f, markGroup.DoFade(1, 0.33f));
        s.InsertCallback(1.05f, () => RecipeScreens.PlaySE("newmochi"));
        s.Insert(1.18f, L(Info.Transform.DoScale(new Vector3(1, 1, 1), 0.06f)));
        // The share button arrives at 1.87, tips by 4 degrees and is level again at 2.03.
        s.Insert(1.51f, L(share.DoLocalMoveX(221, 0.36f)));
        s.Insert(1.87f, L(sharePos.DoLocalRotateZ(4, 0.06f)));
        s.Insert(1.93f, L(sharePos.DoLocalRotateZ(0, 0.1f)));
        s.Insert(1.95f, L(CloseButton.Transform.DoScale(new Vector3(1, 1, 1), 0.16f)));
        return s;
    }

    /// <summary>
    /// Sets linear easing and returns the tween in its own type, so that it can wrap a tween
    /// directly inside Insert.
    /// </summary>
    static T L<T>(T tween) where T : Tween => tween.SetEase(Ease.Linear);

    void BuildLightLoop()
    {
        var m1 = LightMini1.Transform;
        var m2 = LightMini2.Transform;
        var m3 = LightMini3.Transform;
        m1.LocalScale = m2.LocalScale = m3.LocalScale = new Vector3(0, 0, 1);
        // One round lasts 3.33 s, the length of the light's turn. The turn ends at the angle where
        // it began and the sparkles are back at scale 0 by 1.82, so the restart shows no jump.
        var s = lightAnime = Tween.Sequence().SetLoops(-1, LoopType.Restart);
        s.Insert(0, L(Light2.Transform.DoLocalRotateZ(-360, 3.33f, RotateMode.FullTurn)));
        s.Insert(0.5f, L(m3.DoScale(new Vector3(0.5f, 0.5f, 1), 0.26f)));
        s.Insert(0.76f, L(m3.DoScale(new Vector3(0, 0, 1), 0.26f)));
        s.Insert(0.93f, L(m2.DoScale(new Vector3(0.6f, 0.6f, 1), 0.13f)));
        s.Insert(1.06f, L(m2.DoScale(new Vector3(0, 0, 1), 0.3f)));
        s.Insert(1.4f, L(m1.DoScale(new Vector3(0.6f, 0.6f, 1), 0.16f)));
        s.Insert(1.56f, L(m1.DoScale(new Vector3(0, 0, 1), 0.26f)));
    }

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        // Tested again here because CloseWindow is public and can be called without the button.
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        isPopAnimationNow = true;
        sequence?.Kill();
        var s = sequence = Tween.Sequence().SetTarget(GameObject);
        s.Insert(0, L(popGroup.DoFade(0, 0.5f)));
        s.OnComplete(OnCloseFaded);
        SetAD(false);
        AdManager.Instance.ShowFooter();
        // The test uses the status manager's LastGetType, not the type on display: 6 gives no
        // interstitial, 7 gives one unless the fever runs.
        if (WantsInterstitial(sm.LastGetType, sm.IsFeaverNow)) RecipeScreens.ShowInterNow("NewMochi");
        StartClose?.Invoke();
        RecipeScreens.PlaySE("NGSE");
    }

    void OnCloseFaded()
    {
        sequence = null;
        // Handlers run while the popup is still active and isPopAnimationNow is still set, so a
        // ShowWindow called from one of them returns without effect.
        Closed?.Invoke();
        Pop.SetActive(false);
        // Alpha is restored only after the object is off, so the popup does not flash up again.
        popGroup.Alpha = 1;
        isPopAnimationNow = false;
        (sm ?? StatusManager.Instance).IsPause = false;
    }

    public void OnShareButton(MouseEvent e)
    {
        if (isPopAnimationNow || sharePop.IsActive) return;
        // The rectangle advert makes way for the composer; SharePopClosed asks for it again.
        SetAD(false);
        sharePop.SetNewShare(NameText.Value, mochiType);
        sharePop.ShowWindow();
    }

    /// <summary>The composer begins to close: the rectangle advert comes back while this popup is up.</summary>
    public void SharePopClosed()
    {
        // If the popup or one of its parents is already off, the advert must not come back over
        // the game.
        if (GameObject.ActiveInHierarchy) SetAD(true);
    }

    public void SetAD(bool isShow)
    {
        if (isShow) AdManager.Instance.ShowRectan(ADObj);
        else AdManager.Instance.CloseRectan();
    }
}
