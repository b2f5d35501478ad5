using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The ticket list: the three ticket counts, each with a use button that opens the confirmation. A use closes
/// both popups together; the list then tells the heads-up display which kind was used (-1 for none).
/// </summary>
public sealed partial class ItemPop : PopupBase, IItemPop
{
    public GameObject UseButton1 = null!, UseButton2 = null!, UseButton3 = null!;
    /// <summary>The grey cover of each kind (index = kind).</summary>
    public GameObject[] DisableImages = new GameObject[3];
    public Text Chicket1CntText = null!, Chicket2CntText = null!, Chicket3CntText = null!;
    /// <summary>Says that the net is already full, over the fill ticket.</summary>
    public GameObject Item3FillObj = null!;
    public IFeverBoard? MC;
    public ItemUsePop itemUsePop = null!;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    StatusManager? sm;
    bool _subscribed;

    public event Action<int>? Closed;

    protected override void Start() => SubscribeUsePop();

    void SubscribeUsePop()
    {
        if (_subscribed) return;
        _subscribed = true;
        itemUsePop.StartClose += ItemUsePopClosed;
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        RefreshInfo();
        itemUsePop.Pop.SetActive(false);
        itemUsePop.ResetUseFlg();
        Outlets.PlaySE("JissekiSE2");
    }

    /// <summary>Counts and covers from the player state; read only when the list opens.</summary>
    public void RefreshInfo()
    {
        var s = sm ??= StatusManager.Instance;
        Chicket1CntText.Value = FeverScreens.CountText(s.Chicket1);
        Chicket2CntText.Value = FeverScreens.CountText(s.Chicket2);
        Chicket3CntText.Value = FeverScreens.CountText(s.Chicket3);
        DisableImages[0].SetActive(s.Chicket1 == 0);
        DisableImages[1].SetActive(s.Chicket2 == 0);
        Item3FillObj.SetActive(false);
        if (s.Chicket3 == 0)
        {
            DisableImages[2].SetActive(true);
            return;
        }
        var full = (MC ??= FeverLookup.Board(World))?.IsFull() ?? false;
        Item3FillObj.SetActive(full);
        DisableImages[2].SetActive(full);
    }

    public void OnUseButton(int kind)
    {
        if (isPopAnimationNow || DisableImages[kind].ActiveSelf || itemUsePop.Pop.ActiveSelf) return;
        itemUsePop.SetType(kind);
        itemUsePop.ShowWindow();
    }

    /// <summary>The confirmation began to close: a used ticket closes the list with it, else the list stays.</summary>
    public void ItemUsePopClosed()
    {
        if (itemUsePop.IsUsed) CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke(itemUsePop.IsUsed ? itemUsePop.chicketType : -1));
        if (!(itemUsePop.IsUsed && itemUsePop.chicketType != -1)) Outlets.PlaySE("NGSE");
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
        // the close already asked for it: two requests in one frame, one sound
        Outlets.PlaySE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(UseButton1, _ => OnUseButton(0));
        Listen(UseButton2, _ => OnUseButton(1));
        Listen(UseButton3, _ => OnUseButton(2));
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(UseButton1);
        Unlisten(UseButton2);
        Unlisten(UseButton3);
    }
}
