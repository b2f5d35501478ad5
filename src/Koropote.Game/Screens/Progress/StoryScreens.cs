using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

using Koropote.Game.Screens.Events;

namespace Koropote.Game.Screens.Progress;

/// <summary>The how-to-play pages as the opening story opens them: mode 0, and the story waits for their close.</summary>
public interface IHowToPlayPop
{
    void SetMode(int modeIn);

    void ShowWindow();

    event Action? Closed;
}

/// <summary>
/// The story dialogs (opening, all recipes, ending) and the completion certificate: their registration with the
/// heads-up display and the recipe book, and the seams to popups built elsewhere.
/// </summary>
public static class StoryScreens
{
    /// <summary>The certificate's share, the world's way.</summary>
    public static void ShowCompShare() => ScreenOutlets.Current.ShowCompShare();

    /// <summary>A sound effect of the stories (name, loop count), the world's way.</summary>
    public static void PlaySE(string name, int loopCount) => ScreenOutlets.Current.StoryPlaySE(name, loopCount);

    /// <summary>Hands the heads-up display its stories and certificate, and the recipe book its all-recipes story.</summary>
    public static void Register(GameWorld world)
    {
        var catalog = PopupCatalog.Of(world);
        catalog.Register(HudPopupKind.OpeningPop, OpeningPop.Build);
        catalog.Register(HudPopupKind.CompletePop, CompletePop.Build);
        catalog.Register(HudPopupKind.EndingPop, parent =>
        {
            var ending = EndingPop.Build(parent);
            // the scheduler makes the certificate first; the ending opens that very one
            ending.completePop = FindPopup(parent, nameof(CompletePop));
            return ending;
        });
    }

    internal static IHowToPlayPop MakeHowToPlay(Transform parent) => ScreenOutlets.Of(parent.GameObject.World).HowToPlayPop(parent);

    static IPopupWindow? FindPopup(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name && child.GameObject.GetComponent<IPopupWindow>() is { } popup)
                return popup;
        return null;
    }
}

/// <summary>
/// A story dialog by てんのこえ: messages typed by the shared <see cref="Typewriter"/>, a tap (or a yes answer)
/// for the next one, and a picture area whose pictures fade in, change and fade out on the messages' cues.
/// </summary>
public abstract class StoryDialog : PopupBase, IHudPopup
{
    public const float ImageFade = 0.5f;
    public const float ChangeFade = 0.25f;
    public const float YesFade = 0.25f;

    public Typewriter typewriter = null!;
    public GameObject TapArea = null!;
    public CanvasGroup TapMark = null!;
    public Transform TapMark_Pen = null!;
    public Text MessageText = null!;
    public GameObject Message = null!;
    public CanvasGroup ImageBase = null!;
    public CanvasGroup ImageCG = null!;
    public GameObject[] Images = [];
    public CanvasGroup? UI2;
    public GameObject? Yes1Button;
    public GameObject? Yes2Button;

    protected bool tapedYesButton;
    protected bool isImageChangeing;
    bool startPending;
    Sequence? imageSeq;
    Sequence? changeSeq;
    Sequence? yesSeq;

    public event Action? Closed;

    protected abstract IReadOnlyList<string> Messages { get; }

    /// <summary>The message answered by a yes button instead of a tap; -1 for none.</summary>
    protected virtual int YesMessage => -1;

    protected virtual string YesSE => "";

    public int messageNum => Messages.Count;

    public int textIndex => typewriter.textIndex;

    public int messageState => typewriter.messageState;

    public bool TapedYesButton => tapedYesButton;

    /// <summary>The cue of a message, run with its first character.</summary>
    protected virtual void OnCue(int index) { }

