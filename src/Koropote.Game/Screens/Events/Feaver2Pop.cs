/*
 * Asks the player whether to start fever 2 and reports the answer through Closed. Build assembles
 * the popup switched off and fills in its references; ShowWindow then counts the pieces, writes
 * the count and its comment, and starts the opening. Both buttons end in CloseWindow, which raises
 * Closed with feaverStart from the closing callback. ShowWindow clears that flag at each opening,
 * so an earlier start can't leak into a later plain close.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The fever-2 start popup: how many cells of the net hold a piece and whether that looks like enough. A start
/// is allowed with any count; the close tells the heads-up display whether to shut the doors into fever 2.
/// </summary>
public sealed class Feaver2Pop : PopupBase, IFever2StartPop
{
    /// <summary>
    /// The comparison in Comment is strict: 12 pieces still give ShortText, 13 give ReadyText.
    /// </summary>
    public const int ReadyAbove = 12;
    public const string ReadyText = "準備OK";
    public const string ShortText = "ちょっと足りないかも…";

    public GameObject StartButton = null!;
    public IFeverBoard? MC;
    public Text CountText = null!, CommentText = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    bool feaverStart;

    public event Action<bool>? Closed;

    public static string Comment(int count) => count > ReadyAbove ? ReadyText : ShortText;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        feaverStart = false;
        // A board set from outside wins; otherwise it is looked up once found and kept. With no
        // board the popup still opens and shows 0.
        var count = (MC ??= FeverLookup.Board(World))?.GetCurMochiCnt() ?? 0;
        CountText.Value = count.ToString();
        CommentText.Value = Comment(count);
        Outlets.PlaySE("JissekiSE2");
    }

    public void OnStartButton()
    {
        if (isPopAnimationNow) return;
        // Set before CloseWindow, because the closing callback reads the field when it runs and
        // passes it to Closed.
        feaverStart = true;
        Outlets.CloseFooter();
        CloseWindow();
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
        Outlets.PlaySE("NGSE");
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke(feaverStart));
        Outlets.PlaySE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(StartButton, _ => OnStartButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(StartButton);
    }

    public static Feaver2Pop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "Feaver2Pop", 540, 680, "f2_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "お月見タイム", 0, 312, 320, 50, 32, Color.White);
        Ui.Image(it, "Moon", "f2_moon", 0, 212, 130, 130);
        Ui.Label(it, "Rule", "網の上のおもちを お月さまへ\nとばして ポイントをあつめよう！", 0, 96, 470, 90, 24, Color.White);
        var plate = Ui.Image(it, "CountPlate", "f2_count_plate", 0, -8, 420, 120).Transform;
        Ui.Label(plate, "Caption", "網の上のおもち", -80, 0, 200, 36, 22, Palette.Ink);
        var count = Ui.Label(plate, "CountText", "0", 88, 2, 110, 70, 54, FieldArt.BlueDeep);
        Ui.Label(plate, "Unit", "こ", 160, -10, 40, 36, 24, Palette.Ink);
        var comment = Ui.Label(it, "CommentText", "", 0, -100, 470, 44, 28, Color.FromHex("#FFE066"));
        var start = BuildButton(it, "StartButton", "button_orange", "はじめる", 0, -220);
        var close = Ui.Image(it, "CloseButton", "pop_close", 232, 302, 70, 70, raycast: true).GameObject;
        // Switched off before the component is added: OnEnable listens on CloseButton and
        // StartButton, which are only assigned below.
        pop.SetActive(false);
        var p = pop.AddComponent<Feaver2Pop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.StartButton = start;
        p.CountText = count;
        p.CommentText = comment;
        return p;
    }
}
