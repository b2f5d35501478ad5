/*
 * Runs one install or activity notice as a routine that Update watches. install() raises
 * install_chu and starts Send, which reads the stored preferences, decides between the first
 * notice, the daily one and none, then waits for its HTTP call. Update pumps the inbox that call
 * was sent with and counts the time limit. Each way out, whether an answer, a network error,
 * nothing to send or a timeout, lowers install_chu and destroys the component, but only an answer
 * writes preferences.
 */
using Koropote.Game.Kit;
using System.Collections;
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Engine.Prefs;
using Koropote.Engine.Routines;

namespace Koropote.Game.Ads;

/// <summary>
/// Tells the API host once that the app was installed, and afterwards at most once a calendar day that it is in use.
/// Any HTTP answer counts as delivered; a network failure or 30 s without an answer changes nothing, so the next start
/// tries again. The component removes itself when done.
/// </summary>
public sealed class MyDB : Component
{
    public const string InstallKey = "install";
    public const string InstallDateKey = "install_date_label";
    public const string ActiveKey = "active_label";
    const float TimeoutSec = 30f;

    /// <summary>
    /// Seconds since install() started the routine, added up by Update only while install_chu is 1.
    /// </summary>
    public float idleTime;
    /// <summary>
    /// 1 while a notice is in progress, otherwise 0; it blocks a second install() and switches the
    /// time limit on.
    /// </summary>
    public int install_chu;
    Routine? sendCor;
    HttpCall? _call;
    readonly HttpInbox _inbox = new();

    public void install()
    {
        Log.Debug("インストールアクティブ処理開始" + AppConfig.appPrefix);
        if (install_chu == 1)
        {
            Log.Debug("現在インストール通知中です。");
            return;
        }
        install_chu = 1;
        idleTime = 0;
        sendCor = StartRoutine(Send(AppConfig.Current.domain, AppConfig.appPrefix, 2, AppConfig.appID));
    }

    /// <summary>A local date as year-MM-DD.</summary>
    public static string DateLabel(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    string Today() => DateLabel(MyUtil.GetDayByMsec(World.Clock.NowMs));

    IEnumerator Send(string domain, string prefix, int os, int appId)
    {
        var prefs = World.TryGetService<IPrefs>();
        if (prefs == null)
        {
            Log.Warning("MyDB: no preferences; the install notice is not sent.");
            Finish();
            yield break;
        }
        // Taken before the request, so an answer that arrives after midnight is still stored under
        // the day the notice was sent.
        var today = Today();
        var query = "?ram=" + World.Random.Range(1, 100000).ToString(CultureInfo.InvariantCulture)
                    + "&os=" + os.ToString(CultureInfo.InvariantCulture) + "&lang=" + ApiHelper.DeviceLanguage;
        var appIdText = appId.ToString(CultureInfo.InvariantCulture);
        if (prefs.GetInt(InstallKey) == 1)
        {
            Log.Debug("既にインストール済み");
            var installDate = prefs.GetString(InstallDateKey);
            Log.Debug("active_label = " + today);
            Log.Debug("install_date_label = " + installDate);
            if (prefs.GetString(ActiveKey) == today)
            {
                Log.Debug("アクティブ送信しません");
                Finish();
                yield break;
            }
            // The daily notice has to carry install_date, so without a stored one nothing is sent
            // and nothing is written.
            if (installDate.Length == 0)
            {
                Log.Debug("インストール日時が保存されていないのでアクティブ送信しません。");
                Finish();
                yield break;
            }
            Log.Debug("アクティブ送信します");
            query += "&mode=act&app_id=" + appIdText + "&install_date=" + installDate;
        }
        else
        {
            Log.Debug("インストール通知していません");
            query += "&mode=ini&app_id=" + appIdText;
        }
        var url = "http://" + domain + "/install/" + prefix + "_install.php" + query;
        Log.Debug(url);
        Log.Debug("インストールorアクティブ通知します");
        _call = new HttpCall(url, (int)TimeoutSec, ApiHelper.MaxAnswerBytes);
        _call.Send(HttpTransport.For(World), _inbox);
        while (!_call.IsDone) yield return null;
        var result = _call.Result!;
        if (result.IsNetworkError)
        {
            Log.Debug(result.Error);
            Log.Debug("★★★★★★★★★インストール通知失敗しました");
            install_chu = 0;
            Destroy();
            yield break;
        }
        Log.Debug(result.Body);
        Log.Debug("★★登録完了");
        install_chu = 0;
        // Install day and active day are both set to today by the first notice. Starting again on
        // that day therefore stops at the ActiveKey check, and the first start on a later day
        // sends mode=act with the stored install date.
        if (prefs.GetInt(InstallKey) == 0)
        {
            prefs.SetInt(InstallKey, 1);
            prefs.SetString(InstallDateKey, today);
        }
        prefs.SetString(ActiveKey, today);
        prefs.Save();
        Destroy();
    }

    void Finish()
    {
        Log.Debug("★★★★★★★★★インストールorアクティブ通知しません");
        install_chu = 0;
        Destroy();
    }

    protected override void Update()
    {
        _inbox.Pump();
        if (install_chu != 1) return;
        idleTime += Time.DeltaTime;
        if (idleTime < TimeoutSec) return;
        Log.Debug("★★★★★★★★★インストール通知タイムアウト");
        install_chu = 0;
        // Stopping Send before it can resume keeps a late answer from being stored as delivered.
        StopRoutine(sendCor);
        sendCor = null;
        Destroy();
    }

    /// <summary>
    /// Also covers the timeout, where Send is stopped while its call is still open.
    /// </summary>
    protected override void OnDestroy() => _call?.Dispose();
}
