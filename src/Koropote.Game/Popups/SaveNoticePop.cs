using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Popups;

/// <summary>
/// The notice about the save (unreadable, or no longer written), over whatever scene is up. It shows once per start:
/// closing it dismisses it for the run. For an unreadable save it offers to start over on a new save.
/// </summary>
public sealed class SaveNoticePop : Component
{
    public const string ObjectName = "SaveNoticePop";
    public const string StartOverFailedText = "はじめからにできませんでした。\n";
    public const string StartOverHint = "\n「はじめから」でも、読めないファイルは残ります。";

    public Text Body = null!;
    public GameObject OkButton = null!, StartOverButton = null!;
    Text _okLabel = null!;

    /// <summary>A notice waits for the player's answer.</summary>
    public static bool IsPending => StatusManager.Exists && StatusManager.Instance is { isAwaken: true, Notice: not null };

    /// <summary>Builds the notice on the layer when the player has one to read and none is up.</summary>
    public static SaveNoticePop? ShowIfPending(Transform layer)
    {
        if (!StatusManager.Exists) return null;
        var state = StatusManager.Instance;
        if (!state.isAwaken || state.Notice is not { } notice || layer.Find(ObjectName) != null) return null;
        return Build(layer, notice, state.CanStartOver);
    }

    static SaveNoticePop Build(Transform layer, string notice, bool canStartOver)
    {
        var cover = Ui.Rect(layer, ObjectName, new Color(0, 0, 0, 0.45f), 0, 0, 2000, 2400, raycast: true);
        var canvas = cover.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrders.SaveNotice;
        canvas.OverrideSorting = true;
        var pop = cover.GameObject.AddComponent<SaveNoticePop>();
        var panel = Ui.Image(cover.Transform, "Panel", "panel", 0, 0, 560, 500);
        Ui.Label(panel.Transform, "Title", "おしらせ", 0, 190, 500, 60, 36, Palette.OrangeDeep);
        pop.Body = Ui.Label(panel.Transform, "Body", canStartOver ? notice + StartOverHint : notice, 0, 30, 480, 240, 25, Palette.Ink);
        pop.Body.Wrap = true;
        (pop.OkButton, pop._okLabel) = Button(panel.Transform, "OkButton", "button_green", canStartOver ? "このまま" : "OK", canStartOver ? 125 : 0);
        pop.StartOverButton = Button(panel.Transform, "StartOverButton", "button_orange", "はじめから", -125).Button;
        pop.StartOverButton.SetActive(canStartOver);
        var click = MyClickManager.Instance;
        click.addEventListener(pop.OkButton, _ => pop.Close());
        click.addEventListener(pop.StartOverButton, _ => pop.StartOver());
        return pop;
    }

    static (GameObject Button, Text Label) Button(Transform panel, string name, string sprite, string label, float x)
    {
        var button = Ui.Image(panel, name, sprite, x, -175, 220, 90, raycast: true);
        var text = Ui.Label(button.Transform, "Label", label, 0, 5, 200, 70, label.Length > 3 ? 32 : 38, Color.White);
        return (button.GameObject, text);
    }

    void StartOver()
    {
        if (StatusManager.Instance.StartOver())
        {
            Close();
            return;
        }
        // the damaged file is untouched; the player plays on without saving, and is told so
        Body.Value = StartOverFailedText + (StatusManager.Instance.LoadError ?? "");
        StartOverButton.SetActive(false);
        OkButton.Transform.LocalPosition = OkButton.Transform.LocalPosition with { X = 0 };
        _okLabel.Value = "OK";
        _okLabel.FontSize = 38;
    }

    void Close()
    {
        StatusManager.Instance.DismissNotice();
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        var click = MyClickManager.Instance;
        click.removeEventListener(OkButton);
        click.removeEventListener(StartOverButton);
    }
}
