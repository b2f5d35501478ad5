/*
 * Plays the opening story on top of StoryDialog, steered by the index of the current message.
 * OnCue changes pictures, arrows and masks at certain indices, and OnTap holds the story at
 * HowToPlayIndex until the how-to-play pages report that they have closed. Each arrow has two
 * independent sequences, a fade for showing and hiding and an endless motion, so one can be
 * replaced without disturbing the other. CloseWindow switches the music, marks the tutorial as
 * done and saves.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Progress;

/// <summary>
/// The opening story after the first merge: てんのこえ praises the player, tells of the legendary mochi, asks for
/// help (a yes button), hands over the how-to-play pages and points at the main screen before saying goodbye.
/// Its close ends the tutorial and saves.
/// </summary>
public sealed partial class OpeningPop : StoryDialog
{
    public const string SaveReason = "オープニング終了";
    /// <summary>
    /// Index of the request for help in messages, counted from 0; HowToPlayIndex is that of the
    /// line handing over the instructions.
    /// </summary>
    public const int YesIndex = 11;
    public const int HowToPlayIndex = 18;

    /// <summary>
    /// The order matters: YesIndex, HowToPlayIndex and the cases in OnCue are positions in this
    /// array, so inserting or removing a line means shifting all later ones.
    /// </summary>
    public static readonly string[] messages =
    [
        "やや、その指さばき！\nすばらしい！！！",
        "新種のおもちをそんな簡単に\nこねてしまうなんて・・・！？",
        "まるでおもちをこねるために\n生まれてきたような方です！",
        "おっと、申し遅れました",
        "わたくし、もちマニアの\nてんのこえと申します",
        "－はるか昔、この場所で食べた\n伝説のおもちの味が忘れられず",
        "これまでずっと探し求めてきました",
        "何度こねてみても、\nできるのはふつうのおもち・・・",
        "誰もが諦めかけていました・・・",
        "しかし！",
        "あなたの才能ならば、きっとあのおもちを\n見つけられると思うのです！",
        "どうか伝説のおもち探しに\n協力してもらえませんか？",
        "ありがとう！",
        "なんだかそういってくれる気が\nしていたよ！",
        "それじゃあさっそくやり方を\n説明するね！",
        "キミには、\nさっきのように同じおもちをくっつけて",
        "新しいおもちをどんどん見つけていって\nほしいんだ！",
        "そうすれば、いつか伝説のおもちが\n見つかるかも・・・！？（たぶん）",
        "あとの詳しいやり方はこれ読んどいてね！",
        "説明書はここにしまっておくから、\n読みたくなったらいつでも見てね",
        "あ、そうそう",
        "おもちをこねていて、\nもし不要なおもちがあったら",
        "ここで引き取ってくれるみたいだよ。",
        "他にも、もちぽんや着せ替えとか…",
        "できることが色々あるから、\n気が向いたらやってみてね！",
        "それじゃ、これからよろしく！",
    ];

    public CanvasGroup Arrow1 = null!;
    public CanvasGroup Arrow2 = null!;
    public GameObject Mask1 = null!;
    public GameObject Mask2 = null!;
    public GameObject Mask3 = null!;
    IHowToPlayPop? pages;

    Sequence? arrowDispSeq;
    Sequence? arrowDispSeq2;
    Sequence? arrowAnimeSeq1;
    Sequence? arrowAnimeSeq2;

    protected override IReadOnlyList<string> Messages => messages;

    protected override int YesMessage => YesIndex;

    protected override string YesSE => "OPSE4";

    /// <summary>
    /// Stays true during the half second of a fade-out, since the object is switched off only at
    /// its end. Any number but 1 means arrow 2, as in the show and hide methods.
    /// </summary>
    public bool IsArrowShowing(int arrowNo) => (arrowNo == 1 ? Arrow1 : Arrow2).GameObject.ActiveSelf;

    /// <summary>The how-to-play pages, found or made beside the story when first needed (they may be shared with the settings).</summary>
    public IHowToPlayPop playTutorialPop
    {
        get
        {
            // Assigns through the setter, not to the field, so that pages made here get the Closed
            // handler too.
            if (pages == null) playTutorialPop = StoryScreens.MakeHowToPlay(GameObject.Transform.Parent ?? GameObject.Transform);
            return pages!;
        }
        set
        {
            // The handler leaves the old pages before the new ones get it, so one close never
            // advances the story twice, even if the same object is set again.
            if (pages != null) pages.Closed -= OnCloseTutorialPop;
            pages = value;
            pages.Closed += OnCloseTutorialPop;
        }
    }

    protected override void OnShowing()
    {
        SoundManager.Instance.playBGM("TBGM1");
        // Clears what an earlier run, closed partway, may have left visible.
        Mask1.SetActive(false);
        Mask2.SetActive(false);
        Mask3.SetActive(false);
        Arrow1.GameObject.SetActive(false);
        Arrow2.GameObject.SetActive(false);
    }

    protected override void OnCue(int index)
    {
        switch (index)
        {
            case 5:
                SetImage(0);
                ShowImage();
                break;
            case 7: SetChangeImage(1); break;
            case 10:
                SetChangeImage(2);
                StoryScreens.PlaySE("OPSE3", 0);
                break;
            case 12: HideImage(); break;
            case 19:
                // The same point as Arrow1AtManual. BuildPointers fits the arrow's frame so that
                // this local point lands on the settings button, so the two must be changed
                // together.
                Arrow1.Transform.LocalPosition = new Vector3(177, 409, 0);
                Arrow1.Transform.LocalEulerAngles = new Vector3(0, 0, 135.8f);
                SetArrowDispAnime(1);
                Mask1.SetActive(true);
                break;
            case 20:
                SetArrowHideAnime(1);
                Mask1.SetActive(false);
                break;
            case 22:
                // The same point as Arrow1AtRabbit, the second point of that fit; the same arrow
                // now lands on the rabbit.
                Arrow1.Transform.LocalPosition = new Vector3(31, 100, 0);
                Arrow1.Transform.LocalEulerAngles = new Vector3(0, 0, 161f);
                SetArrowDispAnime(1);
                Mask3.SetActive(true);
                break;
            case 23:
                SetArrowHideAnime(1);
                Mask3.SetActive(false);
                // Arrow 2 fades in while arrow 1 is still fading out, which works because each has
                // its own fade sequence. Mask2 rings both the machine and the dress button.
                SetArrowDispAnime(2);
                Mask2.SetActive(true);
                break;
            case 25:
                SetArrowHideAnime(2);
                Mask2.SetActive(false);
                break;
        }
    }

    protected override void OnTap(int index)
    {
        if (index == HowToPlayIndex)
        {
            // the story waits at this message until the pages close
            typewriter.DisableTap();
            playTutorialPop.SetMode(0);
            playTutorialPop.ShowWindow();
            return;
        }
        base.OnTap(index);
    }

    /// <summary>The how-to-play pages closed: the story goes on, but only when they were opened from here.</summary>
    public void OnCloseTutorialPop()
    {
        // The pages may also be opened from the settings, and their Closed arrives here all the
        // same. The story goes on to message 19 only if this dialog is up, is not animating and
        // stands at message 18.
        if (!Pop.ActiveSelf || isPopAnimationNow || textIndex != HowToPlayIndex) return;
        InitMessageText(HowToPlayIndex + 1);
    }

    public override void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(RaiseClosed);
        var sound = SoundManager.Instance;
        sound.stopSEAll();
        sound.playBGM("BGM_1");
        var sm = StatusManager.Instance;
        // The flag is set before the save so that the save includes it. Neither waits for
        // RaiseClosed, which is handed to PlayClose as a callback.
        sm.TutorialFlg = 1;
        sm._save(SaveReason);
    }

    public void SetArrowDispAnime(int arrowNo)
    {
        if (arrowNo == 1)
        {
            // A hide still in progress would switch the arrow off when it completes, so it is
            // killed before the arrow is shown.
            arrowDispSeq?.Kill();
            Arrow1.GameObject.SetActive(true);
            SetArrow1();
            Arrow1.Alpha = 0;
            var s = arrowDispSeq = Tween.Sequence();
            s.Insert(0, Arrow1.DoFade(1, 0.5f).SetEase(Ease.Linear));
            s.OnComplete(() => arrowDispSeq = null);
            return;
        }
        Arrow2.GameObject.SetActive(true);
        SetArrow2();
        arrowDispSeq2?.Kill();
        // Alpha is not reset as for arrow 1: the fade starts from the present value, which is 0
        // after Build or after a finished hide.
        var s2 = arrowDispSeq2 = Tween.Sequence();
        s2.Insert(0, Arrow2.DoFade(1, 0.5f).SetEase(Ease.Linear));
        s2.OnComplete(() => arrowDispSeq2 = null);
    }

    /// <summary>Fades the arrow out and hides it; its endless motion goes on.</summary>
    public void SetArrowHideAnime(int arrowNoH)
    {
        var arrow = arrowNoH == 1 ? Arrow1 : Arrow2;
        if (arrowNoH == 1) arrowDispSeq?.Kill();
        else arrowDispSeq2?.Kill();
        var s = Tween.Sequence();
        s.Insert(0, arrow.DoFade(0, 0.5f).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            arrow.GameObject.SetActive(false);
            if (arrowNoH == 1) arrowDispSeq = null;
            else arrowDispSeq2 = null;
        });
        // The fade-out takes the same field as the fade-in, so whichever is asked for next kills
        // the one still running.
        if (arrowNoH == 1) arrowDispSeq = s;
        else arrowDispSeq2 = s;
    }

    public void SetArrow1()
    {
        arrowAnimeSeq1?.Kill();
        var t = Arrow1.Transform;
        // The pulse starts from 1 even if the last one was cut off midway. It goes to 1.15 and
        // back in 1.5 s, so the loop closes smoothly.
        t.LocalScale = t.LocalScale with { Y = 1 };
        var s = arrowAnimeSeq1 = Tween.Sequence();
        s.Append(t.DoScaleY(1.15f, 0.75f).SetEase(Ease.OutQuad));
        s.Append(t.DoScaleY(1f, 0.75f).SetEase(Ease.InQuad));
        s.SetLoops(-1);
    }

    public void SetArrow2()
    {
        arrowAnimeSeq2?.Kill();
        var t = Arrow2.Transform;
        t.LocalScale = t.LocalScale with { Y = 1 };
        // One loop lasts 3 s: a swing from -200 to -150 degrees and back, with two pulses of 1.5 s
        // during it. Angle and scale end as they began.
        t.LocalEulerAngles = new Vector3(0, 0, -200);
        var s = arrowAnimeSeq2 = Tween.Sequence();
        s.Insert(0, t.DoScaleY(1.15f, 0.75f).SetEase(Ease.OutQuad));
        s.Insert(0.75f, t.DoScaleY(1f, 0.75f).SetEase(Ease.InQuad));
        s.Insert(1.5f, t.DoScaleY(1.15f, 0.75f).SetEase(Ease.OutQuad));
        s.Insert(2.25f, t.DoScaleY(1f, 0.75f).SetEase(Ease.InQuad));
        s.Insert(0, t.DoLocalRotateZ(-150, 1.5f).SetEase(Ease.InOutQuad));
        s.Insert(1.5f, t.DoLocalRotateZ(-200, 1.5f).SetEase(Ease.InOutQuad));
        s.SetLoops(-1);
    }

    /// <summary>
    /// Stops the fades as well as the endless motions, which hiding an arrow leaves running. The
    /// fields become null, so a second call does nothing.
    /// </summary>
    public void ReleaseAnime()
    {
        arrowDispSeq?.Kill();
        arrowDispSeq = null;
        arrowDispSeq2?.Kill();
        arrowDispSeq2 = null;
        arrowAnimeSeq1?.Kill();
        arrowAnimeSeq1 = null;
        arrowAnimeSeq2?.Kill();
        arrowAnimeSeq2 = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseAnime();
        // The pages sit beside the story and may outlive it, so they must not keep calling a
        // destroyed dialog.
        if (pages != null) pages.Closed -= OnCloseTutorialPop;
    }
}
