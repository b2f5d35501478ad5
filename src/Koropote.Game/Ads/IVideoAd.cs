namespace Koropote.Game.Ads;

/// <summary>
/// The video advert provider. PlayInterstitial ends with exactly one AdManager.DidPlayInterstitial, PlayRewardedAd
/// with exactly one AdManager.DidPlayRewardedAd unless the manager ended it through CancelRewardedAd.
/// </summary>
public interface IVideoAd
{
    void InitVideoAd();
    void SetIdfaVideoAd(string idfa);
    void ActivateVideoAd();
    void DeactivateVideoAd();
    void ShowDebugger();
    void CloseDebugger();
    bool IsReadyInterstitial();
    void PlayInterstitial();
    float GetElapsedSecInterstitial();
    void ResetElapsedSecInterstitial();
    bool IsReadyRewardedAd();
    void PlayRewardedAd();
    void CancelRewardedAd();
    float GetElapsedSecRewardedAd();
    void ResetElapsedSecRewardedAd();
}
