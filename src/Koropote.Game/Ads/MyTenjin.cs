using Koropote.Game.Kit;
using System.Collections;
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Game.Ads;

/// <summary>
/// The attribution switch: asks the API host on its first frame whether the attribution kit may run and connects it
/// only on the answer "1". Failures are retried by the request component; an answer it cannot read is asked again
/// after the retry delay.
/// </summary>
public sealed class MyTenjin : Singleton<MyTenjin>
{
    public const string LOG_TAG = "[Tenjin]: ";
    const int TimeoutSec = 10;
    const float RetryDelaySec = 10f;

    public readonly string SERVER_URL = "http://" + AppConfig.Current.domain + "/tenjin/get_tenjin_stat.php";

    ApiHelper? _apiHelper;
    string _checkUrl = "";

    /// <summary>The kit's key: the setting "attribution.key", empty by default. Never logged.</summary>
    string API_KEY => World.TryGetService<GameSettings>()?.AttributionKey ?? "";

    public AnalyticsAttributionKit Kit { get; } = new();

    /// <summary>True once the host has answered "1" or "0".</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ad-network attribution registration: nothing to register on this platform.</summary>
    public void RegisterAppForAdNetworkAttribution() { }

    protected override void Start()
    {
        _checkUrl = SERVER_URL + "?app_id=" + AppConfig.appID.ToString(CultureInfo.InvariantCulture) + "&os=android&lang=" + ApiHelper.DeviceLanguage;
        _apiHelper = AddComponent<ApiHelper>();
        _apiHelper.SuccessHandler += OnReply;
        _apiHelper.SetLogTag("Tenjin");
        _apiHelper.SetUrl(_checkUrl, true, TimeoutSec, RetryDelaySec);
        _apiHelper.SendRequest();
    }

    void OnReply(string body)
    {
        if (body == "1")
        {
            Log.Debug(LOG_TAG + "初期化");
            Kit.Connect(API_KEY);
        }
        else if (body == "0")
        {
            Log.Debug(LOG_TAG + "サーバー側で無効化されています。");
        }
        else
        {
            Log.Error(LOG_TAG + "受信データが不正");
            // Asking again at once would hammer the host with the same bad answer.
            StartRoutine(AskAgainLater());
            return;
        }
        IsDone = true;
        ReleaseHelper();
    }

    IEnumerator AskAgainLater()
    {
        yield return new WaitForSeconds(RetryDelaySec);
        _apiHelper?.ResetRequest();
    }

    void ReleaseHelper()
    {
        if (_apiHelper == null) return;
        _apiHelper.Destroy();
        _apiHelper.Dispose();
        _apiHelper = null;
    }

    protected override void OnDestroy()
    {
        ReleaseHelper();
        base.OnDestroy();
    }
}
