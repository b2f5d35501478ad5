using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>A rectangle advert provider; one rectangle serves every placement, moved by each ShowMRec.</summary>
public interface IMRecAd
{
    void InitMRec();
    void SetIdfaMRec(string idfa);
    bool IsReadyMRec();
    void ShowMRec(Transform? rect);
    void HideMRec();
    void ActivateMRec();
    void DeactivateMRec();
    void ReloadAdMrec();
}
