/*
 * Keeps what the screens want shown apart from what is visible at the moment, for the footer
 * banner and two rectangle placements. Show and Close change the wish flags; Hide and Unhide leave
 * them alone, so adverts covered by a video or overlay come back as they were. Both rectangle
 * placements share the single _rectanAd, so they are never shown side by side.
 */
using Koropote.Game.Kit;
using System.Numerics;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

public sealed partial class AdManager
{
    bool _isShownFooter;
    bool _isShownRectan;
    bool _isShownInterAdRectan;
    /// <summary>
    /// The last anchor given for each placement. Unhiding reuses it, and so does a Show call with a
    /// null target.
    /// </summary>
    Transform? _rectanRect;
    Transform? _interAdRectanRect;

    public bool FooterShown => _isShownFooter;

    public bool IsShownFooter() => _isShownFooter;

    public bool IsShownRectan() => _isShownRectan;

    public bool IsShownInterAdRectan() => _isShownInterAdRectan;

    public void ShowFooter()
    {
        // Refused before the flag is set, so a later UnhideAds does not bring up a banner that
        // review mode suppressed.
        if (_isSinsaMode) return;
        _isShownFooter = true;
        _footerAd.ShowBanner();
    }

    public void CloseFooter()
    {
        _isShownFooter = false;
        _footerAd.HideBanner();
    }

    public void HideFooter()
    {
        if (_isShownFooter) _footerAd.HideBanner();
    }

    public void UnhideFooter()
    {
        if (_isShownFooter) _footerAd.ShowBanner();
    }

    public void ShowRectan(GameObject? target)
    {
        if (_isSinsaMode) return;
        _isShownRectan = true;
        if (target != null) _rectanRect = target.Transform;
        Log.Debug(LOG_TAG + "ShowRectan() @ Rect: " + _rectanRect?.GameObject.Name + ", RectTransPos: " + _rectanRect?.Position);
        _rectanAd.ShowMRec(_rectanRect);
    }

    public void CloseRectan()
    {
        _isShownRectan = false;
        _rectanAd.HideMRec();
    }

    public void HideRectan()
    {
        if (_isShownRectan) _rectanAd.HideMRec();
    }

    public void UnhideRectan()
    {
        if (_isShownRectan) _rectanAd.ShowMRec(_rectanRect);
    }

    public void ShowInterAdRectan(GameObject? target)
    {
        // A repeated call while shown is dropped and keeps the first anchor, whereas ShowRectan
        // moves to the new target each time.
        if (_isSinsaMode || _isShownInterAdRectan) return;
        _isShownInterAdRectan = true;
        if (target != null) _interAdRectanRect = target.Transform;
        Log.Debug(LOG_TAG + "ShowInterAdRectan() @ Rect: " + _interAdRectanRect?.GameObject.Name + ", RectTransPos: " + _interAdRectanRect?.Position);
        _rectanAd.ShowMRec(_interAdRectanRect);
    }

    public void CloseInterAdRectan()
    {
        // Without this guard, closing a placement that is not up would hide the ordinary
        // rectangle, as both use the same provider.
        if (!_isShownInterAdRectan) return;
        _isShownInterAdRectan = false;
        _rectanAd.HideMRec();
    }

    public void HideInterAdRectan()
    {
        if (_isShownInterAdRectan) _rectanAd.HideMRec();
    }

    public void UnhideInterAdRectan()
    {
        if (_isShownInterAdRectan) _rectanAd.ShowMRec(_interAdRectanRect);
    }

    /// <summary>
    /// Hides through the providers and leaves the flags untouched, so UnhideAds can restore the
    /// same placements.
    /// </summary>
    public void HideAds()
    {
        Log.Debug(LOG_TAG + "HideAds() @ 広告を非表示にします。");
        _footerAd.HideBanner();
        _rectanAd.HideMRec();
    }

    public void UnhideAds()
    {
        Log.Debug(LOG_TAG + "UnhideAds() @ 広告を再表示します。");
        if (_isShownFooter) _footerAd.ShowBanner();
        // One rectangle can be up at a time and the interstitial's wins: with both flags set, only
        // _interAdRectanRect is used.
        if (_isShownInterAdRectan) _rectanAd.ShowMRec(_interAdRectanRect);
        else if (_isShownRectan) _rectanAd.ShowMRec(_rectanRect);
    }

    /// <summary>
    /// Also runs on every scene change. Closing clears the flags, so a later UnhideAds cannot
    /// revive placements of the scene that was left.
    /// </summary>
    public void CloseAllAdsWithJisha()
    {
        Log.Debug(LOG_TAG + "CloseAllAdsWithJisha() @ 広告をすべて閉じます。");
        CloseFooter();
        CloseRectan();
        CloseInterAdRectan();
        _stop_jishaWall();
        _stop_jishaZengamen();
    }

    public void stopAdAll() => CloseAllAdsWithJisha();

    AssetBundle? Resources() => LoadedBundles.ResourcesOf(World);

    /// <summary>The current scene's advert layer; the scene's own object when it has none.</summary>
    static Transform? CurrentAdLayer() => ISceneDirector.Current?.CurrentAdLayer;

    static void AttachToAdLayer(Transform t) => AttachTo(t, CurrentAdLayer());

    static void AttachTo(Transform t, Transform? anchor)
    {
        // With no anchor the overlay keeps its present parent. The local values are reset after
        // parenting, so it sits centred and unscaled on its new parent.
        if (anchor != null) t.SetParent(anchor);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
    }
}
