/*
 * Shows the fever-2 notice and keeps an arrow pulsing while it is up. ShowWindow opens the frame,
 * starts the pulse and reveals the arrow after a delay; CloseWindow records the notice as seen and
 * stops the pulse in the closing callback. The pulse loops without end, so closing, restarting and
 * destroying all go through ReleaseAnime.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Game.Field;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The notice that fever 2 can be played now, with an arrow pulsing towards its button. It counts as seen when
/// it closes, not when it opens.
/// </summary>
public sealed class Fever2TutorialPop : PopupBase, IHudPopup
{
    public const float OpenSeconds = 0.4f;

    public GameObject Arrow = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    Sequence? arrowAnimeSeq;
    Tween? _opened;

    public event Action? Closed;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        SetArrowAnime();
        // The arrow stays hidden until the delayed call below shows it together with its sound.
        Arrow.SetActive(false);
        _opened?.Kill();
        _opened = Tween.DelayedCall(OpenSeconds, () =>
        {
            Outlets.PlaySE("rank_up1");
            Arrow.SetActive(true);
        });
    }

    public void SetArrowAnime()
    {
        // An old pulse must go first, or two endless sequences would pull at the same Y scale.
        ReleaseAnime();
        var t = Arrow.Transform;
        // A killed pulse can leave the arrow partly stretched, so the height is put back before
        // the new one starts.
        t.LocalScale = t.LocalScale with { Y = 1 };
        var seq = arrowAnimeSeq = Tween.Sequence();
        seq.Append(t.DoScaleY(1.15f, 0.75f).SetEase(Ease.OutQuad));
        seq.Append(t.DoScaleY(1f, 0.75f).SetEase(Ease.InQuad));
        // One round takes 1.5 seconds, from 1 to 1.15 and back to 1; ending where it began lets it
        // repeat without a jump.
        seq.SetLoops(-1);
    }

    public void ReleaseAnime()
    {
        arrowAnimeSeq?.Kill();
        arrowAnimeSeq = null;
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() =>
        {
            Closed?.Invoke();
            ReleaseAnime();
        });
        // Set by this call and not in the closing callback, so the notice counts as seen even if
        // the animation never reaches its end.
        StatusManager.Instance.Fever2TutorialFlg = 1;
        Outlets.PlaySE("NGSE");
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    protected override void OnEnable() => Listen(CloseButton, _ => OnCloseButton());

    protected override void OnDisable() => Unlisten(CloseButton);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the delayed call could still fire and touch the destroyed arrow.
        _opened?.Kill();
        ReleaseAnime();
    }

    /// <summary>The fever-2 button sits in the display's button row; the arrow points up at it.</summary>
    public static Fever2TutorialPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "Fever2TutorialPop", 540, 660, "f2_tutorial_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "お月見タイム", 0, 302, 320, 50, 32, Color.White);
        Ui.Label(it, "Line1", "お月見タイムが\nあそべるようになったよ！", 0, -110, 480, 90, 28, Color.White);
        Ui.Label(it, "Line2", "うえの お月見ボタンから\n1時間に1回 あそべるよ", 0, -210, 480, 80, 22, Color.FromHex("#FFE8A3"));
        var close = Ui.Image(it, "CloseButton", "pop_close", 232, 292, 70, 70, raycast: true).GameObject;
        // stands on its base so that the pulse pushes the tip towards the button
        var arrow = Ui.Image(pop.Transform, "Arrow", "f2_tutorial_arrow", UIManager.ButtonStep * 2, UIManager.ButtonRowY - 160, 80, 100);
        // With the pivot at the bottom edge, a Y scale of 1.15 lifts the top of the 100-high arrow
        // by 15 while its base stays put.
        arrow.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        // Off before the component is added, as OnEnable needs the CloseButton assigned below.
        pop.SetActive(false);
        var p = pop.AddComponent<Fever2TutorialPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        // The arrow hangs under the popup node and not under PopItems, so ShowWindow hides and
        // shows it separately.
        p.Arrow = arrow.GameObject;
        return p;
    }
}
