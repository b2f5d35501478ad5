using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>
/// Push registration of the title scene. Desktops have no push service, so asking to register completes at once and
/// removes the component's object; the title waits for <see cref="isCompleted"/> before its full-screen advert.
/// </summary>
public sealed class KvPushIOS : Component
{
    public static readonly string LOG_TAG = "[KvPush]: ";
    const int TimeoutSec = 10;

    ApiHelper? _apiHelper;
    bool _isCompleted;
    bool _isStartedWebRequest;
    string _requestUrl = "";

    public bool isCompleted => _isCompleted;

    public void RequestAuthorization()
    {
        Log.Debug(LOG_TAG + "iOS 以外の端末なのでプッシュ通知登録しません。");
        Complete();
    }

    public void Complete()
    {
        _isCompleted = true;
        _isStartedWebRequest = false;
        if (_apiHelper != null)
        {
            _apiHelper.Dispose();
            _apiHelper = null;
        }
        GameObject.Destroy();
    }

    /// <summary>Registers a device token with the push host. Nothing calls it on this platform, which has no token.</summary>
    public void ServerRegisterRequest(string token)
    {
        if (_isStartedWebRequest || string.IsNullOrEmpty(AppConfig.Current.push_domain)) return;
        _isStartedWebRequest = true;
        _requestUrl = "http://" + AppConfig.Current.push_domain + "/APN/register.php?registration_id=" + Uri.EscapeDataString(token)
                      + "&app_id=" + AppConfig.push_app_id + "&client_id=" + AppConfig.push_client_id
                      + "&apn_div=" + (checkProvisioningIsProduction() ? "production" : "development")
                      + "&lang=" + ApiHelper.DeviceLanguage;
        _apiHelper = AddComponent<ApiHelper>();
        _apiHelper.SuccessHandler += _ => { Log.Debug(LOG_TAG + "サーバー登録完了"); Complete(); };
        _apiHelper.ErrorHandler += (_, _, _, _) => { Log.Error(LOG_TAG + "サーバー登録失敗"); Complete(); };
        _apiHelper.SetLogTag("KvPush");
        _apiHelper.SetUrl(_requestUrl, false, TimeoutSec, 10f);
        _apiHelper.SendRequest();
    }

    /// <summary>Whether the build is signed for the production push service; never on this platform.</summary>
    static bool checkProvisioningIsProduction()
    {
        Log.Debug("ProvisioningDetector.checkProvisioningIsProduction()");
        return false;
    }
}
