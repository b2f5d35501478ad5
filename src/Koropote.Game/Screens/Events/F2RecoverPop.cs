using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// The fever-2 cool-down popup: a watched "OtsukimiRecover" advert clears the cool time and starts fever 2 at
/// once, without the start popup. A cancelled or failed advert leaves the popup open.
/// </summary>
public sealed class F2RecoverPop : PopupBase, IFever2StartPop
{
    public const string Placement = "OtsukimiRecover";
    const float TimeRefresh = 0.25f;

    public GameObject ADButton = null!;
    public Text? TimeText;
    public IFeverOutlets Outlets = FrameOutlets.Shared;

    bool isStart;
    bool isADflg;
    RewardedAdCall? _call;
    float _refresh;
    long _shownSec = -1;

    public event Action<bool>? Closed;

    public bool IsStart => isStart;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        PlayOpen();
        isStart = false;
        isADflg = false;
        _shownSec = -1;
        RefreshTime();
        Outlets.PlaySE("JissekiSE2");
    }

    public void OnADButton()
    {
        if (isPopAnimationNow) return;
        PlayReward();
    }

    /// <summary>The shared request: one handler, removed at the result; Finished also counts the advert.</summary>
    public void PlayReward() => (_call ??= new RewardedAdCall(Placement, RewordCallback, RewardedAdClosedCallback)).Play();

    public void RewordCallback()
    {
        StatusManager.Instance.Fever2CoolTime = 0;
        isStart = true;
        isADflg = true;
    }

    /// <summary>What the popup does after the result was handled: a reward closes it.</summary>
    public void RewardedAdClosedCallback(RewardedAdResult result)
    {
        // a reward that lands after the popup went away still cleared the cool time; nothing is left to close
        if (isADflg && IsShown) CloseWindow();
    }

    public void OnCloseButton()
    {
        if (isPopAnimationNow) return;
        CloseWindow();
    }

    public void CloseWindow()
    {
        if (isPopAnimationNow) return;
        PlayClose(() => Closed?.Invoke(isStart));
        if (!isStart) Outlets.PlaySE("NGSE");
    }

    protected override void Update()
    {
        if (TimeText == null) return;
        _refresh += Time.DeltaTime;
        if (_refresh < TimeRefresh) return;
        _refresh = 0;
        RefreshTime();
    }

    void RefreshTime()
    {
        if (TimeText == null || !StatusManager.Exists) return;
        var left = StatusManager.Instance.Fever2CoolTime;
        var sec = left / 1000;
        if (sec == _shownSec) return;
        _shownSec = sec;
        TimeText.Value = MyUtil.MSecToMMSS(left);
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, _ => OnCloseButton());
        Listen(ADButton, _ => OnADButton());
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(ADButton);
    }

    public static F2RecoverPop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "F2RecoverPop", 540, 680, "f2_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "お月見タイム", 0, 312, 320, 50, 32, Color.White);
        Ui.Image(it, "Moon", "f2_moon_sleep", 0, 150, 150, 150);
        Ui.Label(it, "Caption", "お月さまは おやすみ中…\nつぎのお月見タイムまで", 0, 16, 470, 80, 24, Color.White);
        var plate = Ui.Image(it, "TimePlate", "f2_count_plate", 0, -80, 300, 90).Transform;
        var time = Ui.Label(plate, "TimeText", "60:00", 0, 2, 260, 70, 50, FieldArt.BlueDeep);
        var ad = BuildButton(it, "ADButton", "button_green", "動画をみて すぐあそぶ", 0, -210, 400, 104);
        ad.GetComponentInChildren<Text>()!.FontSize = 26;
        Ui.Image(ad.Transform, "Play", "ad_play_mark", -170, 6, 44, 44);
        var close = Ui.Image(it, "CloseButton", "pop_close", 232, 302, 70, 70, raycast: true).GameObject;
        pop.SetActive(false);
        var p = pop.AddComponent<F2RecoverPop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.ADButton = ad;
        p.TimeText = time;
        return p;
    }
}
