namespace Koropote.Game.Ads;

public sealed partial class AdManager
{
    // Shortcuts into the simulated kit for tests and development runs. Asking for a ready unit hands the adapter
    // the loopback host's unit ids when it has none yet, so the kit can start without a server.

    /// <summary>Whether interstitial loads fill.</summary>
    public bool InterstitialReady
    {
        get => IsReadyInterstitial();
        set { SimulatedMaxKit.Instance.Script.Interstitial.Fill = value; if (value) EnsureKitStarted(); }
    }

    /// <summary>Whether the rectangle fills (and can hold the static interstitial).</summary>
    public bool RectangleReady
    {
        get => isAvailableInterAdWebView();
        set { SimulatedMaxKit.Instance.Script.MRecFill = value; if (value) EnsureKitStarted(); }
    }

    public InterstitialResult SimulatedInterstitialResult
    {
        get => SimulatedMaxKit.Instance.Script.Interstitial.Outcome == SimulatedOutcome.DisplayFail ? InterstitialResult.Failed : InterstitialResult.Finished;
        set => SimulatedMaxKit.Instance.Script.Interstitial.Outcome = value == InterstitialResult.Failed ? SimulatedOutcome.DisplayFail : SimulatedOutcome.Complete;
    }

    public RewardedAdResult SimulatedRewardedResult
    {
        get => SimulatedMaxKit.Instance.Script.Rewarded switch
        {
            { NeverReady: true } => RewardedAdResult.Timeout,
            { Outcome: SimulatedOutcome.DisplayFail } => RewardedAdResult.Failed,
            { Outcome: SimulatedOutcome.CloseEarly } => RewardedAdResult.Canceled,
            _ => RewardedAdResult.Finished,
        };
        set
        {
            var rv = SimulatedMaxKit.Instance.Script.Rewarded;
            rv.NeverReady = value == RewardedAdResult.Timeout;
            rv.Outcome = value switch
            {
                RewardedAdResult.Failed => SimulatedOutcome.DisplayFail,
                RewardedAdResult.Canceled => SimulatedOutcome.CloseEarly,
                _ => SimulatedOutcome.Complete,
            };
            EnsureKitStarted();
        }
    }

    /// <summary>Seconds a simulated video plays.</summary>
    public float SimulatedVideoSeconds
    {
        get => SimulatedMaxKit.Instance.Script.Interstitial.VideoSeconds;
        set
        {
            SimulatedMaxKit.Instance.Script.Interstitial.VideoSeconds = value;
            SimulatedMaxKit.Instance.Script.Rewarded.VideoSeconds = value;
        }
    }

    void EnsureKitStarted()
    {
        if (_videoAd is not AppLovinMaxAd max || max.HasAdUnitIds) return;
        max.ApplyAdUnitReply(LoopbackApiHost.AdUnitIds);
        if (_idfa == null) GetIDFA();
        else max.SetIdfaVideoAd(_idfa);
    }
}
