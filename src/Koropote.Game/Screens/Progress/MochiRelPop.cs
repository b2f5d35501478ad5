/*
 * Sells the next recipe and then plays the result. ShowWindow fills both pages through Refresh and
 * shows the offer; OnDevButton checks the offer, changes and saves the player's state, and starts
 * the reveal. While the reveal runs, isPopAnimationNow makes the button handlers return at once,
 * and it is lowered when the sequence completes. Closing raises Closed, on which the recipe book
 * decides whether to show the all-recipes story.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// Recipe development: the offer of the next type, and after the purchase a reveal of about 7.3 s that cannot be
/// skipped. The player's state is final at the purchase: money, the developed type, the window's top and the save
/// do not wait for the reveal.
/// </summary>
public sealed partial class MochiRelPop : PopupBase
{
    /// <summary>
    /// The end of the last tween in BuildReveal: CloseButton2 starts at 7.1 s and takes 0.16 s.
    /// Moving that tween changes this number.
    /// </summary>
    public const float RevealLength = 7.26f;

    public GameObject DevButton = null!, ShareButton = null!, CloseButton2 = null!;
    public CanvasGroup PreItems = null!, PostItems = null!;
    public Image MochiImage_1 = null!, MochiImage_2 = null!;
    public Text NameText_1 = null!, AbiText = null!, CostText = null!, NoText1 = null!;
    public Text NameText_2 = null!, NameText_2_2 = null!, NoText2 = null!, DetailText1 = null!, DetailText2 = null!;
    public CanvasGroup DetailText = null!, Frame = null!, Frame_Sara = null!, Frame_MochiPos = null!, DetailLine = null!, ExpItem = null!;
    public CanvasGroup ShareGroup = null!;
    public GameObject TitleItem = null!, NoItem = null!, GraphItem = null!, Mark = null!;
    public IShareComposer sharePop = null!;

    StatusManager? sm;
    /// <summary>
    /// The type on offer. It is not refreshed by the purchase, so on the result page it still names
    /// the type just developed.
    /// </summary>
    int devNo;
    double cost;
    /// <summary>
    /// Held only while a reveal is running, so that it can be stopped; completion sets it back to
    /// null.
    /// </summary>
    Sequence? relSeq;

    public event Action? Closed;

    public int DevNo => devNo;

    public double Cost => cost;

    /// <summary>Closing after a development asks for an interstitial once seven types are found.</summary>
    public static bool WantsInterstitial(bool developed, int lastGetType) => developed && lastGetType >= 7;

    /// <summary>The developed name's font by its length, so that long names fit under the frame.</summary>
    public static float NameFontSize(int length) => length >= 10 ? 24 : length >= 8 ? 27 : length == 7 ? 32 : 35;

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        // The corner cross and the result page's button share one handler, so both restore the
        // music and may ask for an interstitial.
        Listen(CloseButton2, OnCloseButton);
        Listen(DevButton, OnDevButton);
        Listen(ShareButton, OnShareButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(CloseButton2);
        Unlisten(DevButton);
        Unlisten(ShareButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops a running reveal, whose tweens and callbacks would otherwise go on using destroyed
        // objects.
        relSeq?.Kill();
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        Refresh();
        PlayOpen();
        // The previous reveal left the offer faded out and inactive and the result page showing.
        // All three are reset so that the popup starts on the offer again.
        PreItems.GameObject.SetActive(true);
        PreItems.Alpha = 1;
        PostItems.GameObject.SetActive(false);
        RecipeScreens.PlaySE("JissekiSE2");
    }

    /// <summary>
    /// Fills the result page along with the offer, so the reveal has nothing left to look up.
    /// </summary>
    public void Refresh()
    {
        sm ??= StatusManager.Instance;
        devNo = sm.LastReleasedType + 1;
        // With every type developed the old texts remain; OnDevButton refuses such an offer.
        if (devNo > Pro.MOCHI_MAX) return;
        var pro = RecipeScreens.Tables;
        RecipeScreens.SetMochiPicture(MochiImage_1, devNo);
        RecipeScreens.SetMochiPicture(MochiImage_2, devNo);
        var pic = MochiImage_2.Transform;
        // This picture is placed by its centre, so half its height puts its foot on the holder's
        // origin. A height of 84 gives y = 42.
        pic.LocalPosition = pic.LocalPosition with { Y = RecipeScreens.PictureHeight(World, devNo) / 2 };
        var name = pro?.GetMochiName(devNo) ?? "";
        NameText_1.Value = name;
        NameText_2.Value = name;
        NameText_2_2.Value = name + "<color=#42210b>が</color>";
        // Six characters give 35, seven 32, eight or nine 27, ten or more 24.
        NameText_2.FontSize = NameFontSize(name.Length);
        var no = devNo.ToString("000");
        NoText1.Value = no;
        NoText2.Value = "No." + no;
        AbiText.Value = RecipeScreens.IncomeText(sm.GetSpec(devNo));
        cost = pro?.GetRelCost(devNo) ?? 0;
        CostText.Value = RecipeScreens.MoneyText(cost);
        // Two empty entries stand in when there are no tables, because both lines are read by
        // index just below.
        var lines = pro?.GetMochiExpTexts(devNo) ?? ["", ""];
        DetailText1.Value = lines[0];
        DetailText2.Value = lines[1];
        var tastes = pro?.GetMochiTastes(devNo) ?? [0, 0];
        // Eight units per taste point, from the chart's centre: tastes of 5 and -3 put the mark at
        // (40, -24).
        Mark.Transform.LocalPosition = new Vector3(tastes[0] * 8, tastes[1] * 8, 0);
    }

    public void OnDevButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        // the offer may be stale (developed elsewhere) and nothing lies beyond the last type
        if (devNo != sm.LastReleasedType + 1 || devNo > Pro.MOCHI_MAX) return;
        // Written as a negation so that a NaN on either side also refuses the purchase. Money
        // equal to the price is enough and leaves 0.
        if (!(cost <= sm.money)) return;
        sm.money -= cost;
        // Raised before MochiListMax, since the book redraws on a change of that value and picks
        // its layout by LastReleasedType. It also makes a second tap on the same offer fail: after
        // buying type 8, devNo 8 no longer equals 8 + 1.
        sm.LastReleasedType = devNo;
        sm.MochiListMax = devNo;
        // the counter and the log line go into this save, so a stop during the reveal loses neither
        if (devNo == Pro.MOCHI_MAX) sm.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.CLEAR, 1);
        sm.AddTestLog("開発" + devNo.ToString("000"));
        sm._save("新レシピ開発");
        StartRelAnimation();
    }

    public void StartRelAnimation()
    {
        if (isPopAnimationNow) return;
        // From here until completion the close, share and buy handlers all return early, which is
        // what makes the reveal unskippable.
        isPopAnimationNow = true;
        relSeq?.Kill();
        relSeq = BuildReveal();
        // Lowers the flag again; without this the result page could not be closed.
        relSeq.OnComplete(() =>
        {
            relSeq = null;
            isPopAnimationNow = false;
        });
        RecipeScreens.PlaySE("RecipeSE1");
        // Stays in force on the result page until OnCloseButton passes 1 to the same method.
        SoundManager.Instance.SetBGMClip(0.2f);
    }

    /// <summary>
    /// First puts each part into its starting state, then lays tweens and callbacks on one timeline
    /// at absolute seconds. The starting values come first because the tweens run from where a part
    /// stands, and the last reveal left the parts at their end values.
    /// </summary>
    Sequence BuildReveal()
    {
        var post = PostItems.Transform;
        PostItems.GameObject.SetActive(true);
        PostItems.Alpha = 1;
        post.LocalScale = new Vector3(0, 0, 1);
        TitleItem.Transform.LocalScale = new Vector3(0, 0, 1);
        Frame.Alpha = 0;
        Frame.Transform.LocalPosition = new Vector3(-56, 169, 0);
        Frame_Sara.Alpha = 0;
        Frame_MochiPos.Alpha = 0;
        var pos = Frame_MochiPos.Transform;
        pos.LocalScale = pos.LocalScale with { Y = 0.9f };
        // Starts 44 units above its resting height of -54, slightly flattened, ready to drop onto
        // the dish.
        pos.LocalPosition = pos.LocalPosition with { Y = -10 };
        NoItem.SetActive(false);
        NoItem.Transform.LocalScale = Vector3.One;
        NameText_2.GameObject.SetActive(false);
        NameText_2.Transform.LocalScale = Vector3.One;
        GraphItem.Transform.LocalScale = new Vector3(0, 0, 1);
        DetailLine.Alpha = 0;
        DetailText.Alpha = 0;
        ExpItem.Alpha = 0;
        ShareGroup.Alpha = 0;
        ShareButton.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        CloseButton2.Transform.LocalScale = new Vector3(0, 0, 1);

        var s = Tween.Sequence().SetTarget(GameObject);
        // the offer's fade keeps the library's own easing
        s.Insert(0, PreItems.DoFade(0, 0.3f).OnComplete(() => PreItems.GameObject.SetActive(false)));
        // Grows 5% too large in 0.5 s, then settles by 0.56 s, before the title starts at 0.66 s.
        s.Insert(0, L(post.DoScale(new Vector3(1.05f, 1.05f, 1), 0.5f)));
        s.Insert(0.5f, L(post.DoScale(Vector3.One, 0.06f)));
        s.Insert(0.66f, L(TitleItem.Transform.DoScale(Vector3.One, 0.23f)));
        s.Insert(1.13f, L(Frame.DoFade(1, 0.3f)));
        s.Insert(1.13f, L(Frame.Transform.DoLocalMove(new Vector3(-99, 145, 0), 0.3f)));
        s.Insert(1.43f, L(Frame_Sara.DoFade(1, 0.3f)));
        s.Insert(1.86f, L(Frame_MochiPos.DoFade(1, 0.3f)));
        // The drop has two legs and speeds up: 26 units in 0.23 s, then 18 in 0.07 s. It lands at
        // 2.16 s, the height stretches back to full by 2.22 s, and the sound follows at 2.23 s.
        s.Insert(1.86f, L(pos.DoLocalMoveY(-36, 0.23f)));
        s.Insert(2.09f, L(pos.DoLocalMoveY(-54, 0.07f)));
        s.Insert(2.16f, L(pos.DoScaleY(1, 0.06f)));
        s.InsertCallback(2.23f, () => RecipeScreens.PlaySE("AddSE"));
        // The number is switched on at the same moment its squeeze begins, so it is not seen
        // earlier.
        s.InsertCallback(2.73f, () =>
        {
            NoItem.SetActive(true);
            RecipeScreens.PlaySE("rank_text");
        });
        s.Insert(2.73f, L(NoItem.Transform.DoScale(new Vector3(0.95f, 0.95f, 1), 0.1f)));
        s.Insert(2.83f, L(NoItem.Transform.DoScale(Vector3.One, 0.1f)));
        s.InsertCallback(3.33f, () =>
        {
            NameText_2.GameObject.SetActive(true);
            RecipeScreens.PlaySE("rank_text");
        });
        // the name pops like the number: a small squeeze, then back
        s.Insert(3.33f, L(NameText_2.Transform.DoScale(new Vector3(0.95f, 0.95f, 1), 0.1f)));
        s.Insert(3.43f, L(NameText_2.Transform.DoScale(Vector3.One, 0.1f)));
        s.Insert(3.73f, L(GraphItem.Transform.DoScale(new Vector3(1.03f, 1.03f, 1), 0.26f)));
        s.Insert(4.0f, L(GraphItem.Transform.DoScale(Vector3.One, 0.1f)));
        s.Insert(4.66f, L(DetailLine.DoFade(1, 0.16f)));
        s.Insert(4.73f, L(DetailText.DoFade(1, 0.26f)));
        s.Insert(5.63f, L(ExpItem.DoFade(1, 0.33f)));
        s.Insert(6.4f, L(ShareGroup.DoFade(1, 0.26f)));
        // Shrinks from 1.3 past full size to 0.95 while fading in, then settles at 1 by 6.72 s.
        s.Insert(6.4f, L(ShareButton.Transform.DoScale(new Vector3(0.95f, 0.95f, 1), 0.26f)));
        s.Insert(6.66f, L(ShareButton.Transform.DoScale(Vector3.One, 0.06f)));
        // Last on the timeline, so the way out appears just as the flag is about to drop and taps
        // count again.
        s.Insert(7.1f, L(CloseButton2.Transform.DoScale(Vector3.One, 0.16f)));
        return s;
    }

    /// <summary>
    /// Gives a tween constant speed in place of the library's default easing, and returns its own
    /// type so that it can go straight into Insert.
    /// </summary>
    static T L<T>(T tween) where T : Tween => tween.SetEase(Ease.Linear);

    public void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        SoundManager.Instance.SetBGMClip(1f);
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        // Read before the closing starts, while the active page still tells a purchase from a
        // plain look. A development with 7 types found asks for the interstitial; with 6, or
        // without a purchase, it does not.
        if (WantsInterstitial(PostItems.GameObject.ActiveSelf, sm.LastGetType)) RecipeScreens.ShowInterNow("MochiRecipe");
        RecipeScreens.PlaySE("NGSE");
        PlayClose(() => Closed?.Invoke());
    }

    public void OnShareButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        // devNo and the name still belong to the developed type, since Refresh does not run again
        // until the next ShowWindow.
        sharePop.SetCollectionShare(NameText_1.Value, devNo);
        sharePop.ShowWindow();
    }
}
