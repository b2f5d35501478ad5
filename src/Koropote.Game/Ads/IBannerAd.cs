namespace Koropote.Game.Ads;

/// <summary>A footer banner provider. Show and hide may come in any order, also before the provider is ready.</summary>
public interface IBannerAd
{
    void InitBanner();
    void SetIdfaBanner(string idfa);
    bool IsReadyBanner();
    void ShowBanner();
    void HideBanner();
    void ActivateBanner();
    void DeactivateBanner();
    void ReloadAdBanner();
}
