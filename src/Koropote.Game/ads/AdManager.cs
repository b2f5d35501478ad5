using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Game.Frame;

namespace Koropote.Game.Ads;

/// <summary>
/// The advert facade the rest of the game talks to. Until a real advert kit stands behind it, it answers as a
/// kit with nothing to show would: no interstitial ready, no rectangle, store-review mode off, the advertising id at
/// once, and every rewarded request ends in exactly one result (Failed) for whoever asked.
/// The switches below let tests and the simulated kit play the other cases.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    bool _active = true;
    bool _playingInterstitial;
    bool _playingRewarded;
    int _zengamenCount;
    long _deactiveAtMs;
    bool _skipNextResumeInter;
    double _lastInterStart;

    /// <summary>Whether a video interstitial is loaded (simulated kit / tests).</summary>
    public bool InterstitialReady { get; set; }

    /// <summary>Whether a rectangle advert is ready for the static overlay (simulated kit / tests).</summary>
    public bool RectangleReady { get; set; }

    /// <summary>What a simulated video advert answers when it ends.</summary>
    public InterstitialResult SimulatedInterstitialResult { get; set; } = InterstitialResult.Finished;

    public RewardedAdResult SimulatedRewardedResult { get; set; } = RewardedAdResult.Failed;

    /// <summary>Seconds a simulated video plays.</summary>
    public float SimulatedVideoSeconds { get; set; }

    public bool IsSinsaMode { get; set; }

    public string IDFA { get; private set; } = "";

    public bool ChudanFukkiOn { get; private set; }

    public bool UseHouchiDisp { get; private set; }

    public float HouchiSec { get; private set; }

    public bool FooterShown { get; private set; }

    public int InterAdMCCount { get; private set; }

    public string[] JishaWallSprites { get; private set; } = Array.Empty<string>();

    public event Action<VideoAdType>? OnBeforePlayVideoAd;

    public event Action<InterstitialResult>? OnInterstitialClosed;

    public event Action<RewardedAdResult>? OnRewardedAdClosed;

    protected override void OnSingletonAwake()
    {
        _lastInterStart = Time.RealElapsed;
        SceneController.Instance.SceneChangeHandler += OnSceneChange;
        var engine = MainEngine.Instance;
        engine.OnDeactiveHandler += OnDeactive;
        engine.OnActiveHandler += OnActive;
    }

    public bool IsReadyInterstitial() => InterstitialReady;

    public bool IsPlayingInterstitial() => _playingInterstitial;

    public bool IsPlayingVideoAd => _playingInterstitial || _playingRewarded;

    public float GetLastInterSec() => (float)(Time.RealElapsed - _lastInterStart);

    public void ResetLastInterSec() => _lastInterStart = Time.RealElapsed;

    public bool isAvailableInterAdWebView() => RectangleReady;

    public void GetIDFA()
    {
        // A stable stand-in id; never logged.
        IDFA = "00000000-0000-0000-0000-000000000000";
    }

    public void PlayInterstitial(string eventName)
    {
        if (_playingInterstitial) { Log.Debug("インステ動画は既に再生中です。"); return; }
        if (!_active) { Log.Debug("非アクティブ状態なのでインステ再生しません。"); return; }
        BeforeVideo(VideoAdType.Interstitial);
        _playingInterstitial = true;
        StartRoutine(PlayVideo(() =>
        {
            _playingInterstitial = false;
            _lastInterStart = Time.RealElapsed;
            var result = InterstitialReady ? SimulatedInterstitialResult : InterstitialResult.Failed;
            if (result != InterstitialResult.Failed) MyUtil.SendEvent("IS-" + eventName);
            OnInterstitialClosed?.Invoke(result);
        }));
    }

    /// <summary>Plays a rewarded video; the result always arrives once, on a later frame.</summary>
    public void PlayRewardedAd(string eventName)
    {
        if (_playingRewarded || !_active)
        {
            Log.Debug($"PlayRewardedAd() @ not played: {eventName}");
            StartRoutine(Deliver(RewardedAdResult.Failed));
            return;
        }
        BeforeVideo(VideoAdType.RewardedAd);
        _playingRewarded = true;
        StartRoutine(PlayVideo(() =>
        {
            _playingRewarded = false;
            OnRewardedAdClosed?.Invoke(SimulatedRewardedResult);
        }));
    }

    IEnumerator<object?> Deliver(RewardedAdResult result)
    {
        yield return null;
        OnRewardedAdClosed?.Invoke(result);
    }

    System.Collections.IEnumerator PlayVideo(Action ended)
    {
        yield return null;
        if (SimulatedVideoSeconds > 0) yield return new WaitForSecondsRealtime(SimulatedVideoSeconds);
        ended();
    }

    void BeforeVideo(VideoAdType type)
    {
        _skipNextResumeInter = true;
        SoundManager.Instance.chudan();
        CloseFooter();
        OnBeforePlayVideoAd?.Invoke(type);
    }

    public void callInterAdMC(int kubun)
    {
        if (IsSinsaMode || !RectangleReady) { Log.Debug($"callInterAdMC({kubun}) @ 表示しません"); return; }
        if (SceneController.Instance.currentScene == null) { Log.Warning($"callInterAdMC({kubun}) @ no scene registered"); return; }
        InterAdMCCount++;
        MainEngine.callInterStart(false, kubun);
        MainEngine.callInterEnd(false, kubun);
    }

    public void _start_jishaZengamen(Transform? anchorTrans, bool forceDisplay)
    {
        if (_zengamenCount > 0 && !forceDisplay) { Log.Debug("もう自社全画面を出した"); return; }
        _zengamenCount++;
    }

    public int ZengamenCount => _zengamenCount;

    public void _start_jishaWall(Transform? anchorTrans) { }

    public void useJishaWall(string bgImgPath, string closeBtnImgPath, string titleImgPath) =>
        JishaWallSprites = new[] { bgImgPath, closeBtnImgPath, titleImgPath };

    public void setChudanFukkiOn(bool flag) => ChudanFukkiOn = flag;

    public void setHouchiDisp(bool useHouchiDisp, float houchiSec)
    {
        UseHouchiDisp = useHouchiDisp;
        HouchiSec = houchiSec;
    }

    public void onReboot() => _zengamenCount = 0;

    public void ShowFooter()
    {
        if (IsSinsaMode) return;
        FooterShown = true;
    }

    public void CloseFooter() => FooterShown = false;

    void OnSceneChange(object? sender, EventArgs e) => CloseFooter();

    void OnDeactive(object? sender, EventArgs e)
    {
        _active = false;
        _deactiveAtMs = World.Clock.NowMs;
    }

    void OnActive(object? sender, EventArgs e)
    {
        if (_active) return;
        _active = true;
        var away = World.Clock.NowMs - _deactiveAtMs;
        if (away < MainEngine.REBOOT_MINUTE * 60_000 && ChudanFukkiOn && _zengamenCount > 0 && !IsPlayingVideoAd)
        {
            if (_skipNextResumeInter) _skipNextResumeInter = false;
            else callInterAdMC(2);
        }
    }
}
