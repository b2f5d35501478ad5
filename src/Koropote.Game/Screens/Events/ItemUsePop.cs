using Koropote.Game.Popups;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using Koropote.Game.Store;
using Koropote.Game.Content;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The use confirmation of one ticket kind. A use takes the ticket at the click (the race ticket is taken later,
/// by the race entry); the kind's action runs when the fade has ended.
/// </summary>
public sealed partial class ItemUsePop : PopupBase
{
    /// <summary>Name and description of each kind (index = kind).</summary>
    public static readonly (string Name, string Desc)[] Kinds =
    [
        ("もちホーダイ券", "30秒間おもちくっつけ放題"),
        ("もちリンピック出場券", "おもちの祭典に出場できる"),
        ("もちざんまい券", "網がおもちでいっぱいに"),
    ];

    public GameObject UseButton = null!;
    public Text ChicketCntText = null!, NameText = null!, DescText = null!;
    /// <summary>The picture of each kind (index = kind).</summary>
    public GameObject[] TicketImages = new GameObject[3];
    public IFeverField? PFM;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    StatusManager? sm;
    internal int chicketType;
    int chicketCnt;
    bool useFlg;

    /// <summary>Raised when the closing begins, used or not.</summary>
    public event Action? StartClose;

    public int UsedChicket => useFlg ? chicketType : -1;

    public bool IsUsed => useFlg;

    public int ChicketType => chicketType;

    public void ResetUseFlg() => useFlg = false;

    public void SetType(int typeIn)
    {
        var s = sm ??= StatusManager.Instance;
        chicketCnt = 0;
        chicketType = typeIn;
        var row = typeIn switch { 0 => 0, 1 => 1, _ => 2 };
        chicketCnt = row switch { 0 => s.Chicket1, 1 => s.Chicket2, _ => s.Chicket3 };
        NameText.Value = Kinds[row].Name;
        DescText.Value = Kinds[row].Desc;
        for (var i = 0; i < TicketImages.Length; i++) TicketImages[i].SetActive(i == chicketType);
        ChicketCntText.Value = FeverScreens.CountText(chicketCnt);
    }

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        sm ??= StatusManager.Instance;
        useFlg = false;
        Outlets.PlaySE("JissekiSE2");
    }

    public void OnUseButton()
    {
        if (isPopAnimationNow || chicketCnt <= 0) return;
        var s = sm ??= StatusManager.Instance;
        switch (chicketType)
        {
            case 0:
                s.Chicket1 -= 1;
                s.AddAchievmentInfo(Pro.ACHIEVEMENT_TYPE.FEVER1, 1);
                break;
            case 1:
                // the race entry takes the ticket when the race starts
                break;
            default:
                s.Chicket3 -= 1;
                break;
        }
        useFlg = true;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(AfterFade);
        StartClose?.Invoke();
        if (!useFlg) Outlets.PlaySE("NGSE");
    }

    void AfterFade()
    {
        if (!useFlg) return;
        switch (chicketType)
        {
            case 0:
                break;
            case 1:
                // A change the director would refuse must not leave the main screen silent.
                if (!Outlets.CanChangeScene("RaceScene")) { Outlets.PlaySE("NGSE"); break; }
                Outlets.StopFadeBGM(0.5);
                Outlets.PlaySE("RaceMoveSE");
                Outlets.ToScene("RaceScene");
                break;
            default:
                (PFM ??= FeverLookup.Field(World))?.FillAll();
                break;
        }
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
        Outlets.PlaySE("NGSE");
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(UseButton, _ => OnUseButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(UseButton);
    }
}
