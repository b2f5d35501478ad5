/*
 * Fills the banner, rectangle and video roles with a provider that has no adverts. Readiness is
 * always false and most calls do nothing, but a play call still reports Failed to AdManager, so
 * whoever waits for a result gets one. The two elapsed times are real, measured with the clock
 * function handed to the constructor.
 */
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>Providers with nothing to show: never ready, and every play ends at once with its failure, as the contract asks.</summary>
public sealed class NoAdProvider : IBannerAd, IMRecAd, IVideoAd
{
    /// <summary>
    /// Returns milliseconds; the elapsed getters divide by 1000 to give seconds.
    /// </summary>
    readonly Func<long> _now;
    long _lastInter, _lastRewarded;

    public NoAdProvider(Func<long> nowMs)
    {
        _now = nowMs;
        // Both timers start at creation, so the elapsed times begin near zero although no advert
        // has played.
        _lastInter = _lastRewarded = nowMs();
    }

    /// <summary>A provider set for a world, e.g. <c>world.SetService(NoAdProvider.For(world))</c> before the first frame.</summary>
    public static AdProviders For(GameWorld world)
    {
        // One instance serves all three roles, and the lambda reads the world's clock afresh at
        // each call.
        var none = new NoAdProvider(() => world.Clock.NowMs);
        return new AdProviders(none, none, none);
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
    public bool IsReadyMRec() => false;
    public void ShowMRec(Transform? rect) { }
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
    public bool IsReadyInterstitial() => false;

    /// <summary>
    /// Closes the pre-advert screen before reporting the result, and does both before returning.
    /// The timer is left alone; only the reset method moves it.
    /// </summary>
    public void PlayInterstitial()
    {
        AdManager.Instance.ClosePreInter();
        AdManager.Instance.DidPlayInterstitial(InterstitialResult.Failed);
    }

    /// <summary>
    /// With the last reset at 10,000 ms and the clock at 12,500 ms this gives 2.5.
    /// </summary>
    public float GetElapsedSecInterstitial() => (_now() - _lastInter) / 1000f;
    public void ResetElapsedSecInterstitial() => _lastInter = _now();
    public bool IsReadyRewardedAd() => false;
    public void PlayRewardedAd() => AdManager.Instance.DidPlayRewardedAd(RewardedAdResult.Failed);
    public void CancelRewardedAd() { }
    public float GetElapsedSecRewardedAd() => (_now() - _lastRewarded) / 1000f;
    public void ResetElapsedSecRewardedAd() => _lastRewarded = _now();
}
