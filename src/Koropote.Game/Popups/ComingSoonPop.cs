using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Game.Content;

namespace Koropote.Game.Popups;

/// <summary>
/// What a popup kind nobody has registered shows: a small "coming soon" panel and a close button. Its close
/// carries nothing: no ticket used (-1), no fever started (false), nothing paid.
/// </summary>
public sealed class ComingSoonPop : PopupBase, IHouchiPop, INewPop, IFeaver1ResultPop, IFeaver2ResultPop, IItemPop, IFever2StartPop
{
    public const string Message = "じゅんびちゅう";

    public event Action? Closed;
    public event Action? StartClose;
    event Action<int>? ItemClosed;
    event Action<bool>? StartClosed;

    event Action<int>? IItemPop.Closed { add => ItemClosed += value; remove => ItemClosed -= value; }
    event Action<bool>? IFever2StartPop.Closed { add => StartClosed += value; remove => StartClosed -= value; }

    public void ShowWindow()
    {
        if (isPopAnimationNow || IsShown) return;
        Transform.SetAsLastSibling();
        PlayOpen();
        Listen(CloseButton, OnCloseButton);
    }

    public void OnCloseButton(MouseEvent? e)
    {
        if (isPopAnimationNow) return;
        Unlisten(CloseButton);
        StartClose?.Invoke();
        PlayClose(() =>
        {
            Closed?.Invoke();
            ItemClosed?.Invoke(-1);
            StartClosed?.Invoke(false);
        });
    }

    public void SetBonus(double bonusIn) { }
    public void SetMochiType(int mochiTypeIn) { }
    public void SetData(long mergeNum, int addNum, int comboNum) { }
    public void SetData(int normalNum, int spNum) { }

    /// <summary>The panel of <paramref name="kind"/>, closed, under <paramref name="parent"/>.</summary>
    public static ComingSoonPop Build(Transform parent, string kind)
    {
        var (pop, bg, items) = BuildFrame(parent, kind, 460, 300);
        Ui.Label(items.Transform, "Text", Message, 0, 30, 400, 80, 34, Palette.Ink);
        var close = Ui.Image(items.Transform, "CloseButton", "pop_close", 190, 110, 70, 70, raycast: true).GameObject;
        pop.SetActive(false);
        var p = pop.AddComponent<ComingSoonPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        return p;
    }
}
