/*
 * Lets the player arm a capsule charge by writing GachaType and GachaCoolTime to StatusManager.
 * The plain button writes type 0 at once; the advert button asks for a rewarded advert and
 * OnRewarded writes type 1 only when the result is Finished. Closing raises StartClose in the same
 * call, so the charge has to be written before Close for listeners such as GachaPop to see it.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;

namespace Koropote.Game.Field;

/// <summary>
/// The charge choice: a plain charge at once, or a special charge (tickets only) after a rewarded advert.
/// Either starts the five-minute cool-down. It raises <see cref="StartClose"/> as it begins to close.
/// </summary>
public sealed class GachaDecidePop : PopupBase
{
    public const string AD_EVENT = "SPGacha";

    public GameObject NormalButton = null!;
    public GameObject ADButton = null!;

    StatusManager? sm;
    /// <summary>
    /// While true, all three buttons ignore clicks, so the popup cannot be closed by hand or
    /// charged another way before the advert's result arrives.
    /// </summary>
    bool adPending;
    /// <summary>
    /// The advert object that was subscribed to, kept so that OnRewarded unsubscribes from that
    /// same one even if the outlet's Ads has been replaced meanwhile.
    /// </summary>
    IFieldAds? adsInUse;

    /// <summary>
    /// Also raised when the player closes without choosing, so a listener has to check GachaType to
    /// learn whether a charge was armed.
    /// </summary>
    public event Action? StartClose;

    /// <summary>A rewarded advert was asked for and its result has not come yet.</summary>
    public bool IsAdPending => adPending;

    public void ShowWindow()
    {
        if (isPopAnimationNow) return;
        sm ??= StatusManager.Instance;
        PlayOpen();
        SoundManager.Instance.playSE("JissekiSE2", 0);
    }

    protected override void OnEnable()
    {
        Listen(CloseButton, OnCloseButton);
        Listen(NormalButton, OnNormalButton);
        Listen(ADButton, OnADButton);
    }

    protected override void OnDisable()
    {
        Unlisten(CloseButton);
        Unlisten(NormalButton);
        Unlisten(ADButton);
    }

    void OnNormalButton(MouseEvent e)
    {
        if (isPopAnimationNow || adPending) return;
        sm ??= StatusManager.Instance;
        sm.GachaType = 0;
        sm.GachaCoolTime = Pro.GACHA_COOL_TIME;
        Close();
    }

    void OnADButton(MouseEvent e)
    {
        // one request at a time: a second one would be answered "failed" before the first one's real result
        if (isPopAnimationNow || adPending) return;
        // Set before the request goes out: a result delivered inside PlayRewardedAd clears it in
        // OnRewarded, and setting it afterwards would leave the buttons blocked.
        adPending = true;
        var ad = adsInUse = FieldOutlets.Of(World).AdsOrDefault;
        // Removing before adding keeps a single subscription, so one result cannot be handled
        // twice.
        ad.OnRewardedAdClosed -= OnRewarded;
        ad.OnRewardedAdClosed += OnRewarded;
        ad.PlayRewardedAd(AD_EVENT);
    }

    void OnRewarded(RewardedAdResult result)
    {
        if (adsInUse != null) adsInUse.OnRewardedAdClosed -= OnRewarded;
        adsInUse = null;
        adPending = false;
        switch (result)
        {
            // No charge is armed and the choice stays open, so the player can try again or take
            // the plain charge.
            case RewardedAdResult.Failed:
            case RewardedAdResult.Timeout:
                FieldOutlets.Of(World).OpenADFailPop();
                break;
            case RewardedAdResult.Finished:
                sm ??= StatusManager.Instance;
                sm.GachaType = 1;
                sm.GachaCoolTime = Pro.GACHA_COOL_TIME;
                sm.AddADCount();
                // The charge counts even if the popup is no longer shown; in that case there is
                // nothing to close and StartClose is not raised.
                if (IsShown) Close();
                break;
        }
    }

    void OnCloseButton(MouseEvent e)
    {
        if (isPopAnimationNow || adPending) return;
        Close();
        SoundManager.Instance.playSE("NGSE", 0);
    }

    void Close()
    {
        PlayClose(null);
        StartClose?.Invoke();
    }

    public static GachaDecidePop Build(Transform parent)
    {
        var (pop, bg, items) = BuildFrame(parent, "GachaDecidePop", 520, 600, "gacha_panel");
        var it = items.Transform;
        Ui.Label(it, "Title", "どっちにする?", 0, 274, 300, 56, 32, Color.White);
        Ui.Label(it, "NormalText", "もちが でやすい!", 0, 150, 440, 40, 26, Palette.Ink);
        var normal = BuildButton(it, "NormalButton", "button_orange", "ふつうに まわす", 0, 80);
        Ui.Label(it, "ADText", "チケットが かならず でる!", 0, -40, 440, 40, 26, Palette.Ink);
        var ad = BuildButton(it, "ADButton", "button_green", "どうがで まわす", 0, -110);
        Ui.Label(it, "Note", "どちらも 5分ごとに まわせるよ", 0, -220, 440, 36, 20, Palette.WoodDark);
        var close = Ui.Image(it, "CloseButton", "pop_close", 226, 262, 70, 70, raycast: true).GameObject;
        // Deactivated before the component is added, so that OnEnable does not hook the buttons
        // before they are assigned below.
        pop.SetActive(false);
        var p = pop.AddComponent<GachaDecidePop>();
        p.Pop = pop;
        p.BG = bg;
        p.PopItems = items;
        p.CloseButton = close;
        p.NormalButton = normal;
        p.ADButton = ad;
        return p;
    }
}
