/*
 * Stands in for the banner, rectangle and video advert providers at once, with no real adverts
 * behind them. A test sets the ready flags, lets the game start a video, then calls one of the End
 * methods, which clears the playing flag and reports the chosen result to AdManager. Elapsed times
 * come from the world's clock, so they move with game time and not with wall time.
 */
using Koropote.Engine.Core;
using Koropote.Game.Ads;

namespace Koropote.Game.Tests.Support;

/// <summary>Advert providers a test drives by hand: ready or not, and a video that plays until the test ends it.</summary>
public sealed class FakeAds : IBannerAd, IMRecAd, IVideoAd
{
    readonly Func<long> _now;
    long _lastInter, _lastRewarded;

    public FakeAds(GameWorld world)
    {
        _now = () => world.Clock.NowMs;
        // Both timers start at the moment of construction, so elapsed time begins at 0 rather than
        // at the clock's full reading.
        _lastInter = _lastRewarded = _now();
    }

    public AdProviders Providers => new(this, this, this);

    public bool InterstitialReady { get; set; }
    public bool RectangleReady { get; set; }
    public bool RewardedReady { get; set; }
    public bool PlayingInterstitial { get; private set; }
    public bool PlayingRewarded { get; private set; }

    public void EndInterstitial(InterstitialResult result)
    {
        PlayingInterstitial = false;
        // Restarted before AdManager hears the result, so code run by that call already reads
        // about 0 seconds elapsed.
        _lastInter = _now();
        AdManager.Instance.DidPlayInterstitial(result);
    }

    /// <summary>
    /// Leaves the rewarded timer alone; only ResetElapsedSecRewardedAd restarts it.
    /// </summary>
    public void EndRewarded(RewardedAdResult result)
    {
        PlayingRewarded = false;
        AdManager.Instance.DidPlayRewardedAd(result);
    }

    public void InitBanner() { }
    public void SetIdfaBanner(string idfa) { }
    public bool IsReadyBanner() => false;
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ActivateBanner() { }
    public void DeactivateBanner() { }
    public void ReloadAdBanner() { }

    public void InitMRec() { }
    public void SetIdfaMRec(string idfa) { }
    public bool IsReadyMRec() => RectangleReady;
    public void ShowMRec(Koropote.Engine.Core.Transform? rect) { }
    public void HideMRec() { }
    public void ActivateMRec() { }
    public void DeactivateMRec() { }
    public void ReloadAdMrec() { }

    public void InitVideoAd() { }
    public void SetIdfaVideoAd(string idfa) { }
    public void ActivateVideoAd() { }
    public void DeactivateVideoAd() { }
    public void ShowDebugger() { }
    public void CloseDebugger() { }
    public bool IsReadyInterstitial() => InterstitialReady;

    /// <summary>
    /// Does not look at InterstitialReady, so callers have to ask IsReadyInterstitial first.
    /// </summary>
    public void PlayInterstitial()
    {
        AdManager.Instance.ClosePreInter();
        PlayingInterstitial = true;
    }

    public float GetElapsedSecInterstitial() => (_now() - _lastInter) / 1000f;
    public void ResetElapsedSecInterstitial() => _lastInter = _now();
    public bool IsReadyRewardedAd() => RewardedReady;

    public void PlayRewardedAd()
    {
        // An advert that is not ready reports failure within this same call, and PlayingRewarded
        // never turns true.
        if (!RewardedReady) { AdManager.Instance.DidPlayRewardedAd(RewardedAdResult.Failed); return; }
        PlayingRewarded = true;
    }

    public void CancelRewardedAd() => EndRewarded(RewardedAdResult.Canceled);
    public float GetElapsedSecRewardedAd() => (_now() - _lastRewarded) / 1000f;
    public void ResetElapsedSecRewardedAd() => _lastRewarded = _now();
}
