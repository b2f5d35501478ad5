/*
 * Connects the display's buttons to the click dispatcher and decides what each click may do. Start
 * makes the first registration through RegisterButtons; after that, disabling the component
 * removes the listeners and enabling it adds them again. Handlers that must not interrupt a fever
 * return early until Init has finished and NotInFever holds, and most of them then open a popup
 * directly, without going through the scheduler.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Ads;

namespace Koropote.Game.Field;

public sealed partial class UIManager
{
    /// <summary>
    /// Stays false until Start has registered the buttons, so an enable before that registers
    /// nothing and a disable has nothing to remove.
    /// </summary>
    bool _buttonsBound;

    protected override void OnEnable()
    {
        if (_buttonsBound) RegisterButtons();
    }

    protected override void OnDisable()
    {
        if (!_buttonsBound) return;
        var click = MyClickManager.Instance;
        foreach (var obj in ButtonObjects()) click.removeEventListener(obj);
    }

    /// <summary>Registers the buttons with the dispatcher; from the first frame on, again on every enable.</summary>
    void RegisterButtons()
    {
        _buttonsBound = true;
        var click = MyClickManager.Instance;
        Add(click, Feaver1Button, OnFeaver1Button);
        Add(click, Feaver2Button, OnFeaver2Button);
        Add(click, MochiLButtonObj, OnMochiLButton);
        if (MochiLButtonObj != null) click.setIsBubbleEvent(MochiLButtonObj, true);
        Add(click, AchievementButton, OnAchievementButton);
        Add(click, CollectionButton, OnCollectionButton);
        Add(click, DressButton, OnDressButton);
        Add(click, SettingButton, OnSettingButton);
        Add(click, JishaButton, OnJishaButton);
        Add(click, NoButton, OnNoButton);
    }

    /// <summary>
    /// A button the scene does not have is skipped, so a partial display still registers the
    /// others.
    /// </summary>
    static void Add(MyClickManager click, GameObject? obj, Action<MouseEvent> callback)
    {
        if (obj != null) click.addEventListener(MouseEventType.CLICK, obj, callback);
    }

    IEnumerable<GameObject> ButtonObjects()
    {
        // Must name the same objects as RegisterButtons; one missing here would keep its listener
        // after a disable and be registered again on the next enable.
        GameObject?[] all = [Feaver1Button, Feaver2Button, MochiLButtonObj, AchievementButton, CollectionButton, DressButton, SettingButton, JishaButton, NoButton];
        foreach (var obj in all)
            if (obj != null) yield return obj;
    }

    /// <summary>Neither fever 1 nor any step of fever 2 is on.</summary>
    bool NotInFever => !isFeaverNow && isFeaver2State == 0;

    /// <summary>The ticket list; not while a ticket's animation runs, since the animation's end decides what follows it.</summary>
    public void OnFeaver1Button(MouseEvent e)
    {
        if (!isInit || !NotInFever || PFM.IsTicketAnimating) return;
        P.itemPop.ShowWindow();
    }

    public void OnFeaver2Button(MouseEvent e)
    {
        if (!isInit || !NotInFever) return;
        // The face on screen decides, so the popup agrees with what the player sees. Without a
        // ready face the flag last set by CheckFeaver2 decides instead.
        if (F2AbaleObj != null ? F2AbaleObj.ActiveSelf : isFeaver2Able) P.feaver2Pop.ShowWindow();
        else P.f2RecoverPop.ShowWindow();
    }

    public void OnMochiLButton(MouseEvent e)
    {
        if (!isInit || !NotInFever) return;
        P.mochiListPop.ShowWindow();
    }

    public void OnAchievementButton(MouseEvent e)
    {
        if (!isInit || !NotInFever) return;
        P.achievementPop.ShowWindow();
    }

    public void OnCollectionButton(MouseEvent e) => P.collectionPop.ShowWindow();

    /// <summary>The dress-up scene; not during a fever, which leaving the scene would drop without its result.</summary>
    public void OnDressButton(MouseEvent e)
    {
        if (!isInit || !NotInFever) return;
        ISceneDirector.Current?.toScene("DressScene");
    }

    public void OnSettingButton(MouseEvent e) => P.settingPop.ShowWindow();

    public void OnJishaButton(MouseEvent e) => AdManager.Instance._start_jishaWall(adLayer);

    public void OnNoButton(MouseEvent e)
    {
        if (!isInit) return;
        // Only 1 counts as on: 1 becomes 0 and any other value becomes 1. ApplyNOUIVisible then
        // passes the new state to the switch pictures and the board.
        sm.NoUIVisible = sm.NoUIVisible == 1 ? 0 : 1;
        ApplyNOUIVisible();
    }
}
