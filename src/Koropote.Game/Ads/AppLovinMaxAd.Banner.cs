/*
 * Runs the footer banner through the kit. InitBanner creates it at once when its unit id is known
 * and otherwise requests the ids; SetUpBanner does nothing until the kit is initialized.
 * _isShownBanner holds what the caller wants, so a show asked for too early is carried out by
 * SetUpBanner.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

public sealed partial class AppLovinMaxAd
{
    public void InitBanner()
    {
        _useBanner = true;
        if (_adUnitIdBn != null) SetUpBanner();
        else RequestAdUnitIds();
    }

    public void SetIdfaBanner(string idfa) { }

    public bool IsReadyBanner() => Kit.IsInitialized && _adUnitIdBn != null;

    public void ShowBanner()
    {
        // Recorded before the readiness check, so the wish outlasts a call that comes too early.
        _isShownBanner = true;
        if (IsReadyBanner()) Kit.ShowBanner(_adUnitIdBn);
    }

    public void HideBanner()
    {
        _isShownBanner = false;
        if (IsReadyBanner()) Kit.HideBanner(_adUnitIdBn);
    }

    public void ActivateBanner()
    {
        if (_isShownBanner && IsReadyBanner()) Kit.ShowBanner(_adUnitIdBn);
    }

    /// <summary>
    /// Leaves _isShownBanner alone, which lets ActivateBanner bring back just a banner that was
    /// wanted.
    /// </summary>
    public void DeactivateBanner()
    {
        if (_isShownBanner && IsReadyBanner()) Kit.HideBanner(_adUnitIdBn);
    }

    public void ReloadAdBanner() { }

    void SetUpBanner()
    {
        if (!Kit.IsInitialized) return;
        // Without a banner id there is nothing to create.
        if (_adUnitIdBn == null) return;
        // Removing a handler before adding it keeps one subscription when set-up runs again.
        Kit.OnBannerAdLoadedEvent -= OnBannerLoaded;
        Kit.OnBannerAdLoadedEvent += OnBannerLoaded;
        Kit.OnBannerAdLoadFailedEvent -= OnBannerLoadFailed;
        Kit.OnBannerAdLoadFailedEvent += OnBannerLoadFailed;
        Kit.CreateBanner(_adUnitIdBn, "BottomCenter");
        Kit.SetBannerBackgroundColor(_adUnitIdBn, Engine.Rendering.Color.Clear);
        Kit.SetBannerPlacement(_adUnitIdBn, "Footer");
        if (_isShownBanner) Kit.ShowBanner(_adUnitIdBn);
    }

    void OnBannerLoaded(string id) =>
        Log.Debug(LOG_TAG + "バナー広告のロードが完了した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Placement: Footer, CreativeId: sim)");

    void OnBannerLoadFailed(string id, int code) =>
        Log.Debug(LOG_TAG + "バナー広告のロードに失敗した。 (Code: " + code + ", Message: no fill, Info: )");
}
