using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Screens.Events;

namespace Koropote.Game.Race;

/// <summary>
/// The race's small popups: the popup convention with a red title ribbon, the latest one opened in front, a sound
/// as the opening starts and another as the closing starts, and <see cref="Closed"/> after the fade.
/// </summary>
public abstract class RacePopup : PopupBase
{
    public event Action? Closed;

    protected virtual string? OpenSound => "JissekiSE2";

    protected virtual string? CloseSound => "NGSE";

    public virtual void ShowWindow()
    {
        if (isPopAnimationNow) return;
        EventScreens.BringToFront(this);
        PlayOpen();
        Play(OpenSound);
    }

    public virtual void CloseWindow()
    {
        if (isPopAnimationNow) return;
        Play(CloseSound);
        PlayClose(() => Closed?.Invoke());
    }

    protected static void Play(string? sound)
    {
        if (sound != null) SoundManager.Instance.playSE(sound, 0);
    }

    protected override void OnEnable() => Listen(CloseButton, _ => CloseWindow());

    protected override void OnDisable() => Unlisten(CloseButton);

    /// <summary>The hidden frame of a race popup with its title ribbon at <paramref name="titleY"/>.</summary>
    protected static (GameObject Pop, Image BG, CanvasGroup Items) BuildTitled(Transform parent, string name, float w, float h,
        string title, float titleY, float titleSize = 34)
    {
        var (pop, bg, items) = BuildFrame(parent, name, w, h, "race_panel");
        pop.SetActive(false);
        Ui.Image(items.Transform, "Ribbon", "race_ribbon", 0, titleY, 470, 110);
        Ui.Label(items.Transform, "Title", title, 0, titleY + 8, 380, 56, titleSize, Color.White);
        return (pop, bg, items);
    }

    protected T Wire<T>((GameObject Pop, Image BG, CanvasGroup Items) frame, GameObject close) where T : RacePopup
    {
        Pop = frame.Pop;
        BG = frame.BG;
        PopItems = frame.Items;
        CloseButton = close;
        return (T)this;
    }
}
