/*
 * Runs a short typed tutorial in which a typewriter drives both the text and the pictures.
 * ShowWindow resets the typewriter and starts a routine that waits for the opening animation
 * before typing message 0. The typewriter's Cue event then reaches OnCue, which fades in the first
 * picture or swaps it for the second. Taps on the tap area step through the messages and finally
 * close the popup. EventTapMark builds the tap mark and hands it to a typewriter.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The race-ticket tutorial: the rabbit types four messages with pictures, once, the first time the player holds a
/// race ticket. Opening it marks it as shown; a tap after the last message closes it.
/// </summary>
public sealed class TicketTutorialPop : PopupBase, IHudPopup
{
    public static readonly string[] messages =
    {
        "ハッ・・・！？\nその緑色に輝くおもち券は・・・",
        "どうやらもちリンピック出場券を\n手に入れたようだね！",
        "もちリンピックっていうのは\n世界的なおもちすぽーつの祭典だよ。",
        "賞品も出るみたいだから、\nぜひ出場してみてね",
    };

    /// <summary>
    /// Follows the array, so an added message is typed without further change; the picture cues in
    /// OnCue are tied to fixed indexes instead.
    /// </summary>
    public readonly int messageNum = messages.Length;

    public GameObject TapArea = null!;
    public Text MessageText = null!;
    public CanvasGroup ImageCG = null!;
    public GameObject[] Images = Array.Empty<GameObject>();
    public GameObject Message = null!;
    public CanvasGroup ImageBase = null!;
    public Typewriter typewriter = null!;

    /// <summary>
    /// True from the start of a picture swap until the last callback of its sequence; the first
    /// fade-in does not set it.
    /// </summary>
    bool isImageChangeing;
    /// <summary>
    /// Shared by the first fade-in and the swap; each kills the running sequence before it stores
    /// its own.
    /// </summary>
    Sequence? imageSeq;

    public event Action? Closed;

    public int textIndex => typewriter.textIndex;
    public int messageState => typewriter.messageState;
    public bool IsImageChanging => isImageChangeing;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        typewriter.ResetDialog();
        // The picture frame stays hidden until the cue of message 0 calls ShowImage.
        ImageBase.GameObject.SetActive(false);
        EventScreens.BGM("TBGM1");
        StatusManager.Instance.TicketTutorialFlg = 1;
        // Must follow PlayOpen, since the routine waits on the animation flag and would otherwise
        // begin typing at once.
        StartRoutine(StartWhenOpened());
    }

    System.Collections.IEnumerator StartWhenOpened()
    {
        while (isPopAnimationNow) yield return null;
        InitMessageText(0);
    }

    public void InitMessageText(int index) => typewriter.InitMessageText(index, messages[index]);

    // the cue of a message runs with its first character
    void OnCue(int index)
    {
        // Messages 1 and 3 have no case here, so they keep the picture already on screen.
        if (index == 0)
        {
            SetImage(0);
            ShowImage();
        }
        else if (index == 2) SetChangeImage(1);
    }

    public void SetImage(int index)
    {
        // Leaves one picture active at most; an index outside the array hides them all.
        for (var i = 0; i < Images.Length; i++) Images[i].SetActive(i == index);
    }

    public void ShowImage()
    {
        ImageBase.GameObject.SetActive(true);
        ImageBase.Alpha = 0;
        imageSeq?.Kill();
        imageSeq = Tween.Sequence().Append(ImageBase.DoFade(1, 0.5f).SetEase(Ease.Linear));
    }

    public void SetChangeImage(int index)
    {
        isImageChangeing = true;
        imageSeq?.Kill();
        // The swap happens 0.25 s in, while the group is fully transparent, so the change itself
        // is not seen; the new picture is fully in at 0.5 s.
        imageSeq = Tween.Sequence()
            .Append(ImageCG.DoFade(0, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => SetImage(index))
            .Append(ImageCG.DoFade(1, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => isImageChangeing = false);
    }

    public void OnTapArea(MouseEvent? e)
    {
        // A tap counts here only once the typewriter is waiting. From message 1 it types message
        // 2, which also brings the second picture; from message 3, 3 + 1 equals messageNum and the
        // popup closes.
        if (isPopAnimationNow || typewriter.messageState != Typewriter.StateWaiting) return;
        if (typewriter.textIndex + 1 == messageNum) CloseWindow();
        else InitMessageText(typewriter.textIndex + 1);
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        // Both calls sit behind the guard, so a close request ignored during an animation leaves
        // the typewriter untouched.
        typewriter.DisableTap();
        typewriter.Hold();
        PlayClose(() => Closed?.Invoke());
        EventScreens.StopSEAll();
        EventScreens.BGM("BGM_1");
    }

    /// <summary>
    /// Needs typewriter to be set already; Build assigns it after AddComponent, which is why the
    /// popup is inactive at that point.
    /// </summary>
    protected override void Awake() => typewriter.Cue += OnCue;

    protected override void OnEnable() => Listen(TapArea, OnTapArea);

    protected override void OnDisable() => Unlisten(TapArea);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        imageSeq?.Kill();
    }

    public static TicketTutorialPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "TicketTutorialPop", 10, 10, "evt_clear");
        var it = items.Transform;
        var imageBase = Ui.Node(it, "ImageBase", 0, 170).AddComponent<CanvasGroup>();
        Ui.Image(imageBase.Transform, "Frame", "evt_picture_frame", 0, 0, 500, 380);
        var imageCG = Ui.Node(imageBase.Transform, "Images").AddComponent<CanvasGroup>();
        var images = new[]
        {
            Ui.Image(imageCG.Transform, "Image0", "evt_tt_ticket", 0, 0, 460, 340).GameObject,
            Ui.Image(imageCG.Transform, "Image1", "evt_tt_stadium", 0, 0, 460, 340).GameObject,
        };
        var message = Ui.Image(it, "Message", "evt_msg_frame", 0, -200, 600, 220);
        Ui.Image(message.Transform, "Speaker", "title_mochi", -230, 110, 110, 110).PreserveAspect = true;
        var text = Ui.Label(message.Transform, "MessageText", "", 10, 0, 540, 150, 28, Palette.Ink, TextAlignment.MiddleLeft);
        text.LineSpacing = 1.2f;

        var typer = pop.AddComponent<Typewriter>();
        typer.MessageText = text;
        var tapArea = Typewriter.BuildTapArea(it, typer);
        EventTapMark.Build(message.Transform, typer, 256, -76);
        pop.SetActive(false);

        var p = pop.AddComponent<TicketTutorialPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        // One object fills both roles, but OnEnable listens to it just once, as TapArea.
        p.CloseButton = tapArea;
        p.TapArea = tapArea;
        p.MessageText = text;
        p.ImageCG = imageCG;
        p.Images = images;
        p.Message = message.GameObject;
        p.ImageBase = imageBase;
        p.typewriter = typer;
        return p;
    }
}

/// <summary>The tap mark of the event tutorials: a speech-bubble corner with a bobbing pen, wired into a typewriter.</summary>
internal static class EventTapMark
{
    /// <summary>
    /// The typewriter must exist before this call, because the mark and its pen are stored in it.
    /// The mark is returned hidden.
    /// </summary>
    public static CanvasGroup Build(Transform parent, Typewriter typewriter, float x, float y)
    {
        var mark = Ui.Node(parent, "TapMark", x, y).AddComponent<CanvasGroup>();
        Ui.Image(mark.Transform, "TapMark_Base", "evt_tap_base", 0, -8, 56, 24);
        var pen = Ui.Image(mark.Transform, "TapMark_Pen", "evt_tap_pen", 0, Typewriter.PenLowY, 40, 48);
        typewriter.TapMark = mark;
        typewriter.TapMark_Pen = pen.Transform;
        mark.GameObject.SetActive(false);
        return mark;
    }
}
