/*
 * Gives the test popups one way to be built, opened and closed. BuildPop lays out the frame,
 * ribbon and close button, then adds the concrete popup type and hands it over inactive.
 * ShowWindow opens it, and the close button starts the closing animation, whose callback raises
 * Closed. Enabling and disabling the component adds and removes the button's listener.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events.TestScene;

/// <summary>The test popups' shared frame: a panel with a ribbon and a close button, no sounds.</summary>
public abstract class TestPopBase : PopupBase, Koropote.Game.Popups.IHudPopup
{
    public event Action? Closed;

    public virtual void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke());
    }

    protected override void OnEnable() => Listen(CloseButton, OnCloseButton);

    protected override void OnDisable() => Unlisten(CloseButton);

    protected static T BuildPop<T>(Transform parent, string name, string title, float w, float h) where T : TestPopBase, new()
    {
        var (pop, bg, items) = BuildFrame(parent, name, w, h, "evt_panel_m");
        EventPopKit.Ribbon(items.Transform, title, h * 0.5f - 40);
        // Offsets count from the frame's centre: a 500 by 600 popup gets its close button at x
        // 206, y 260, level with the ribbon.
        var close = EventPopKit.Close(items.Transform, w * 0.5f - 44, h * 0.5f - 40);
        // Hidden before the component goes on, so that it registers its buttons only once it is opened.
        pop.SetActive(false);
        var p = pop.AddComponent<T>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        return p;
    }

    protected static GameObject SmallButton(Transform parent, string name, string sprite, string label, float x, float y) =>
        BuildButton(parent, name, sprite, label, x, y, 220, 84);

    protected static Text Note(Transform parent, string name, string text, float x, float y, float w) =>
        Koropote.Game.Kit.Ui.Label(parent, name, text, x, y, w, 40, 24, Palette.Ink);
}
