using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Popups;

/// <summary>
/// The story dialogs' typing engine. Every frame the frame time goes into a step timer and the step timer's new
/// value into a wait timer; each time the step timer reaches <see cref="charInterval"/> the dialog takes one step
/// (so at most one a frame). While typing, a step shows one more character; the first step shows none, so a
/// message of n characters is complete after n + 1 steps and its cue runs on the second step, with the first
/// character. Once complete and <see cref="TapWait"/> has gone by at a step, the tap mark fades in and the dialog
/// waits for the player.
/// </summary>
public sealed class Typewriter : Component
{
    public const float charInterval = 0.01f;
    public const float TapWait = 0.1f;
    public const float TapMarkFade = 0.25f;
    public const float PenLowY = 9f;
    public const float PenHighY = 12f;

    /// <summary>Before the first message.</summary>
    public const int StateIdle = -1;
    public const int StateTyping = 0;
    public const int StateComplete = 1;
    public const int StateWaiting = 2;

    public Text MessageText = null!;
    public CanvasGroup? TapMark;
    public Transform? TapMark_Pen;
    public GameObject? TapArea;

    /// <summary>A message's first character is shown (index of the message).</summary>
    public event Action<int>? Cue;

    /// <summary>The tap mark is up and the dialog waits for the player (index of the message).</summary>
    public event Action<int>? Waiting;

    /// <summary>Whether the waiting message takes its tap on the tap area; false leaves the answer to the dialog (yes buttons).</summary>
    public Func<int, bool>? UsesTapArea;

    float deltaTime;
    float waitTime;
    int curCharNum;
    string curMessage = "";
    Sequence? tapMarkAnimeSeq;
    Sequence? tapMarkAnimeSeq2;

    public int messageState { get; private set; } = StateIdle;

    public int textIndex { get; private set; } = -1;

    public int CurCharNum => curCharNum;

    public string CurMessage => curMessage;

    /// <summary>Starts typing <paramref name="message"/> as message <paramref name="index"/>; hides the tap area and mark.</summary>
    public void InitMessageText(int index, string message)
    {
        textIndex = index;
        messageState = StateTyping;
        curCharNum = 0;
        curMessage = message;
        TapArea?.SetActive(false);
        TapMark?.GameObject.SetActive(false);
    }

    /// <summary>Back to before the first message: steps stop, the text empties, tap area and mark hide.</summary>
    public void ResetDialog()
    {
        messageState = StateIdle;
        textIndex = -1;
        curCharNum = 0;
        curMessage = "";
        deltaTime = 0;
        waitTime = 0;
        MessageText.Value = "";
        TapArea?.SetActive(false);
        TapMark?.GameObject.SetActive(false);
    }

    /// <summary>Stays on the current message without taking steps (the dialog moves on by itself later).</summary>
    public void Hold() => messageState = StateIdle;

    protected override void Update()
    {
        deltaTime += Time.DeltaTime;
        waitTime += deltaTime;
        if (deltaTime < charInterval) return;
        deltaTime = 0;
        switch (messageState)
        {
            case StateTyping:
                SetMessageText();
                break;
            case StateComplete when waitTime >= TapWait:
                messageState = StateWaiting;
                EnableTap(UsesTapArea?.Invoke(textIndex) ?? true);
                Waiting?.Invoke(textIndex);
                break;
        }
    }

    /// <summary>One typing step.</summary>
    public void SetMessageText()
    {
        if (curCharNum == 1) Cue?.Invoke(textIndex);
        // the cue may have moved the dialog on
        if (messageState != StateTyping) return;
        MessageText.Value = curCharNum >= curMessage.Length ? curMessage : curMessage.Substring(0, curCharNum);
        if (curCharNum >= curMessage.Length)
        {
            waitTime = 0;
            messageState = StateComplete;
        }
        else curCharNum++;
    }

    /// <summary>The tap mark fades in; the tap area shows when asked. The pen starts bobbing the first time.</summary>
    public void EnableTap(bool isTapAreaEnable)
    {
        tapMarkAnimeSeq?.Kill();
        tapMarkAnimeSeq = null;
        if (TapMark != null)
        {
            TapMark.Alpha = 0;
            TapMark.GameObject.SetActive(true);
            tapMarkAnimeSeq = Tween.Sequence();
            tapMarkAnimeSeq.Insert(0, TapMark.DoFade(1, TapMarkFade).SetEase(Ease.Linear));
        }
        TapArea?.SetActive(isTapAreaEnable);
        if (tapMarkAnimeSeq2 == null && TapMark_Pen != null)
        {
            var pen = TapMark_Pen;
            pen.LocalPosition = pen.LocalPosition with { Y = PenLowY };
            tapMarkAnimeSeq2 = Tween.Sequence();
            tapMarkAnimeSeq2.Append(pen.DoLocalMoveY(PenHighY, 0.25f).SetEase(Ease.Linear));
            tapMarkAnimeSeq2.Append(pen.DoLocalMoveY(PenLowY, 0.25f).SetEase(Ease.Linear));
            tapMarkAnimeSeq2.SetLoops(-1);
        }
    }

    /// <summary>Hides the tap mark and the tap area at once (e.g. while the dialog hands over to another popup).</summary>
    public void DisableTap()
    {
        tapMarkAnimeSeq?.Kill();
        tapMarkAnimeSeq = null;
        TapArea?.SetActive(false);
        TapMark?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        tapMarkAnimeSeq?.Kill();
        tapMarkAnimeSeq2?.Kill();
    }

    /// <summary>
    /// A tap mark (a speech-bubble corner with a bobbing pen) at a place under <paramref name="parent"/>,
    /// wired into <paramref name="typewriter"/>.
    /// </summary>
    public static CanvasGroup BuildTapMark(Transform parent, Typewriter typewriter, float x, float y)
    {
        var mark = Ui.Node(parent, "TapMark", x, y).AddComponent<CanvasGroup>();
        Ui.Image(mark.Transform, "TapMark_Base", "story_tap_base", 0, -8, 56, 24);
        var pen = Ui.Image(mark.Transform, "TapMark_Pen", "story_tap_pen", 0, PenLowY, 40, 48);
        typewriter.TapMark = mark;
        typewriter.TapMark_Pen = pen.Transform;
        mark.GameObject.SetActive(false);
        return mark;
    }

    /// <summary>A transparent area over the whole stage above the footer banner, that takes the tap moving the
    /// story on; hidden until a message waits.</summary>
    public static GameObject BuildTapArea(Transform parent, Typewriter typewriter)
    {
        const float top = 700, bottom = AppConfig.footerBannerTop;
        var area = Ui.Rect(parent, "TapArea", new Engine.Rendering.Color(1, 1, 1, 0), 0, 0, 640, top - bottom, raycast: true);
        area.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
        typewriter.TapArea = area.GameObject;
        area.GameObject.SetActive(false);
        return area.GameObject;
    }
}
