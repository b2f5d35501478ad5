using Koropote.Game.Store;

namespace Koropote.Game.Ads;

/// <summary>
/// The rewarded-advert pattern of the reward screens, written once: the handler is added once (removed first),
/// removes itself at the result, counts the watched advert and grants on Finished, opens the advert-failed notice on Failed and Timeout.
/// </summary>
public sealed class RewardedAdCall
{
    readonly string _placement;
    readonly Action _grant;
    readonly Action<RewardedAdResult>? _after;

    public RewardedAdCall(string placement, Action grant, Action<RewardedAdResult>? after = null)
    {
        _placement = placement;
        _grant = grant;
        _after = after;
    }

    public void Play()
    {
        var ads = AdManager.Instance;
        ads.OnRewardedAdClosed -= OnClosed;
        ads.OnRewardedAdClosed += OnClosed;
        ads.PlayRewardedAd(_placement);
    }

    void OnClosed(RewardedAdResult result)
    {
        AdManager.Instance.OnRewardedAdClosed -= OnClosed;
        switch (result)
        {
            case RewardedAdResult.Finished:
                // Counted first, so a grant that saves (a hint, an accessory) saves the watched advert with it.
                if (StatusManager.Exists) StatusManager.Instance.AddADCount();
                _grant();
                break;
            case RewardedAdResult.Failed:
            case RewardedAdResult.Timeout:
                ADFailNotice.Open(result);
                break;
        }
        _after?.Invoke(result);
    }
}
