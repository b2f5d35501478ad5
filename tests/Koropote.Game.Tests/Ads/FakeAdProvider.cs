/*
 * Replaces the banner, rectangle and video providers behind AdManager with one object whose
 * readiness a test sets and whose state it reads. A play call reports the start to AdManager and
 * then stays open; the video ends only when the test calls EndInterstitial or EndRewarded, which
 * report the result back. Time comes from the supplied clock, so elapsed seconds follow the test's
 * time.
 */
using Koropote.Engine.Core;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Ads;

/// <summary>One fake provider for all three interfaces, keeping the provider contract; tests end its videos by hand.</summary>
public sealed class FakeAdProvider : IBannerAd, IMRecAd, IVideoAd
{
    /// <summary>
    /// Milliseconds: a clock at 61500 with the last interstitial at 1500 gives 60 elapsed seconds.
    /// </summary>
    readonly Func<long> _now;
    long _lastInter;

    public FakeAdProvider(Func<long> now)
    {
        _now = now;
        _lastInter = now();
    }

    /// <summary>
    /// Holds only init, identifier and activation calls, in order; showing and hiding are kept as
    /// flags instead.
    /// </summary>
    public List<string> Calls { get; } = new();
    public bool BannerShown { get; private set; }
    public bool MRecShown { get; private set; }
    public Transform? MRecAt { get; private set; }
    public bool MRecReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    public bool RewardedReady { get; set; } = true;
    public bool RewardedWaiting { get; private set; }
    public bool RewardedShowing { get; private set; }
    public int Cancels { get; private set; }

    static AdManager Ads => AdManager.Instance;

    public void InitBanner() => Calls.Add("InitBanner");
    public void SetIdfaBanner(string idfa) => Calls.Add("SetIdfaBanner");
    public bool IsReadyBanner() => true;
    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;
    public void ActivateBanner() => Calls.Add("ActivateBanner");
    public void DeactivateBanner() => Calls.Add("DeactivateBanner");
    public void ReloadAdBanner() { }

    public void InitMRec() => Calls.Add("InitMRec");
    public void SetIdfaMRec(string idfa) => Calls.Add("SetIdfaMRec");
    public bool IsReadyMRec() => MRecReady;
    public void ShowMRec(Transform? rect) { MRecShown = true; MRecAt = rect; }
    public void HideMRec() => MRecShown = false;
    public void ActivateMRec() => Calls.Add("ActivateMRec");
    public void DeactivateMRec() => Calls.Add("DeactivateMRec");
    public void ReloadAdMrec() { }

    public void InitVideoAd() => Calls.Add("InitVideoAd");
    public void SetIdfaVideoAd(string idfa) => Calls.Add("SetIdfaVideoAd");
    public void ActivateVideoAd() => Calls.Add("ActivateVideoAd");
    public void DeactivateVideoAd() => Calls.Add("DeactivateVideoAd");
    public void ShowDebugger() { }
    public void CloseDebugger() { }
    public bool IsReadyInterstitial() => InterstitialReady;

    public void PlayInterstitial()
    {
        // A refusal is reported within the call itself, without WillPlayVideo and without
        // restarting the elapsed time.
        if (!InterstitialReady) { Ads.ClosePreInter(); Ads.DidPlayInterstitial(InterstitialResult.Failed); return; }
        Ads.WillPlayVideo(VideoAdType.Interstitial);
    }

    public void EndInterstitial(InterstitialResult result)
    {
        _lastInter = _now();
        Ads.ClosePreInter();
        Ads.DidPlayInterstitial(result);
    }

    public float GetElapsedSecInterstitial() => (_now() - _lastInter) / 1000f;
    public void ResetElapsedSecInterstitial() => _lastInter = _now();
    public bool IsReadyRewardedAd() => RewardedReady;

    /// <summary>
    /// There are three outcomes: a ready advert starts showing, an unready one waits if the manager
    /// opens its loading display, and otherwise a timeout is reported at once.
    /// </summary>
    public void PlayRewardedAd()
    {
        if (RewardedReady) { Ads.WillPlayVideo(VideoAdType.RewardedAd); RewardedShowing = true; return; }
        if (Ads.ShowVideoLoading()) { RewardedWaiting = true; return; }
        Ads.DidPlayRewardedAd(RewardedAdResult.Timeout);
    }

    public void EndRewarded(RewardedAdResult result)
    {
        // Both flags are cleared before the manager is told, so a result handler that plays again
        // does not have its new state overwritten.
        RewardedShowing = false;
        RewardedWaiting = false;
        Ads.CloseVideoLoading();
        Ads.DidPlayRewardedAd(result);
    }

    /// <summary>
    /// Ends only a wait, not an advert already showing. It closes the loading display but reports
    /// no result, so tests check Cancels.
    /// </summary>
    public void CancelRewardedAd()
    {
        if (!RewardedWaiting) return;
        RewardedWaiting = false;
        Cancels++;
        Ads.CloseVideoLoading();
    }

    public float GetElapsedSecRewardedAd() => 0;
    public void ResetElapsedSecRewardedAd() { }
}