    /// <summary>What the opening hides besides the dialog's own parts.</summary>
    protected virtual void OnShowing() { }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        typewriter.ResetDialog();
        MessageText.Value = "";
        ImageBase.GameObject.SetActive(false);
        UI2?.GameObject.SetActive(false);
        OnShowing();
        startPending = true;
    }

    public abstract void CloseWindow();

    protected void RaiseClosed() => Closed?.Invoke();

    // the first message starts in the frame the opening timeline ends, after the tweens have run
    protected override void LateUpdate()
    {
        if (!startPending || isPopAnimationNow) return;
        startPending = false;
        InitMessageText(0);
    }

    public void InitMessageText(int index) => typewriter.InitMessageText(index, Messages[index]);

    protected override void Awake()
    {
        typewriter.Cue += OnCue;
        typewriter.UsesTapArea = i => i != YesMessage;
        typewriter.Waiting += i =>
        {
            if (i == YesMessage) SetYesButtonAnime(true);
        };
    }

    protected override void OnEnable()
    {
        Listen(TapArea, OnTapArea);
        if (Yes1Button != null) Listen(Yes1Button, OnYesButton);
        if (Yes2Button != null) Listen(Yes2Button, OnYesButton);
    }

    protected override void OnDisable()
    {
        Unlisten(TapArea);
        if (Yes1Button != null) Unlisten(Yes1Button);
        if (Yes2Button != null) Unlisten(Yes2Button);
    }

    public void OnTapArea(MouseEvent e)
    {
        // the area shows only while a message waits; the check keeps a tap from landing mid-close
        if (isPopAnimationNow || typewriter.messageState != Typewriter.StateWaiting) return;
        OnTap(typewriter.textIndex);
    }

    /// <summary>The tap after a message: the next one, or the close after the last.</summary>
    protected virtual void OnTap(int index)
    {
        if (index + 1 == messageNum) CloseWindow();
        else InitMessageText(index + 1);
    }

    public void OnYesButton(MouseEvent e)
    {
        if (tapedYesButton || UI2 == null || !UI2.GameObject.ActiveSelf) return;
        tapedYesButton = true;
        if (YesSE.Length > 0) StoryScreens.PlaySE(YesSE, 0);
        SetYesButtonAnime(false);
    }

    public void SetYesButtonAnime(bool toShow)
    {
        if (UI2 == null) return;
        yesSeq?.Kill();
        var ui2 = UI2;
        var s = yesSeq = Tween.Sequence();
        if (toShow)
        {
            ui2.GameObject.SetActive(true);
            ui2.Alpha = 0;
            s.Insert(0, ui2.DoFade(1, YesFade).SetEase(Ease.Linear));
            return;
        }
        s.Insert(0, ui2.DoFade(0, YesFade).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            ui2.GameObject.SetActive(false);
            InitMessageText(typewriter.textIndex + 1);
        });
    }

    public void SetImage(int index)
    {
        for (var i = 0; i < Images.Length; i++) Images[i].SetActive(i == index);
    }

    public void ShowImage()
    {
        imageSeq?.Kill();
        ImageBase.GameObject.SetActive(true);
        ImageBase.Alpha = 0;
        imageSeq = Tween.Sequence();
        imageSeq.Insert(0, ImageBase.DoFade(1, ImageFade).SetEase(Ease.Linear));
    }

    public void HideImage()
    {
        imageSeq?.Kill();
        var s = imageSeq = Tween.Sequence();
        s.Insert(0, ImageBase.DoFade(0, ImageFade).SetEase(Ease.Linear));
        s.OnComplete(() => ImageBase.GameObject.SetActive(false));
    }

    public void SetChangeImage(int index)
    {
        changeSeq?.Kill();
        isImageChangeing = true;
        var s = changeSeq = Tween.Sequence();
        s.Insert(0, ImageCG.DoFade(0, ChangeFade).SetEase(Ease.Linear));
        s.InsertCallback(ChangeFade, () => SetImage(index));
        s.Insert(ChangeFade, ImageCG.DoFade(1, ChangeFade).SetEase(Ease.Linear));
        s.OnComplete(() => isImageChangeing = false);
    }

    /// <summary>Hides the message box and the dim cover and empties the text; kept for layouts that type at the bottom.</summary>
    public void SetMessageYBottom()
    {
        Message.SetActive(false);
        BG.GameObject.SetActive(false);
        MessageText.Value = "";
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        imageSeq?.Kill();
        changeSeq?.Kill();
        yesSeq?.Kill();
    }

    public const float MessageY = -130;
    public const float PictureY = 190;

    /// <summary>
    /// The dialog's layout under <paramref name="parent"/>: the dim cover, the picture area with one picture per
    /// sprite, the message box with てんのこえ's portrait and name, the tap mark, the yes buttons when asked, and
    /// the full-stage tap area in front.
    /// </summary>
    protected static T BuildDialog<T>(Transform parent, string name, string[] pictures, bool yesButtons, Action<T, Transform>? extra = null)
        where T : StoryDialog, new()
    {
        var pop = new GameObject(name, parent);
        pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.1f, 0.05f, 0.02f, 0.5f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;

        var imageBase = Ui.Node(it, "ImageBase", 0, PictureY).AddComponent<CanvasGroup>();
        Ui.Image(imageBase.Transform, "Frame", "story_picture_frame", 0, 0, 470, 310);
        var imageCG = Ui.Node(imageBase.Transform, "ImageCG").AddComponent<CanvasGroup>();
        var images = new GameObject[pictures.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            images[i] = Ui.Image(imageCG.Transform, "Image" + i, pictures[i], 0, 0, StoryArt.PictureWidth, StoryArt.PictureHeight).GameObject;
            images[i].SetActive(false);
        }

        var message = Ui.Node(it, "Message", 0, MessageY);
        var mt = message.Transform;
        Ui.Image(mt, "Box", "story_message_box", 0, 0, 600, 230);
        Ui.Image(mt, "Portrait", "story_tennokoe", -238, 128, 110, 110);
        var plate = Ui.Image(mt, "NamePlate", "story_name_plate", -110, 112, 170, 44).Transform;
        Ui.Label(plate, "Name", "てんのこえ", 0, 3, 160, 36, 24, Color.White);
        var text = Ui.Label(mt, "MessageText", "", 0, -14, 540, 150, 30, Palette.Ink);
        text.Wrap = false;
        text.LineSpacing = 1.25f;

        // inactive until shown: the dialog wakes with its parts in place
        pop.SetActive(false);
        var p = pop.AddComponent<T>();
        var typewriter = pop.AddComponent<Typewriter>();
        typewriter.MessageText = text;
        Typewriter.BuildTapMark(mt, typewriter, 252, -78);

        if (yesButtons)
        {
            var ui2 = Ui.Node(it, "UI2", 0, MessageY - 190).AddComponent<CanvasGroup>();
            p.UI2 = ui2;
            p.Yes1Button = BuildButton(ui2.Transform, "Yes1Button", "button_orange", "はい！", -150, 0, 260, 96);
            p.Yes2Button = BuildButton(ui2.Transform, "Yes2Button", "button_green", "もちろん！", 150, 0, 260, 96);
            ui2.GameObject.SetActive(false);
        }
        extra?.Invoke(p, it);
        var tapArea = Typewriter.BuildTapArea(it, typewriter);

        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.typewriter = typewriter;
        p.TapArea = tapArea;
        p.TapMark = typewriter.TapMark!;
        p.TapMark_Pen = typewriter.TapMark_Pen!;
        p.MessageText = text;
        p.Message = message;
        p.ImageBase = imageBase;
        p.ImageCG = imageCG;
        p.Images = images;
        return p;
    }
}
