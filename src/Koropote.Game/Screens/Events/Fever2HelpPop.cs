using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The rabbit's four lines before a first fever 2 that starts with gaps in the net. The tap that ends the third
/// line fills the gaps with help pieces; the tap after the last one closes the help and silences everything.
/// </summary>
public sealed class Fever2HelpPop : PopupBase
{
    public const float OpenSeconds = 0.4f;

    public static readonly string[] messages =
    [
        "おや？\n網の上に空きがあるみたいだね？",
        "お月見タイムは網の上にある\nおもちを使うから",
        "網の上をおもちでいっぱいにしておくと\nお得だよ！",
        "今回は特別にサービスしてあげるね！",
    ];

    /// <summary>
    /// Must equal the length of messages: OnTapArea uses it to recognise the last line. Too large
    /// and InitMessageText would index past the array, too small and the last lines are never
    /// shown.
    /// </summary>
    public const int messageNum = 4;

    public GameObject TapArea = null!;
    public CanvasGroup TapMark = null!;
    public Text MessageText = null!;
    public GameObject Message = null!;
    public Transform TapMark_Pen = null!;
    public Typewriter typewriter = null!;
    public IFeverField? PFM;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    Tween? _opened;
    Action? _onClosedOnce;

    public event Action? Closed;

    public int messageState => typewriter.messageState;

    public int textIndex => typewriter.textIndex;

    public void ShowWindow() => ShowWindow(null);

    /// <summary>Opens the help; <paramref name="onClosed"/> runs once, after this opening's close.</summary>
    public void ShowWindow(Action? onClosed)
    {
        // A call refused here doesn't store its onClosed either, so that action will not run.
        if (isPopAnimationNow) return;
        _onClosedOnce = onClosed;
        PlayOpen();
        typewriter.ResetDialog();
        Outlets.PlayBGM("TBGM1");
        _opened?.Kill();
        _opened = Tween.DelayedCall(OpenSeconds, () => InitMessageText(0));
    }

    public void InitMessageText(int index) => typewriter.InitMessageText(index, messages[index]);

    /// <summary>The tap area only shows while a finished line waits, so taps during typing never arrive.</summary>
    public void OnTapArea()
    {
        if (isPopAnimationNow || typewriter.messageState != Typewriter.StateWaiting) return;
        var index = typewriter.textIndex;
        // The index counts from 0: on the fourth line it is 3, and 3 + 1 equals messageNum, so
        // this tap closes.
        if (messageNum == index + 1)
        {
            CloseWindow();
            return;
        }
        // Index 2 is the third line, so the pieces are in place when the fourth one announces the
        // gift. If no field is found, the lines simply go on.
        if (index == 2) (PFM ??= FeverLookup.Field(World))?.FillAllHelp();
        InitMessageText(index + 1);
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() =>
        {
            Closed?.Invoke();
            var once = _onClosedOnce;
            // Cleared before the call, so that an action which opens the help again can store a
            // new one without it being wiped here.
            _onClosedOnce = null;
            once?.Invoke();
        });
        Outlets.StopSEAll();
        Outlets.StopBGM();
    }

    protected override void OnEnable() => Listen(TapArea, _ => OnTapArea());

    protected override void OnDisable() => Unlisten(TapArea);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _opened?.Kill();
    }

    public static Fever2HelpPop Build(Transform parent)
    {
        var pop = new GameObject("Fever2HelpPop", parent);
        pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.05f, 0.05f, 0.2f, 0.5f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        var it = items.Transform;
        Ui.Image(it, "Usa", "help_usa", -190, -150, 170, 150);
        var message = Ui.Image(it, "Message", "help_message_box", 0, -320, 600, 240).GameObject;
        var text = Ui.Label(message.Transform, "MessageText", "", 0, 6, 540, 150, 28, Palette.Ink);
        // Off before the component is added, because OnEnable listens on TapArea, which exists
        // only after the Typewriter parts are built.
        pop.SetActive(false);
        var p = pop.AddComponent<Fever2HelpPop>();
        var typewriter = pop.AddComponent<Typewriter>();
        typewriter.MessageText = text;
        var mark = Typewriter.BuildTapMark(message.Transform, typewriter, 250, -86);
        var area = Typewriter.BuildTapArea(pop.Transform, typewriter);
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        // There is no separate close button, so the base class gets the tap area too; taps on it
        // go to OnTapArea, which decides whether to close.
        p.CloseButton = area;
        p.TapArea = area;
        p.TapMark = mark;
        p.TapMark_Pen = typewriter.TapMark_Pen!;
        p.MessageText = text;
        p.Message = message;
        p.typewriter = typewriter;
        return p;
    }
}
