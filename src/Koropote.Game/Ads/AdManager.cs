using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Input;

namespace Koropote.Game.Ads;

/// <summary>
/// The one advert facade. It owns the three providers, remembers which banner and rectangle placements the screens
/// want (so adverts can be hidden for a moment and brought back as they were), runs the video flows with their
/// results, the static interstitial with its four occasions, and the in-house wall and full-screen adverts.
/// </summary>
public sealed partial class AdManager : Singleton<AdManager>
{
    public const string LOG_TAG = "[AdManager]: ";

    /// <summary>The advertising id of a device that limits ad tracking: stable, and says nothing about the player.</summary>
    public const string StandInIdfa = "00000000-0000-0000-0000-000000000000";

    bool _isActive = true;
    long _deactivatedTime;
    bool _isSinsaMode = true;
    string? _idfa;
    bool _ignoreOneTimeInterAd;
    int _interKubun;
    bool _useHouchiDisp;
    float _houchiDispSec = 60f;
    bool _chudanFukkiOn;
    PointerInput? _pointer;

    IBannerAd _footerAd = null!;
    IMRecAd _rectanAd = null!;
    IVideoAd _videoAd = null!;

    /// <summary>Seconds without a touch so far.</summary>
    public float houchiChuSec;

    protected override void OnSingletonAwake()
    {
        _deactivatedTime = World.Clock.NowMs;
        _pointer = World.TryGetService<PointerInput>();
        // The director and the engine object are both up before the first advert is asked for.
        if (World.TryGetService<ISceneDirector>() is { } director) director.SceneChangeHandler += OnSceneChangeHandler;
        if (World.TryGetService<IAppHost>() is { } host)
        {
            host.OnActiveHandler += OnActiveHandler;
            host.OnDeactiveHandler += OnDeactiveHandler;
        }
        CheckSinsaMode();
        SetUpProviders();
    }

    void CheckSinsaMode()
    {
        Log.Debug(LOG_TAG + "CheckSinsaMode() @ iOS ではないので審査モード OFF にします。");
        _isSinsaMode = false;
    }

    void SetUpProviders()
    {
        var injected = World.TryGetService<AdProviders>();
        _rectanAd = injected?.MRec ?? AppConfig.Current.rectanAdProvider switch
        {
            RectanProvider.UniWebView => UniWebViewAd.Instance,
            RectanProvider.AppLovinMAX => AppLovinMaxAd.Instance,
            _ => throw new NotImplementedException("未実装のバナープロバイダが指定された。"),
        };
        _rectanAd.InitMRec();
        _footerAd = injected?.Banner ?? AppConfig.Current.bannerAdProvider switch
        {
            BannerProvider.UniWebView => UniWebViewAd.Instance,
            BannerProvider.AppLovinMAX => AppLovinMaxAd.Instance,
            _ => throw new NotImplementedException("未実装のバナープロバイダが指定された。"),
        };
        _footerAd.InitBanner();
        _videoAd = injected?.Video ?? (AppConfig.Current.videoAdProvider == VideoAdProvider.AppLovinMAX
            ? AppLovinMaxAd.Instance
            : throw new NotImplementedException("未実装の動画広告プロバイダが指定された。"));
        _videoAd.InitVideoAd();
    }

    protected override void Update()
    {
        if (!_isActive) return;
        RewardedAdLoadWaitingTimeoutCheck(Time.DeltaTime);
        if (_pointer != null && _pointer.TouchCount > 0) houchiChuSec = 0;
        if (_useHouchiDisp && !_is_disp_interAdMC() && !IsPlayingVideoAd)
        {
            houchiChuSec += Time.DeltaTime;
            if (!(houchiChuSec < _houchiDispSec))
            {
                houchiChuSec = 0;
                callInterAdMC(1);
            }
        }
    }

    public bool IsSinsaMode => _isSinsaMode;

    /// <summary>True when a store-review prompt may be shown.</summary>
    public bool sinsaCheck() => !_isSinsaMode;

    public bool ChudanFukkiOn => _chudanFukkiOn;

    public bool UseHouchiDisp => _useHouchiDisp;

    public float HouchiSec => _houchiDispSec;

    public void setHouchiDisp(bool useHouchiDisp, float houchiSec)
    {
        _houchiDispSec = houchiSec;
        _useHouchiDisp = useHouchiDisp;
    }

    public void setChudanFukkiOn(bool flg) => _chudanFukkiOn = flg;

    public void onRegistPushIOS() => _ignoreOneTimeInterAd = true;

    public string? IDFA => _idfa;

    /// <summary>Asks for the advertising id; the stand-in answers at once.</summary>
    public void GetIDFA()
    {
        Log.Debug(LOG_TAG + "RequestAdvertisingIdentifierAsync() @ advertisingId: (hidden), trackingEnabled: False, error: ");
        CompletionIDFA(StandInIdfa);
    }

    public void CompletionIDFA(string idfa)
    {
        Log.Debug(LOG_TAG + "CompletionIDFA() @ IDFA: (hidden)");
        _idfa = idfa;
        _footerAd.SetIdfaBanner(idfa);
        _rectanAd.SetIdfaMRec(idfa);
        _videoAd.SetIdfaVideoAd(idfa);
    }

    public void OnDeactiveHandler(object? sender, EventArgs e)
    {
        _isActive = false;
        _deactivatedTime = World.Clock.NowMs;
        DeactivateAllAds();
    }

    public void OnActiveHandler(object? sender, EventArgs e)
    {
        if (_isActive) return;
        _isActive = true;
        ActivateAllAds();
        if ((World.Clock.NowMs - _deactivatedTime) / 60000.0 >= AppConfig.REBOOT_MINUTE) return;
        if (_ignoreOneTimeInterAd)
        {
            Log.Debug(LOG_TAG + "OnActiveHandler() @ プッシュ通知ダイアログ表示などを行ったので静止インステ表示はスキップする。");
            _ignoreOneTimeInterAd = false;
            return;
        }
        Log.Debug(LOG_TAG + "OnActiveHandler() @ 中断復帰: " + _chudanFukkiOn + ", 全画面表示回数: " + _zengamenDispCount);
        if (_chudanFukkiOn && _zengamenDispCount > 0 && !IsPlayingVideoAd) callInterAdMC(2);
    }

    public void ActivateAllAds()
    {
        Log.Debug(LOG_TAG + "ActivateAllAds() @ 広告復帰します。");
        _footerAd.ActivateBanner();
        _rectanAd.ActivateMRec();
        _videoAd.ActivateVideoAd();
    }

    public void DeactivateAllAds()
    {
        Log.Debug(LOG_TAG + "DeactivateAllAds() @ 広告中断します。");
        _footerAd.DeactivateBanner();
        _rectanAd.DeactivateMRec();
        _videoAd.DeactivateVideoAd();
    }

    public void fukkiAll() => ActivateAllAds();

    public void chudanAll() => DeactivateAllAds();

    public void OnSceneChangeHandler(object? sender, EventArgs e) => CloseAllAdsWithJisha();
}
