/*
 * Asks for a confirmation before fever 1 and starts it only if the start button was what closed
 * the popup. Both buttons end in CloseWindow; the feaverStart flag carries the choice across the
 * closing animation to the callback, which acts on it. ShowWindow clears the flag, so every
 * opening begins undecided.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// A fever-1 start confirmation: its start button closes it, and fever 1 begins with its music once the fade has
/// ended. The ticket list starts fever 1 directly, so no screen opens this one.
/// </summary>
public sealed class Feaver1Pop : PopupBase
{
    public GameObject StartButton = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    bool feaverStart;

    public event Action? Closed;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        feaverStart = false;
        PlayOpen();
    }

    public void OnStartButton()
    {
        // Checked before the flag is set: CloseWindow would refuse during an animation, and a flag
        // left behind would make a later plain close start the fever.
        if (isPopAnimationNow) return;
        feaverStart = true;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() =>
        {
            // Listeners hear of the closing before the fever starts, so they still see the state
            // from before FeaverStart.
            Closed?.Invoke();
            if (!feaverStart) return;
            feaverStart = false;
            StatusManager.Instance.FeaverStart();
            Outlets.PlayBGM("FBGM");
        });
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => CloseWindow());
        Listen(StartButton, _ => OnStartButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(StartButton);
    }

    public static Feaver1Pop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "Feaver1Pop", 520, 620, "ticket_use_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "もちホーダイ", 0, 240, 360, 56, 36, Palette.OrangeDeep);
        Ui.Image(it, "Mochi", Pro.GetImageName(1), 0, 90, 150, 150);
        Ui.Label(it, "Rule", "30秒のあいだ おもちが\nどんどん出てくるよ！", 0, -60, 460, 90, 26, Palette.Ink);
        var start = BuildButton(it, "StartButton", "button_orange", "はじめる", 0, -200);
        var close = Ui.Image(it, "CloseButton", "pop_close", 222, 272, 70, 70, raycast: true).GameObject;
        // Off until the fields below are set, because OnEnable listens to both buttons.
        pop.SetActive(false);
        var p = pop.AddComponent<Feaver1Pop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.StartButton = start;
        return p;
    }
}
