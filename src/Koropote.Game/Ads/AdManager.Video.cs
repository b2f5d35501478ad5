/*
 * Runs the interstitial and rewarded video flows between the screens and the video provider, plus
 * the two overlays around them. A Play call marks its kind as in progress and asks the provider; a
 * WillPlay call silences the sound and hides the other adverts; a DidPlay call clears the mark,
 * restores both and raises the result. A rewarded request can also end by the player's cancel or
 * by a timeout while the loading overlay waits. The in-progress flags guard the results: a report
 * without a matching request is dropped.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// Measured in Update time, which stops while the manager is inactive, so time spent in the
    /// background does not count.
    /// </summary>
    const float _loadWaitingTimeoutSecRV = 30.0f;

    /// <summary>
    /// One name serves both kinds: each Play call sets it, and the matching result uses it for the
    /// analytics event and then clears it.
    /// </summary>
    string? _eventName;
    bool _isPlayingIS;
    bool _isPlayingRV;
    float _loadWaitingSecRV;
    // Set while a rewarded request waits behind the loading overlay; it survives the overlay going down with its
    // scene, so such a request still times out instead of waiting forever.
    bool _isWaitingBehindLoading;
    PreInter? _preInter;
    VideoLoading? _videoLoading;
    Action<RewardedAdResult>? _onRewardedAdClosed;
    /// <summary>
    /// The handlers subscribed when the current rewarded request was made; only they receive its
    /// result.
    /// </summary>
    Delegate[] _rewardedAskers = Array.Empty<Delegate>();

    public event Action<InterstitialResult>? OnInterstitialClosed;

    public event Action<VideoAdType>? OnBeforePlayVideoAd;

    /// <summary>
    /// Result of a rewarded advert. Each request ends in exactly one result for the handlers that were subscribed
    /// when it was made; a subscriber removes its own handler when the result arrives.
    /// </summary>
    public event Action<RewardedAdResult>? OnRewardedAdClosed
    {
        add => _onRewardedAdClosed += value;
        remove => _onRewardedAdClosed -= value;
    }

    public bool IsEnabledSendErrorEvent { get; set; }

    public bool IsReadyInterstitial() => _videoAd.IsReadyInterstitial();

    public bool IsReadyRewardedAd() => _videoAd.IsReadyRewardedAd();

    public bool IsPlayingInterstitial() => _isPlayingIS;

    public bool IsPlayingRewardedAd() => _isPlayingRV;

    public bool IsPlayingVideoAd => _isPlayingIS || _isPlayingRV;

    public float GetLastInterSec() => _videoAd.GetElapsedSecInterstitial();

    public void ResetLastInterSec() => _videoAd.ResetElapsedSecInterstitial();

    public void ShowVideoAdDebugger() => _videoAd.ShowDebugger();

    public void PlayRewardedAd(string eventName)
    {
        if (_isPlayingRV || !_isActive)
        {
            Log.Debug(LOG_TAG + (_isPlayingRV ? "リワード動画は既に再生中です。" : "非アクティブ状態なのでリワード再生しません。"));
            // A refused request still ends, with Failed, for the screens that asked; the one playing keeps its own.
            var askers = Subscribers().Where(d => !_rewardedAskers.Contains(d)).ToArray();
            // Only handlers outside the running request are answered here, so a second tap by the
            // same screen gets no extra Failed.
            if (askers.Length > 0) StartRoutine(DeliverRefused(askers));
            return;
        }
        _eventName = eventName;
        _isPlayingRV = true;
        // The flag and the askers are set before the provider is called, so a result reported from
        // inside that call still finds its request.
        _rewardedAskers = Subscribers();
        _videoAd.PlayRewardedAd();
    }

    /// <summary>
    /// Splits the event into its single handlers, so a result can go to some of them; without
    /// subscribers the array is empty.
    /// </summary>
    Delegate[] Subscribers() => _onRewardedAdClosed?.GetInvocationList() ?? Array.Empty<Delegate>();

    IEnumerator DeliverRefused(Delegate[] askers)
    {
        // Waits one frame, so the caller of PlayRewardedAd has returned before its handler hears
        // of the refusal.
        yield return null;
        Raise(askers, RewardedAdResult.Failed);
    }

    void Raise(Delegate[] askers, RewardedAdResult result)
    {
        // Only those still subscribed: a screen that went away has removed its handler.
        var current = Subscribers();
        foreach (var d in askers)
            if (current.Contains(d)) ((Action<RewardedAdResult>)d)(result);
    }

    public void PlayInterstitial(string eventName)
    {
        if (_isPlayingIS) { Log.Debug(LOG_TAG + "インステ動画は既に再生中です。"); return; }
        if (!_isActive) { Log.Debug(LOG_TAG + "非アクティブ状態なのでインステ再生しません。"); return; }
        _eventName = eventName;
        _isPlayingIS = true;
        _videoAd.PlayInterstitial();
    }

    public void WillPlayInterstitial() => WillPlayVideo(VideoAdType.Interstitial);

    public void WillPlayRewardedAd() => WillPlayVideo(VideoAdType.RewardedAd);

    /// <summary>
    /// Runs before a video of either kind: listeners hear of it first, then sound and adverts go.
    /// </summary>
    public void WillPlayVideo(VideoAdType type)
    {
        Log.Debug(LOG_TAG + "WillPlayVideo() @ " + type);
        OnBeforePlayVideoAd?.Invoke(type);
        SoundManager.Instance.chudan();
        HideAds();
        // A video can take the app out of the foreground; this makes OnActiveHandler skip the
        // resume interstitial once on return.
        _ignoreOneTimeInterAd = true;
    }

    void DidPlayVideo(VideoAdType type)
    {
        Log.Debug(LOG_TAG + "DidPlayVideo() @ " + type);
        SoundManager.Instance.fukki();
        UnhideAds();
    }

    public void DidPlayInterstitial(InterstitialResult result)
    {
        Log.Debug(LOG_TAG + "DidPlayInterstitial() @ result: " + result);
        // A provider reporting twice must not end a later request.
        if (!_isPlayingIS) { Log.Warning(LOG_TAG + "DidPlayInterstitial() @ no interstitial is in progress; ignored"); return; }
        _isPlayingIS = false;
        // Finished and Canceled both count as a view here, Failed does not; a rewarded video below
        // is counted only when Finished.
        if (result is InterstitialResult.Finished or InterstitialResult.Canceled) MyUtil.SendEvent("IS-" + _eventName);
        _eventName = null;
        DidPlayVideo(VideoAdType.Interstitial);
        OnInterstitialClosed?.Invoke(result);
    }

    public void DidPlayRewardedAd(RewardedAdResult result)
    {
        Log.Debug(LOG_TAG + "DidPlayRewardedAd() @ result: " + result);
        // One result per request: a late second report would pay a reward twice.
        if (!_isPlayingRV) { Log.Warning(LOG_TAG + "DidPlayRewardedAd() @ no rewarded advert is in progress; ignored"); return; }
        _isPlayingRV = false;
        _isWaitingBehindLoading = false;
        if (result == RewardedAdResult.Finished) MyUtil.SendEvent("RV-" + _eventName);
        _eventName = null;
        DidPlayVideo(VideoAdType.RewardedAd);
        // The list is taken over and emptied before the handlers run, so one of them can start a
        // new request whose askers are not wiped afterwards.
        var askers = _rewardedAskers;
        _rewardedAskers = Array.Empty<Delegate>();
        Raise(askers, result);
    }

    /// <summary>
    /// Called from Update with the frame time. It counts while the overlay is shown, or while a
    /// request still waits after its overlay was lost. With dt at 0.5, the 60th call reaches 30.0,
    /// which is no longer below the limit, and the request ends with Timeout.
    /// </summary>
    void RewardedAdLoadWaitingTimeoutCheck(float dt)
    {
        if (!IsShownVideoLoading && !(_isWaitingBehindLoading && _isPlayingRV)) return;
        _loadWaitingSecRV += dt;
        if (_loadWaitingSecRV < _loadWaitingTimeoutSecRV) return;
        Log.Debug(LOG_TAG + "RewardedAdLoadWaitingTimeoutCheck() @ Timeout.");
        _isWaitingBehindLoading = false;
        // The provider is told to give up before the result goes out, as a handler may ask for
        // another advert at once.
        _videoAd.CancelRewardedAd();
        CloseVideoLoading();
        DidPlayRewardedAd(RewardedAdResult.Timeout);
        if (IsEnabledSendErrorEvent) MyUtil.SendEvent("ERR-RV-Timeout");
    }

    public void ShowPreInter()
    {
        Log.Debug(LOG_TAG + "ShowPreInter()");
        if (_preInter is not { IsDestroyed: false })
            _preInter = Resources()?.Instantiate("PreInter")?.GetComponent<PreInter>();
        // Without the template no overlay appears, and IsFinishedPreInterAnimation is true, so a
        // caller waiting on it moves on.
        if (_preInter == null) return;
        AttachToAdLayer(_preInter.Transform);
        _preInter._start();
    }

    public void ClosePreInter()
    {
        Log.Debug(LOG_TAG + "ClosePreInter()");
        if (_preInter is { IsDestroyed: false }) _preInter._stop();
    }

    // Without the overlay there is nothing to wait for.
    public bool IsFinishedPreInterAnimation => _preInter is not { IsDestroyed: false } || _preInter.IsCompleted;

    /// <summary>
    /// True means the overlay is up. An overlay already shown is left as it is and its waiting time
    /// runs on; false means that none could be built.
    /// </summary>
    public bool ShowVideoLoading()
    {
        Log.Debug(LOG_TAG + "ShowVideoLoading()");
        if (IsShownVideoLoading) return true;
        if (_videoLoading is not { IsDestroyed: false })
        {
            var bundle = Resources();
            if (bundle == null || !bundle.Contains("VideoLoading")) return false;
            _videoLoading = bundle.Instantiate("VideoLoading")?.GetComponent<VideoLoading>();
            if (_videoLoading == null) return false;
            // Subscribed only when the object is created. Doing it on each showing would make a
            // reused overlay report one cancel several times.
            _videoLoading.OnClosed += OnVideoLoadingClosed;
        }
        AttachToAdLayer(_videoLoading.Transform);
        _videoLoading.Show();
        _loadWaitingSecRV = 0;
        _isWaitingBehindLoading = true;
        return true;
    }

    public void CloseVideoLoading()
    {
        Log.Debug(LOG_TAG + "CloseVideoLoading()");
        // Cleared even when the overlay is already gone, so the timeout stops for a request that
        // no longer waits.
        _isWaitingBehindLoading = false;
        if (IsShownVideoLoading) _videoLoading!.Close(false);
    }

    public bool IsShownVideoLoading => _videoLoading is { IsDestroyed: false } && _videoLoading.IsShown();

    void OnVideoLoadingClosed(BaseVideoLoading.CLOSED_REASON reason)
    {
        Log.Debug(LOG_TAG + "OnVideoLoadingClosed() @ reason: " + reason);
        // Only the player's cancel ends the request here; the other reasons leave the result to
        // whoever closed the overlay.
        if (reason != BaseVideoLoading.CLOSED_REASON.CANCEL) return;
        _isWaitingBehindLoading = false;
        _videoAd.CancelRewardedAd();
        DidPlayRewardedAd(RewardedAdResult.Canceled);
    }
}
