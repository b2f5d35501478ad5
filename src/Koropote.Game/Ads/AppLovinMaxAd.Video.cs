/*
 * Loads and plays interstitial and rewarded ads through the kit and reports each outcome to
 * AdManager. The SetUp methods subscribe to the kit's events and start the first load; after that
 * the handlers keep an ad in stock by loading again when one closes or fails. A play method starts
 * a coroutine that prepares the screen and shows the ad, and the kit's hidden or display-failed
 * event then leads to the Closed method that reports the result. An interstitial that is not ready
 * fails at once, while a rewarded ad may wait behind a loading screen.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Game.Ads;

public sealed partial class AppLovinMaxAd
{
    AdManager Manager => AdManager.Instance;

    public void InitVideoAd()
    {
        _useVideoAd = true;
        if (!_hasAdUnitIds) RequestAdUnitIds();
    }

    /// <summary>
    /// Stores the value first so that it is in place when InitSDK runs.
    /// </summary>
    public void SetIdfaVideoAd(string idfa)
    {
        _idfa = idfa;
        InitSDK();
    }

    public void ActivateVideoAd() => _isActive = true;

    public void DeactivateVideoAd() => _isActive = false;

    /// <summary>False between the app's pause and its resume.</summary>
    public bool IsVideoAdActive => _isActive;

    public void ShowDebugger()
    {
        Log.Debug(LOG_TAG + "ShowMediationDebugger()");
        Kit.ShowMediationDebugger();
    }

    public void CloseDebugger() { }

    public bool IsReadyInterstitial()
    {
        var ready = Kit.IsInitialized && Kit.IsInterstitialReady(_adUnitIdIS);
        Log.Debug(LOG_TAG + (ready ? "インステ動画再生可能" : "インステ動画再生不可"));
        return ready;
    }

    public bool IsReadyRewardedAd()
    {
        var ready = Kit.IsInitialized && Kit.IsRewardedAdReady(_adUnitIdRV);
        Log.Debug(LOG_TAG + (ready ? "リワード動画再生可能" : "リワード動画再生不可"));
        return ready;
    }

    /// <summary>
    /// The clock counts milliseconds, so 1500 ms since the last mark gives 1.5.
    /// </summary>
    public float GetElapsedSecInterstitial() => (World.Clock.NowMs - _lastPlayedTimeIS) / 1000f;

    public void ResetElapsedSecInterstitial() => _lastPlayedTimeIS = World.Clock.NowMs;

    public float GetElapsedSecRewardedAd() => (World.Clock.NowMs - _lastPlayedTimeRV) / 1000f;

    public void ResetElapsedSecRewardedAd() => _lastPlayedTimeRV = World.Clock.NowMs;

    /// <summary>
    /// Each handler is removed before it is added, so running set-up again does not make one event
    /// fire a handler twice. Subscribing comes before the load so that its outcome is not missed.
    /// </summary>
    void SetUpInterstitial()
    {
        var k = Kit;
        k.OnInterstitialLoadedEvent -= OnInterstitialLoaded; k.OnInterstitialLoadedEvent += OnInterstitialLoaded;
        k.OnInterstitialLoadFailedEvent -= OnInterstitialLoadFailed; k.OnInterstitialLoadFailedEvent += OnInterstitialLoadFailed;
        k.OnInterstitialDisplayedEvent -= OnInterstitialDisplayed; k.OnInterstitialDisplayedEvent += OnInterstitialDisplayed;
        k.OnInterstitialClickedEvent -= OnInterstitialClicked; k.OnInterstitialClickedEvent += OnInterstitialClicked;
        k.OnInterstitialHiddenEvent -= OnInterstitialHidden; k.OnInterstitialHiddenEvent += OnInterstitialHidden;
        k.OnInterstitialAdFailedToDisplayEvent -= OnInterstitialDisplayFailed; k.OnInterstitialAdFailedToDisplayEvent += OnInterstitialDisplayFailed;
        LoadInterstitial();
    }

    void SetUpRewardedAd()
    {
        var k = Kit;
        k.OnRewardedAdLoadedEvent -= OnRewardedLoaded; k.OnRewardedAdLoadedEvent += OnRewardedLoaded;
        k.OnRewardedAdLoadFailedEvent -= OnRewardedLoadFailed; k.OnRewardedAdLoadFailedEvent += OnRewardedLoadFailed;
        k.OnRewardedAdDisplayedEvent -= OnRewardedDisplayed; k.OnRewardedAdDisplayedEvent += OnRewardedDisplayed;
        k.OnRewardedAdClickedEvent -= OnRewardedClicked; k.OnRewardedAdClickedEvent += OnRewardedClicked;
        k.OnRewardedAdHiddenEvent -= OnRewardedHidden; k.OnRewardedAdHiddenEvent += OnRewardedHidden;
        k.OnRewardedAdFailedToDisplayEvent -= OnRewardedDisplayFailed; k.OnRewardedAdFailedToDisplayEvent += OnRewardedDisplayFailed;
        k.OnRewardedAdReceivedRewardEvent -= OnRewardedReceivedReward; k.OnRewardedAdReceivedRewardEvent += OnRewardedReceivedReward;
        LoadRewardedAd();
    }

    /// <summary>
    /// Also passed to LoadLater as the retry action. If the kit is not initialized the call only
    /// logs and schedules nothing further.
    /// </summary>
    void LoadInterstitial()
    {
        Log.Debug(LOG_TAG + "LoadInterstitial()");
        if (Kit.IsInitialized) Kit.LoadInterstitial(_adUnitIdIS);
        else Log.Debug(LOG_TAG + "SDK の初期化が完了していない。");
    }

    void LoadRewardedAd()
    {
        Log.Debug(LOG_TAG + "LoadRewardedAd()");
        if (Kit.IsInitialized) Kit.LoadRewardedAd(_adUnitIdRV);
        else Log.Debug(LOG_TAG + "SDK の初期化が完了していない。");
    }

    /// <summary>Seconds before the next load after n failures in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelaySec(int failures) => MathF.Pow(2, Math.Min(6, failures));

    /// <summary>
    /// Waits as a coroutine, so the game keeps running during the delay.
    /// </summary>
    IEnumerator LoadLater(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }

    void SendErrorEvent(string name)
    {
        if (Manager.IsEnabledSendErrorEvent) MyUtil.SendEvent(name);
    }

    /// <summary>
    /// Ends in DidPlayInterstitial whether or not an ad is ready; with none ready, the caller hears
    /// Failed straight away instead of waiting for a load.
    /// </summary>
    public void PlayInterstitial()
    {
        Log.Debug(LOG_TAG + "PlayInterstitial()");
        if (Kit.IsInitialized && Kit.IsInterstitialReady(_adUnitIdIS))
        {
            _playCoroutineIS = StartRoutine(PlayInterstitialCoroutine());
            return;
        }
        Log.Debug(LOG_TAG + "インステ再生準備ができていません。");
        ClosedInterstitial(false);
    }

    /// <summary>
    /// The ad is held back until the manager's lead-in animation ends. The outcome is not known
    /// here: it arrives later through the hidden or display-failed handler.
    /// </summary>
    IEnumerator PlayInterstitialCoroutine()
    {
        Log.Debug(LOG_TAG + "PlayInterstitialCoroutine()");
        Manager.WillPlayVideo(VideoAdType.Interstitial);
        Manager.ShowPreInter();
        while (!Manager.IsFinishedPreInterAnimation) yield return null;
        Kit.ShowInterstitial(_adUnitIdIS);
        _playCoroutineIS = null;
    }

    /// <summary>
    /// The not-ready path gets here without ShowPreInter having run, so ClosePreInter must accept
    /// that. The lead-in is closed before the result goes out.
    /// </summary>
    void ClosedInterstitial(bool isSuccess)
    {
        Log.Debug(LOG_TAG + "ClosedInterstitial() @ isSuccess: " + (isSuccess ? "True" : "False"));
        Manager.ClosePreInter();
        Manager.DidPlayInterstitial(isSuccess ? InterstitialResult.Finished : InterstitialResult.Failed);
    }

    void OnInterstitialLoaded(string id)
    {
        Log.Debug(LOG_TAG + "インステ動画のロードが完了した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Placement: , CreativeId: sim)");
        // A success ends the run of failures, so the next failure waits 2 seconds again.
        _retryLoadAttemptIS = 0;
    }

    void OnInterstitialLoadFailed(string id, int code)
    {
        Log.Debug(LOG_TAG + "インステ動画のロードに失敗した。 (Code: " + code + ", Message: no fill, Info: )");
        // Counted before the delay is worked out: the first failure gives 2 seconds, the third 8,
        // and from the sixth on 64.
        _retryLoadAttemptIS++;
        StartRoutine(LoadLater(RetryDelaySec(_retryLoadAttemptIS), LoadInterstitial));
        SendErrorEvent("ERR-IS-Load-" + code);
    }

    void OnInterstitialDisplayed(string id)
    {
        Log.Debug(LOG_TAG + "インステ動画が表示された。 (NetworkName: " + SimulatedMaxKit.NetworkName);
        // Elapsed time is measured from when the ad appears, not from when it closes.
        _lastPlayedTimeIS = World.Clock.NowMs;
    }

    void OnInterstitialClicked(string id) => Log.Debug(LOG_TAG + "インステ動画がクリックされた。 (NetworkName: " + SimulatedMaxKit.NetworkName);

    /// <summary>
    /// An interstitial that was shown and then closed counts as finished, however long it was
    /// watched. The next load is requested before the result is reported.
    /// </summary>
    void OnInterstitialHidden(string id)
    {
        Log.Debug(LOG_TAG + "インステ動画が非表示になった。 (NetworkName: " + SimulatedMaxKit.NetworkName);
        LoadInterstitial();
        ClosedInterstitial(true);
    }

    /// <summary>
    /// The ad could not be shown, so another is loaded and the manager is told Failed; the error
    /// event is sent last and only if the manager allows it.
    /// </summary>
    void OnInterstitialDisplayFailed(string id, int code)
    {
        Log.Debug(LOG_TAG + "インステ動画の表示に失敗した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Code: " + code);
        LoadInterstitial();
        ClosedInterstitial(false);
        SendErrorEvent("ERR-IS-Display-" + code);
    }

    /// <summary>
    /// Readiness is checked inside the coroutine, because a rewarded ad may wait for its load. The
    /// handle is kept so that CancelRewardedAd can stop that wait.
    /// </summary>
    public void PlayRewardedAd()
    {
        Log.Debug(LOG_TAG + "PlayRewardedAd()");
        _playCoroutineRV = StartRoutine(PlayRewardedAdCoroutine());
    }

    IEnumerator PlayRewardedAdCoroutine()
    {
        Log.Debug(LOG_TAG + "PlayRewardedAdCoroutine()");
        var ready = Kit.IsInitialized && Kit.IsRewardedAdReady(_adUnitIdRV);
        // A ready ad skips the loading screen. Otherwise ShowVideoLoading decides: false means no
        // waiting, and the play ends as a load time-out.
        if (!ready && !Manager.ShowVideoLoading())
        {
            // Cleared before reporting: if the manager starts another play in response, clearing
            // afterwards would wipe the new handle.
            _playCoroutineRV = null;
            ClosedRewardedAd(VideoResult.LoadTimeout);
            yield break;
        }
        while (!(Kit.IsInitialized && Kit.IsRewardedAdReady(_adUnitIdRV))) yield return null;
        // Also called when no loading screen was opened, and again from ClosedRewardedAd, so it
        // must tolerate repeated calls.
        Manager.CloseVideoLoading();
        Manager.WillPlayVideo(VideoAdType.RewardedAd);
        // Must be reset before the ad is shown, or a reward from the previous ad would count for
        // this one.
        _isGiveReward = false;
        Kit.ShowRewardedAd(_adUnitIdRV);
        _playCoroutineRV = null;
    }

    /// <summary>
    /// Ends a play whose coroutine is still held, closes the loading screen and asks for a load. It
    /// does not call DidPlayRewardedAd, so whoever cancels must not wait for a result.
    /// </summary>
    public void CancelRewardedAd()
    {
        if (_playCoroutineRV == null) return;
        StopRoutine(_playCoroutineRV);
        _playCoroutineRV = null;
        Manager.CloseVideoLoading();
        LoadRewardedAd();
    }

    /// <summary>
    /// Reads _isGiveReward as it stands now, so the reward event has to come before the hidden
    /// event for the player to be credited.
    /// </summary>
    void ClosedRewardedAd(VideoResult result)
    {
        Log.Debug(LOG_TAG + "ClosedRewardedAd() @ VideoResult: " + result + ", isGiveReward: " + (_isGiveReward ? "True" : "False"));
        Manager.CloseVideoLoading();
        Manager.DidPlayRewardedAd(MapResult(result, _isGiveReward));
    }

    /// <summary>
    /// The reward flag matters only for Hidden: with a reward it gives Finished, without one
    /// Canceled. An error stays Failed even if a reward was received. LoadTimeout, like any value
    /// not listed, becomes Timeout.
    /// </summary>
    public static RewardedAdResult MapResult(VideoResult result, bool isGiveReward) => result switch
    {
        VideoResult.Hidden => isGiveReward ? RewardedAdResult.Finished : RewardedAdResult.Canceled,
        VideoResult.Error => RewardedAdResult.Failed,
        VideoResult.LoadCancel => RewardedAdResult.Canceled,
        _ => RewardedAdResult.Timeout,
    };

    void OnRewardedLoaded(string id)
    {
        Log.Debug(LOG_TAG + "リワード動画のロードが完了した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Placement: , CreativeId: sim)");
        _retryLoadAttemptRV = 0;
    }

    void OnRewardedLoadFailed(string id, int code)
    {
        Log.Debug(LOG_TAG + "リワード動画のロードに失敗した。 (Code: " + code + ", Message: no fill, Info: )");
        SendErrorEvent("ERR-RV-Load-" + code);
        // Keeps its own count, so failed interstitial loads do not lengthen the wait for rewarded
        // ads.
        _retryLoadAttemptRV++;
        StartRoutine(LoadLater(RetryDelaySec(_retryLoadAttemptRV), LoadRewardedAd));
    }

    void OnRewardedDisplayed(string id) => Log.Debug(LOG_TAG + "リワード動画が表示された。 (NetworkName: " + SimulatedMaxKit.NetworkName);

    void OnRewardedClicked(string id) => Log.Debug(LOG_TAG + "リワード動画がクリックされた。 (NetworkName: " + SimulatedMaxKit.NetworkName);

    /// <summary>
    /// Reports the outcome first and then requests the next ad, the reverse of the interstitial's
    /// order.
    /// </summary>
    void OnRewardedHidden(string id)
    {
        Log.Debug(LOG_TAG + "リワード動画が非表示になった。 (NetworkName: " + SimulatedMaxKit.NetworkName);
        ClosedRewardedAd(VideoResult.Hidden);
        LoadRewardedAd();
    }

    void OnRewardedDisplayFailed(string id, int code)
    {
        Log.Debug(LOG_TAG + "リワード動画の表示に失敗した。 (NetworkName: " + SimulatedMaxKit.NetworkName + ", Code: " + code);
        ClosedRewardedAd(VideoResult.Error);
        LoadRewardedAd();
        SendErrorEvent("ERR-RV-Display-" + code);
    }

    /// <summary>
    /// Only notes the reward. Nothing is reported until the ad is hidden, when MapResult turns the
    /// flag into Finished.
    /// </summary>
    void OnRewardedReceivedReward(string id)
    {
        Log.Debug(LOG_TAG + "リワード報酬を獲得。 (NetworkName: " + SimulatedMaxKit.NetworkName);
        _isGiveReward = true;
    }
}
