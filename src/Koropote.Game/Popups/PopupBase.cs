using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.Tweening;
using Koropote.Engine.UI;

namespace Koropote.Game.Popups;

/// <summary>
/// The popup convention every popup shares: a root <see cref="Pop"/>, a dimming <see cref="BG"/> that blocks
/// touches, the panel's <see cref="PopItems"/>, a <see cref="CloseButton"/>, and a guard that makes every handler
/// wait while the opening or closing runs. A popup raises its own Closed event from <see cref="PlayClose"/>'s callback.
/// </summary>
public abstract class PopupBase : Component
{
    public GameObject Pop = null!;
    public Image BG = null!;
    public CanvasGroup PopItems = null!;
    public GameObject CloseButton = null!;

    protected bool isPopAnimationNow;
    Sequence? popSeq;

    /// <summary>The panel is up (opening, open or closing).</summary>
    public bool IsShown => Pop.ActiveSelf;

    public bool IsPopAnimationNow => isPopAnimationNow;

    /// <summary>BG fades in over 0.4 s; the items swell to 1.03 and back while they fade in.</summary>
    protected void PlayOpen()
    {
        popSeq?.Kill();
        Pop.SetActive(true);
        var pop = Pop.GetComponent<CanvasGroup>();
        if (pop != null) pop.Alpha = 1;
        isPopAnimationNow = true;
        BG.Color = BG.Color.WithAlpha(0);
        PopItems.Alpha = 0;
        PopItems.Transform.LocalScale = System.Numerics.Vector3.One;
        var s = popSeq = Tween.Sequence();
        s.Insert(0, BG.DoFade(0.5f, 0.4f).SetEase(Ease.Linear));
        s.Insert(0.05f, PopItems.Transform.DoScale(1.03f, 0.3f));
        s.Insert(0.35f, PopItems.Transform.DoScale(1f, 0.05f));
        s.Insert(0.15f, PopItems.DoFade(1, 0.2f).SetEase(Ease.Linear));
        s.OnComplete(() => isPopAnimationNow = false);
    }

    /// <summary>Pop fades out over 0.5 s; <paramref name="faded"/> runs after the fade, before the panel hides.</summary>
    protected void PlayClose(Action? faded)
    {
        popSeq?.Kill();
        isPopAnimationNow = true;
        var pop = Pop.GetComponent<CanvasGroup>() ?? Pop.AddComponent<CanvasGroup>();
        var s = popSeq = Tween.Sequence();
        s.Insert(0, pop.DoFade(0, 0.5f).SetEase(Ease.Linear));
        s.OnComplete(() =>
        {
            isPopAnimationNow = false;
            faded?.Invoke();
            Pop.SetActive(false);
            pop.Alpha = 1;
        });
    }

    protected override void OnDestroy() => popSeq?.Kill();

    protected static void Listen(GameObject button, Action<MouseEvent> onClick) =>
        MyClickManager.Instance.addEventListener(MouseEventType.CLICK, button, onClick);

    protected static void Unlisten(GameObject button)
    {
        if (MyClickManager.Exists) MyClickManager.Instance.removeEventListener(button);
    }

    /// <summary>The popup's root, panel, dimming BG and items, built under <paramref name="parent"/>.</summary>
    protected static (GameObject Pop, Image BG, CanvasGroup Items) BuildFrame(Transform parent, string name, float panelW, float panelH,
        string panelSprite = "panel")
    {
        var pop = new GameObject(name, parent);
        pop.AddComponent<CanvasGroup>();
        var bg = Ui.Rect(pop.Transform, "BG", new Color(0.1f, 0.05f, 0.02f, 0.5f), 0, 0, 640, 1400, raycast: true);
        var items = Ui.Node(pop.Transform, "PopItems").AddComponent<CanvasGroup>();
        Ui.Image(items.Transform, "Panel", panelSprite, 0, 0, panelW, panelH);
        return (pop, bg, items);
    }

    protected static GameObject BuildButton(Transform parent, string name, string sprite, string label, float x, float y, float w = 300, float h = 104)
    {
        var button = Ui.Image(parent, name, sprite, x, y, w, h, raycast: true);
        Ui.Label(button.Transform, "Label", label, 0, 4, w - 20, h - 20, 30, Color.White);
        return button.GameObject;
    }
}
