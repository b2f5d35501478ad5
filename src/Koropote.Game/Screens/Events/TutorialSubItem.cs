using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The typed message of the recipe book's first visit, with the currency's name "もちぽいんつ" in colour as soon as
/// it is typed. Its first tap after the message raises <see cref="Tapped"/>, once in the component's life.
/// </summary>
public sealed class TutorialSubItem : Component
{
    public const string curMessage = "おもちから生まれたもちぽいんつを使って\n新しいおもちレシピを開発しよう";

    public GameObject TapArea = null!;
    public Text MessageText = null!;
    public CanvasGroup Group = null!;
    public Typewriter typewriter = null!;
    /// <summary>The typewriter types into this hidden text; the shown one carries the colour tags.</summary>
    public Text RawText = null!;

    bool isTap;
    string _colouredFor = "";

    public event Action? Tapped;

    public int messageState => typewriter.messageState;

    public void Init()
    {
        typewriter.ResetDialog();
        MessageText.Value = "";
        _colouredFor = "";
    }

    public void StartMessage() => typewriter.InitMessageText(0, curMessage);

    protected override void LateUpdate()
    {
        var raw = RawText.Value;
        if (ReferenceEquals(raw, _colouredFor)) return;
        _colouredFor = raw;
        MessageText.Value = Colour(raw);
    }

    /// <summary>
    /// A prefix longer than 9 characters gets "&lt;/color&gt;" after its 15th character (or at its end) and then
    /// "&lt;color=#1899d6&gt;" before its 10th: characters 10 to 15 are the currency's name.
    /// </summary>
    public static string Colour(string shown)
    {
        if (shown.Length <= 9) return shown;
        var s = shown.Insert(Math.Min(15, shown.Length), "</color>");
        return s.Insert(9, "<color=#1899d6>");
    }

    public void OnTap(MouseEvent? e)
    {
        if (isTap) return;
        isTap = true;
        Tapped?.Invoke();
    }

    protected override void OnEnable() => MyClickManager.Instance.addEventListener(MouseEventType.CLICK, TapArea, OnTap);

    protected override void OnDisable()
    {
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(TapArea);
    }

    public static TutorialSubItem Build(Transform parent)
    {
        var root = Ui.Node(parent, "SubItem");
        var group = root.AddComponent<CanvasGroup>();
        Ui.Image(root.Transform, "Speaker", "title_mochi", 0, 150, 200, 200).PreserveAspect = true;
        var frame = Ui.Image(root.Transform, "Message", "evt_msg_frame", 0, -120, 520, 200);
        var text = Ui.Label(frame.Transform, "MessageText", "", 0, 0, 480, 140, 26, Palette.Ink);
        text.RichText = true;
        text.LineSpacing = 1.2f;
        var raw = Ui.Label(frame.Transform, "RawText", "", 0, 0, 10, 10, 1, Color.Clear);
        raw.Visible = false;
        var typer = root.AddComponent<Typewriter>();
        typer.MessageText = raw;
        var tapArea = Typewriter.BuildTapArea(root.Transform, typer);
        EventTapMark.Build(frame.Transform, typer, 220, -70);
        root.SetActive(false);
        var item = root.AddComponent<TutorialSubItem>();
        item.TapArea = tapArea;
        item.MessageText = text;
        item.RawText = raw;
        item.Group = group;
        item.typewriter = typer;
        root.SetActive(true);
        return item;
    }
}
