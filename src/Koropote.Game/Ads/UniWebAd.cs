using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Globalization;
using Koropote.Engine.Core;
using Koropote.Game.Frame;

namespace Koropote.Game.Ads;

/// <summary>One web-view advert with its load state machine: load, show while wanted, reload every minute, retry after failures.</summary>
public sealed class UniWebAd : Component
{
    public enum AD_TYPE { RECTANGLE = 0, FOOTER = 1, HEADER = 2 }

    const string LOG_TAG = "[UniWebAd]: ";
    public const int FAILED = 0, LOADING = 1, LOADED = 2, VIEWING = 3;
    const float FAILED_RELOAD_SEC = 10;
    const float LOAD_TIMEOUT_SEC = 20;

    public int status = -1;
    float timer;
    bool _isStart;
    public float reload_sec = 60;
    float r_timer;
    string my_url = "";
    public bool focus = true;
    public int chudanFlg;
    public AD_NG? adNg;
    public bool standby;
    public Transform? lastReference;
    public float width, height;
    public bool debugMode;
    public AdWebView? webview;
    public AD_TYPE bannerType = AD_TYPE.RECTANGLE;

    public bool isAvailable() => status == VIEWING;

    public bool is_start() => _isStart;

    List<string> NgList => adNg?.ng_list ?? new List<string>();

    protected override void Start()
    {
        if (webview == null) return;
        webview.BackgroundTransparent = true;
        webview.OpenLinksInExternalBrowser = true;
        webview.CalloutEnabled = false;
        webview.OnPageStarted += OnDidStartLoad;
        webview.OnPageFinished += OnDidFinishLoad;
        webview.OnPageErrorReceived += OnDidFailLoad;
    }

    void Debug(string text)
    {
        if (debugMode) Log.Debug(LOG_TAG + "(" + Name + ") " + text);
    }

    public void setUrl(string url)
    {
        Debug("setUrl() @ " + url);
        my_url = url;
        _reload();
    }

    public void setSize(float w, float h)
    {
        width = w;
        height = h;
    }

    public void updateSize(Transform? element)
    {
        if (element == null || element == lastReference) return;
        lastReference = element;
        webview?.UpdateFrame();
        _reload();
    }

    public void _reload()
    {
        if (status == LOADING) webview?.Stop();
        status = LOADING;
        var suffix = "&xram=" + MyUtil.xGetRandom(1, 1000).ToString(CultureInfo.InvariantCulture) + "&ad_id=" + AdManager.Instance.IDFA;
        r_timer = 0;
        timer = 0;
        Debug("_reload() @ 広告リロード");
        webview?.Load(my_url + suffix);
    }

    protected override void Update()
    {
        if (!standby) return;
        var dt = Time.DeltaTime;
        if (status == LOADED)
        {
            if (NgList.Count == 0) { Debug("NG リストが取得できていないためスキップ。"); return; }
            status = VIEWING;
            if (!_isStart || chudanFlg != 0) webview?.Hide();
            else { _set(); webview?.Show(); }
            return;
        }
        if (status == LOADING)
        {
            timer += dt;
            if (timer >= LOAD_TIMEOUT_SEC)
            {
                Debug("OnTimeOut() @ タイムアウト");
                status = FAILED;
                timer = 0;
                webview?.Stop();
                webview?.Hide();
                // Left at the retry period so a focused advert reloads in this same frame.
                timer = FAILED_RELOAD_SEC;
            }
        }
        if (status == VIEWING)
        {
            r_timer += dt;
            if (r_timer >= reload_sec && focus && _isStart) { Debug("リロード時間が経過したためリロードします。"); _reload(); }
        }
        if (status == FAILED)
        {
            timer += dt;
            if (timer >= FAILED_RELOAD_SEC && focus) { Debug("広告読み込みに失敗しているためリロードします。"); _reload(); }
        }
    }

    void OnDidStartLoad(AdWebView view, string url)
    {
        if (view != webview) return;
        if (status != VIEWING) { status = LOADING; return; }
        Debug("OnDidStartLoadEvent() @ 広告をタップした");
        if (autoJumpListCheck(url)) return;
        if (!url.Contains(my_url, StringComparison.Ordinal))
        {
            MyUtil.OpenBrowser(url);
            view.Stop();
            return;
        }
        status = LOADING;
    }

    void OnDidFinishLoad(AdWebView view, int code, string url)
    {
        if (view != webview) return;
        if (code is >= 400 and <= 599)
        {
            Log.Error(LOG_TAG + "(" + Name + ") OnDidFinishLoadEvent() @ 広告読み込みに失敗。WebView を隠します。");
            status = FAILED;
            timer = 0;
            view.Hide();
            return;
        }
        status = LOADED;
    }

    void OnDidFailLoad(AdWebView view, int code, string error)
    {
        if (view != webview || status == VIEWING) return;
        Log.Error(LOG_TAG + "(" + Name + ") OnDidFailLoadWithErrorEvent() @ リクエストが失敗しました。 ErrorCode: " + code + ", Error: " + error + ", focus: " + focus);
        if (!focus) return;
        status = FAILED;
        timer = 0;
        view.Hide();
    }

    public bool autoJumpListCheck(string url)
    {
        var list = NgList;
        for (var k = 1; k < list.Count; k++)
        {
            var entry = MyUtil.trim(list[k]);
            if (entry.Length > 0 && url.Contains(entry, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void _start(Transform? element)
    {
        _isStart = true;
        if (element != null) lastReference = element;
        if (standby)
        {
            if (status == VIEWING) _set();
            else if (status == FAILED) _reload();
        }
        if (_isStart && chudanFlg == 0 && status == VIEWING) webview?.Show();
        else webview?.Hide();
    }

    public void _stop()
    {
        _isStart = false;
        webview?.Hide();
    }

    public void _chudan()
    {
        chudanFlg = 1;
        webview?.Hide();
    }

    public void _adActive()
    {
        chudanFlg = 0;
        if (_isStart && status == VIEWING) { _set(); webview?.Show(); }
    }

    public void onActiveHandler(object? sender, EventArgs? e) => focus = true;

    public void onDeactiveHandler(object? sender, EventArgs? e) => focus = false;

    public void hide() => webview?.Hide();

    public void _set() => webview?.UpdateFrame();

    public void fit()
    {
        if (_isStart) _set();
    }

    /// <summary>The page of one advert kind.</summary>
    public static string BuildUrl(string filePart, float adWidth, bool withWidth)
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var url = "http://" + MainEngine.domain + "/ad/" + MainEngine.appPrefix + "/" + MainEngine.appPrefix + filePart
            + ".php?app_id=" + MainEngine.appID + "&c_h=" + F(MainEngine.screenHeight) + "&c_w=" + F(MainEngine.screenWidth)
            + "&s_h=" + F(1120) + "&s_w=" + F(640) + "&d_h=" + F(MainEngine.displayHeight) + "&d_w=" + F(MainEngine.displayWidth);
        if (withWidth) url += "&width=" + F(adWidth);
        return url + "&v_no=" + MainEngine.version + "&platform=" + InHouseAdUrls.PlatformWord;
    }
}
