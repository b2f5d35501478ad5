/*
 * Shows whether the capsule machine can be charged. RefreshFaces picks the ready face or the wait
 * face from StatusManager.GachaCnt, and on the wait face Update keeps the time and gauge current.
 * The charge button opens GachaDecidePop on top; its StartClose event comes back to OnStartClose,
 * which refreshes the machine and closes this popup if a charge was armed. The footer advert is
 * closed on opening and shown again through the close callback.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// The capsule charge popup: with capsules waiting it offers the charge choice; while the machine is empty it
/// counts the cool-down down. It closes by itself once a charge was armed in the choice.
/// </summary>
public sealed class GachaPop : PopupBase, IHudPopup
{
    public const float REFRESH_INTERVAL = 0.1f;

    public GameObject GachaButton = null!;
    public GachaDecidePop gachaDecidePop = null!;
    public MochiPon? MochiPonObj;
    public GameObject DefItem = null!;
    public GameObject WaitItem = null!;
    public Text WaitTimeText = null!;
    public Image timeGc = null!;

    /// <summary>
    /// The face on display, not a live reading of the machine: it changes only in RefreshFaces, and
    /// Update does nothing while it is false.
    /// </summary>
    bool isEmpty;
    float refreshDeltaTime;
    StatusManager? sm;
    /// <summary>
    /// Second last written to the label, so the text is rebuilt only when it changes; -1 forces the
    /// first write.
    /// </summary>
    long shownSec = -1;

    public event Action? Closed;

    public bool IsEmptyFace => isEmpty;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        PlayOpen();
        // Needs sm, which is why the manager is fetched above. Faces are chosen again on each
        // opening, since the capsule count may have changed while the popup was hidden.
        RefreshFaces();
        FieldOutlets.Of(World).AdsOrDefault.CloseFooter();
        SoundManager.Instance.playSE("JissekiSE2", 0);
    }

    void RefreshFaces()
    {
        isEmpty = sm!.GachaCnt == 0;
        DefItem.SetActive(!isEmpty);
        WaitItem.SetActive(isEmpty);
        if (isEmpty) ApplyTime();
    }

    void ApplyTime()
    {
        var left = sm!.GachaCoolTime;
        // Rounds up, so a started second counts as whole: 4001 ms gives 5, 4000 gives 4, 1 gives
        // 1, and only 0 gives 0.
        var sec = (left + 999) / 1000;
        if (sec != shownSec)
        {
            shownSec = sec;
            WaitTimeText.Value = MyUtil.MSecToMSS(left);
        }
        // The cast comes before the division, which would otherwise be in whole numbers. A full
        // cool-down fills the gauge, half of it gives 0.5, and the clamp holds values outside the
        // range at the ends.
        timeGc.Fill = new SpriteFill(FillMethod.Horizontal, Math.Clamp((float)left / Pro.GACHA_COOL_TIME, 0f, 1f));
    }

    protected override void Update()
    {
        if (!isEmpty || sm == null) return;
        refreshDeltaTime += Time.DeltaTime;
        // Frame times add up until they pass 0.1 s, so the countdown is refreshed about ten times
        // a second at most.
        if (refreshDeltaTime <= REFRESH_INTERVAL) return;
        refreshDeltaTime = 0;
        // the wait face stays until the machine has refilled
        if (sm.GachaCoolTime == 0) RefreshFaces();
        else ApplyTime();
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(GachaButton, OnGachaButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(GachaButton);
    }

    void OnGachaButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        // This popup stays open underneath; it closes only from OnStartClose or its own close
        // button.
        gachaDecidePop.ShowWindow();
    }

    void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow) return;
        Close();
        SoundManager.Instance.playSE("NGSE", 0);
    }

    /// <summary>The choice starts to close: a charge was armed, so the machine shows it and this popup closes too.</summary>
    public void OnStartClose()
    {
        // A GachaType of -1 means the choice was closed with no charge armed, so this popup stays
        // open for another try. The buttons there write 0 or 1 before the event is raised.
        if (sm == null || sm.GachaType == -1) return;
        (MochiPonObj ??= World.FindObjectOfType<MochiPon>())?.RefreshUI();
        Close();
    }

    void Close()
    {
        // The footer and the Closed event are left to PlayClose's callback, so that neither comes
        // while the popup is still closing.
        PlayClose(() =>
        {
            FieldOutlets.Of(World).AdsOrDefault.ShowFooter();
            Closed?.Invoke();
        });
    }

    /// <summary>Builds the popup (hidden) and its charge choice under a popup layer.</summary>
    public static GachaPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "GachaPop", 520, 600, "gacha_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "もちポン", 0, 274, 300, 56, 34, Color.White);
        Ui.Image(it, "MachineDome", "mochipon_dome", 0, 130, 168, 156);
        Ui.Image(it, "MachineBody", "mochipon_body", 0, 20, 192, 132);

        var def = Ui.Node(it, "DefItem");
        Ui.Label(def.Transform, "DefText", "カプセルが じゅんびできたよ!", 0, -80, 460, 40, 26, Palette.Ink);
        var gachaButton = BuildButton(def.Transform, "GachaButton", "button_orange", "チャージする", 0, -180);

        var wait = Ui.Node(it, "WaitItem");
        Ui.Label(wait.Transform, "WaitText", "つぎのカプセルまで", 0, -80, 460, 40, 26, Palette.Ink);
        var time = Ui.Label(wait.Transform, "WaitTimeText", "5:00", 0, -140, 300, 70, 56, FieldArt.BlueDeep);
        Ui.Image(wait.Transform, "GaugeFrame", "gauge_frame", 0, -200, 330, 30);
        var gauge = Ui.Image(wait.Transform, "timeGc", "gauge_time", -159, -200, 318, 22);
        // With the pivot on the left edge, the 318-wide gauge runs from -159 to 159, which centres
        // it in the 330-wide frame with 6 to spare on each side.
        gauge.Pivot = new System.Numerics.Vector2(0, 0.5f);

        var close = Ui.Image(it, "CloseButton", "pop_close", 226, 262, 70, 70, raycast: true).GameObject;

        var decide = GachaDecidePop.Build(parent);
        // Hidden before the component is added, so that OnEnable does not look for CloseButton and
        // GachaButton before they are set.
        pop.SetActive(false);
        var p = pop.AddComponent<GachaPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.GachaButton = gachaButton;
        p.gachaDecidePop = decide;
        p.DefItem = def;
        p.WaitItem = wait;
        p.WaitTimeText = time;
        p.timeGc = gauge;
        // The only link back from the choice; without it, arming a charge would leave this popup
        // open and the machine's display not refreshed from here.
        decide.StartClose += p.OnStartClose;
        return p;
    }
}
