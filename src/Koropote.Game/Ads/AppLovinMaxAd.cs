using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Game.Ads;

/// <summary>
/// The mediation adapter behind all three provider interfaces: it fetches its unit ids from the API host, starts the
/// kit once it has them and the advertising id, sets up the formats and turns the kit's callbacks into the advert
/// manager's result calls.
/// </summary>
public sealed partial class AppLovinMaxAd : Singleton<AppLovinMaxAd>, IBannerAd, IMRecAd, IVideoAd
{
    const string LOG_TAG = "[Max]: ";
    const float BadReplyRetrySec = 10f;

    public enum VideoResult { Hidden = 0, Error = 1, LoadCancel = 2, LoadTimeout = 3 }

    bool _isActive = true;
    ApiHelper? _apiHelper;
    string? _url;
    string? _idfa;
    string? _adUnitIdIS, _adUnitIdRV, _adUnitIdBn, _adUnitIdRc;
    bool _hasAdUnitIds;
    bool _useBanner, _useMRec, _useVideoAd;
    bool _isCompletedSetupMRec;
    bool _isShownBanner, _isShownMRec;
    bool _isGiveReward;
    bool _subscribedInit;
    Routine? _playCoroutineIS, _playCoroutineRV;
    long _lastPlayedTimeIS, _lastPlayedTimeRV;
    int _retryLoadAttemptIS, _retryLoadAttemptRV;
    (float X, float Y, float W, float H) _mrecRealRect;

    static string SERVER_URL => "http://" + AppConfig.Current.domain + "/api_v1/get_max.php";

    SimulatedMaxKit Kit => SimulatedMaxKit.Instance;

    public string? AdUnitIdIS => _adUnitIdIS;
    public string? AdUnitIdRV => _adUnitIdRV;
    public string? AdUnitIdBn => _adUnitIdBn;
    public string? AdUnitIdRc => _adUnitIdRc;
    public bool HasAdUnitIds => _hasAdUnitIds;
    public int RetryLoadAttemptIS => _retryLoadAttemptIS;
    public int RetryLoadAttemptRV => _retryLoadAttemptRV;

    protected override void OnSingletonAwake()
    {
        _lastPlayedTimeIS = _lastPlayedTimeRV = World.Clock.NowMs;
    }

    void RequestAdUnitIds()
    {
        if (_apiHelper != null) { Log.Debug(LOG_TAG + "RequestAdUnitIds() @ 既に API 実行中のためスキップ。"); return; }
        // Without an API host the game sends nothing out; the units then never become ready.
        if (string.IsNullOrEmpty(AppConfig.Current.domain)) { Log.Debug(LOG_TAG + "RequestAdUnitIds() @ no API host; skipped"); return; }
        _url = SERVER_URL + "?app_id=" + AppConfig.appID;
        _apiHelper = AddComponent<ApiHelper>();
        _apiHelper.SetLogTag("Max");
        _apiHelper.SetUrl(_url, true, 10, 10);
        _apiHelper.SuccessHandler += OnAdUnitReply;
        _apiHelper.ResetRequest();
    }

    void OnAdUnitReply(string body)
    {
        if (string.IsNullOrEmpty(body))
        {
            Log.Error(LOG_TAG + "受信データが不正");
            // Waiting the retry delay instead of asking again at once keeps an empty answer from hammering the host.
            StartRoutine(AskAgainLater());
            return;
        }
        ApplyAdUnitReply(body);
        if (_apiHelper != null)
        {
            _apiHelper.Destroy();
            _apiHelper.Dispose();
            _apiHelper = null;
        }
        InitSDK();
    }

    IEnumerator AskAgainLater()
    {
        yield return new WaitForSeconds(BadReplyRetrySec);
        _apiHelper?.ResetRequest();
    }

    /// <summary>Reads "key=value" pairs joined by "&amp;"; an empty value counts as missing.</summary>
    public void ApplyAdUnitReply(string body)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in StringExtensions.Split(body, "&"))
        {
            var clean = piece.Replace("\r", "").Replace("\n", "");
            var eq = clean.IndexOf('=');
            if (eq < 0) continue;
            pairs[clean[..eq]] = clean[(eq + 1)..];
        }
        string? Take(string key)
        {
            if (pairs.TryGetValue(key, out var v) && v.Length > 0) return v;
            Log.Warning(LOG_TAG + "受信データに " + key + " が見つかりませんでした。");
            return null;
        }
        _adUnitIdIS = Take("max_in_and");
        _adUnitIdRV = Take("max_re_and");
        _adUnitIdBn = Take("max_ban_and");
        _adUnitIdRc = Take("max_rec_and");
        _hasAdUnitIds = true;
    }

    void InitSDK()
    {
        Log.Debug(LOG_TAG + "InitSDK() @ IDFA: (hidden), AdUnitID_IS: " + _adUnitIdIS + ", AdUnitID_RV: " + _adUnitIdRV
            + ", AdUnitID_BN: " + _adUnitIdBn + ", AdUnitID_RC: " + _adUnitIdRc);
        if (Kit.IsInitialized) { Log.Debug(LOG_TAG + "InitSDK() @ Already initialized."); return; }
        if (_idfa == null || _adUnitIdIS == null || _adUnitIdRV == null)
        {
            Log.Debug(LOG_TAG + "InitSDK() @ Skip. Not enough parametor.");
            return;
        }
#if !DEBUG
        Kit.SetCreativeDebuggerEnabled(false);
#endif
        if (!_subscribedInit)
        {
            _subscribedInit = true;
            Kit.OnSdkInitializedEvent += OnSdkInitializedEvent;
        }
        Kit.SetSdkKey(World.TryGetService<GameSettings>()?.AdKitKey ?? "");
        MyMaxSdkAndroid.InitializeSdk(Array.Empty<string>());
    }

    void OnSdkInitializedEvent()
    {
        Log.Debug(LOG_TAG + "OnSdkInitializedEvent()");
        if (_useVideoAd) { SetUpInterstitial(); SetUpRewardedAd(); }
        if (_useMRec) SetUpMRec();
        if (_useBanner) SetUpBanner();
    }
}
