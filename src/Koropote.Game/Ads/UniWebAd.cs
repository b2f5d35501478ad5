/*
 * Runs one advert page in a web view as a state machine over status. _reload enters LOADING, the
 * web view's events move it to LOADED or FAILED, and Update does the rest: it turns LOADED into
 * VIEWING, times out slow loads and starts the next load. Whether the page is seen is decided
 * apart from loading, by _isStart and chudanFlg, so a stopped or interrupted advert can keep its
 * page. Before Update handles loads, the view must be assigned, a URL set and onCompleteSetup
 * called; a loaded page also waits for a non-empty ngList.
 */
using Koropote.Game.Kit;
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Koropote.Engine.Core;
using Koropote.Engine.UI;
using R3;

namespace Koropote.Game.Ads;

/// <summary>One web-view advert with its load state machine: load, show while wanted, reload every minute, retry after failures.</summary>
public sealed class UniWebAd : Component
{
    public enum AD_TYPE { RECTANGLE = 0, FOOTER = 1, HEADER = 2 }

    const string LOG_TAG = "[UniWebAd]: ";
    public const int FAILED = 0, LOADING = 1, LOADED = 2, VIEWING = 3;
    const float FAILED_RELOAD_SEC = 10;
    const float LOAD_TIMEOUT_SEC = 20;

    /// <summary>
    /// Starts at -1, which is none of the four states, so Update does nothing with the advert until
    /// _reload or a page start sets LOADING.
    /// </summary>
    public int status = -1;
    /// <summary>
    /// Serves two waits in turn: the time spent in LOADING towards the timeout, and the time spent
    /// in FAILED towards the retry.
    /// </summary>
    float timer;
    bool _isStart;
    public float reload_sec = 60;
    /// <summary>
    /// Time in VIEWING since the last _reload; loading and failed time do not count towards
    /// reload_sec.
    /// </summary>
    float r_timer;
    string my_url = "";
    public bool focus = true;
    /// <summary>
    /// Non-zero keeps the advert hidden while _isStart remembers that it was started; loading goes
    /// on meanwhile.
    /// </summary>
    public int chudanFlg;
    public AD_NG? adNg;
    public List<string> ngList = new();
    public float posx = -99999, posy = -99999;
    public bool standby;
    public Transform? lastReference;
    public float width, height;
    public (float X, float Y, float Width, float Height) currentRect;
    public bool debugMode;
    public AdWebView? webview;
    public AD_TYPE bannerType = AD_TYPE.RECTANGLE;

    public bool isAvailable() => status == VIEWING;

    public bool is_start() => _isStart;

    /// <summary>Takes the provider's list once it has any entry; a list fetched later replaces it (see the frame step).</summary>
    public void StartNgHandOver() => StartRoutine(NgHandOver());

    IEnumerator NgHandOver()
    {
        if (adNg is { isComplete: false }) yield return null;
        while (adNg == null || adNg.ng_list.Count == 0) yield return null;
        ngList = adNg.ng_list;
    }

    /// <summary>
    /// Takes the list at once, even an empty one, where the hand-over routine waits for an entry.
    /// </summary>
    public void setAdNg(AD_NG ng)
    {
        adNg = ng;
        ngList = ng.ng_list;
    }

    public void onCompleteSetup() => standby = true;

    /// <summary>Reloads when the last load failed or the reload period has passed.</summary>
    public void _reload_sec_over()
    {
        if (status == FAILED || r_timer >= reload_sec) _reload();
    }

    /// <summary>
    /// The dot does not match a line break, so the title and its 404 must stand on one line:
    /// "&lt;title&gt;Error 404&lt;/title&gt;" matches.
    /// </summary>
    static readonly Regex NotFoundTitle = new("<title>.*404.*</title>", RegexOptions.CultureInvariant);

    /// <summary>Whether the page says it was not found; nothing acts on it.</summary>
    public bool getHtmlContent(string html) => NotFoundTitle.IsMatch(html);

    // Each change of the screen's size refits the advert a tenth of a second later, in game time.
    const float FIT_DELAY_SEC = 0.1f;
    /// <summary>
    /// Negative means that no refit is pending. Each size notice sets the full delay again, so a
    /// width and a height change close together end in one fit.
    /// </summary>
    float _fitWait = -1;
    readonly CompositeDisposable _screenWatch = new();

    protected override void Start()
    {
        Debug("Start()");
        // The view must be assigned before Start runs; without it no event is hooked up and the
        // screen size is not watched.
        if (webview == null) return;
        webview.BackgroundTransparent = true;
        webview.OnPageStarted += OnDidStartLoad;
        webview.OnPageFinished += OnDidFinishLoad;
        webview.OnPageErrorReceived += OnDidFailLoad;
        webview.OnMessageReceived += OnWebViewReceivedMessage;
        webview.OnShouldClose = OnShouldClose;
        webview.OpenLinksInExternalBrowser = true;
        webview.CalloutEnabled = false;
        Debug("UserAgent: " + webview.UserAgent + ", deviceModel: " + Environment.OSVersion.Platform);
        if (World.TryGetService<IAppHost>() is { } host)
        {
            host.r_screenHeight.Subscribe(_ => _fitWait = FIT_DELAY_SEC).AddTo(_screenWatch);
            host.r_screenWidth.Subscribe(_ => _fitWait = FIT_DELAY_SEC).AddTo(_screenWatch);
        }
    }

    protected override void OnDestroy()
    {
        Debug("★★★★★" + Name + "が破棄されます★★★★★★");
        _screenWatch.Dispose();
    }

    void OnWebViewReceivedMessage(AdWebView view, string message)
    {
        if (view != webview) return;
        Debug("OnWebViewReceivedMessage() @ Message: " + message);
        if (ngList.Count == 0) Debug("OnWebViewReceivedMessage() @ ADNG をサーバーから取得できていない。");
    }

    // The advert never lets its page close the view.
    bool OnShouldClose(AdWebView view) => false;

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
        // Recording the width here also means that updateSize with an element of this same width
        // does not reload.
        width = w;
        height = h;
        currentRect = (0, 0, w, h);
    }

    /// <summary>An element's own rectangle: its graphic's size about its centre.</summary>
    static (float X, float Y, float Width, float Height) RectOf(Transform element)
    {
        // An element without a graphic counts as 0 by 0; one of 640 by 100 gives (-320, -50, 640,
        // 100).
        var size = element.GameObject.GetComponent<Graphic>()?.Size ?? System.Numerics.Vector2.Zero;
        return (-size.X / 2, -size.Y / 2, size.X, size.Y);
    }

    public void updateSize(Transform? element)
    {
        if (element == null) return;
        var rect = RectOf(element);
        // The width alone decides. With an unchanged width, neither a new height nor a different
        // element moves or reloads the advert here.
        if (rect.Width == currentRect.Width) return;
        Debug("updateSize() @ width: " + rect.Width.ToString(CultureInfo.InvariantCulture));
        currentRect = rect;
        lastReference = element;
        Follow(element);
        _reload();
    }

    void Follow(Transform element)
    {
        if (webview == null) return;
        webview.ReferenceElement = element;
        webview.UpdateFrame();
    }

    public void _reload()
    {
        if (status == LOADING) webview?.Stop();
        // Set before Load, because OnDidStartLoad takes a page start during VIEWING for a tap on
        // the advert.
        status = LOADING;
        // The suffix begins with "&", so my_url must already carry a query, as the addresses from
        // BuildUrl do.
        var suffix = "&xram=" + MyUtil.xGetRandom(1, 1000).ToString(CultureInfo.InvariantCulture) + "&ad_id=" + AdManager.Instance.IDFA;
        r_timer = 0;
        timer = 0;
        Debug("_reload() @ 広告リロード");
        webview?.Load(my_url + suffix);
        if (webview != null && webview.Url.Contains(my_url, StringComparison.Ordinal))
            Debug("_reload() @ 従来なら飛んでいたが飛ばないように_reload");
    }

    protected override void Update()
    {
        // Runs ahead of the standby check and on unscaled time, so a refit also happens before
        // setup is complete.
        if (_fitWait >= 0)
        {
            _fitWait -= Time.UnscaledDeltaTime;
            if (_fitWait < 0) fit();
        }
        if (!standby) return;
        // A list fetched after the hand-over replaces the stored one the advert took.
        if (adNg is { isComplete: true } && adNg.ng_list != ngList && adNg.ng_list.Count > 0) ngList = adNg.ng_list;
        var dt = Time.DeltaTime;
        if (status == LOADED)
        {
            // The status stays LOADED, so the test repeats each frame and the page is handled as
            // soon as the list has an entry.
            if (ngList.Count == 0) { Debug("NG リストが取得できていないためスキップ。"); return; }
            // VIEWING is entered even when the page stays hidden, which lets _start or _adActive
            // show it later without a new load.
            status = VIEWING;
            if (!_isStart || chudanFlg != 0)
            {
                Debug("広告を非表示にします。 isStart: " + _isStart + ", chudanFlg: " + chudanFlg);
                webview?.Hide();
            }
            else
            {
                Debug("広告を表示します。 ステータス変更: VIEWING");
                // The frame is put in place before Show, so the page does not appear at its old
                // position.
                _set();
                webview?.Show();
            }
            return;
        }
        if (status == LOADING)
        {
            timer += dt;
            if (timer >= LOAD_TIMEOUT_SEC)
            {
                Debug("OnTimeOut() @ タイムアウト");
                // The status leaves LOADING before Stop, and the timer gets its final value after
                // Stop and Hide, so a failure event raised inside those calls could not undo the
                // immediate retry.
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
            // The time keeps growing while the advert is unfocused or stopped, so a reload that
            // fell due meanwhile starts in the first frame where both conditions hold.
            if (r_timer >= reload_sec && focus && _isStart) { Debug("リロード時間が経過したためリロードします。"); _reload(); }
        }
        if (status == FAILED)
        {
            timer += dt;
            // Only focus is needed here: a stopped advert still retries, and Update keeps it
            // hidden once it has loaded.
            if (timer >= FAILED_RELOAD_SEC && focus) { Debug("広告読み込みに失敗しているためリロードします。"); _reload(); }
        }
    }

    void OnDidStartLoad(AdWebView view, string url)
    {
        if (view != webview) return;
        // A page start outside VIEWING belongs to a load of our own; during VIEWING it is treated
        // as a tap or a jump by the page.
        if (status != VIEWING)
        {
            Debug("OnDidStartLoadEvent() @ 広告ロードが開始された。ステータス変更: LOADING");
            status = LOADING;
            return;
        }
        Debug("OnDidStartLoadEvent() @ 広告をタップした");
        // A listed address ends the handling here: no browser opens, the view is not stopped and
        // the status stays VIEWING.
        if (autoJumpListCheck(url)) return;
        // Addresses made by _reload contain my_url, so one without it leads away from the advert.
        // It goes to the browser and the view is stopped, while the status stays VIEWING and the
        // reload period runs on.
        if (!url.Contains(my_url, StringComparison.Ordinal))
        {
            Debug("OnDidStartLoadEvent() @ URL: " + url);
            MyUtil.OpenBrowser(url);
            view.Stop();
            return;
        }
        Debug("OnDidStartLoadEvent() @ 従来なら飛んでいたが飛ばないようにアップデート。ステータス変更: LOADING");
        status = LOADING;
    }

    void OnDidFinishLoad(AdWebView view, int code, string url)
    {
        if (view != webview) return;
        Debug("OnDidFinishLoadEvent() @ StatusCode: " + code + ", URL: " + url);
        // Codes outside 400 to 599 count as success. A failure zeroes the timer, so the retry
        // waits the full 10 seconds, unlike the one after a timeout.
        if (code is >= 400 and <= 599)
        {
            Log.Error(LOG_TAG + "(" + Name + ") OnDidFinishLoadEvent() @ 広告読み込みに失敗。WebView を隠します。");
            status = FAILED;
            timer = 0;
            view.Hide();
            return;
        }
        Debug("OnDidFinishLoadEvent() @ 広告読み込み成功。ステータス変更: LOADED");
        // Only marks the result; Update shows the page once standby and the list allow it.
        status = LOADED;
    }

    void OnDidFailLoad(AdWebView view, int code, string error)
    {
        // An error during VIEWING is ignored, so the advert already on screen is not hidden by it.
        if (view != webview || status == VIEWING) return;
        Log.Error(LOG_TAG + "(" + Name + ") OnDidFailLoadWithErrorEvent() @ リクエストが失敗しました。 ErrorCode: " + code + ", Error: " + error + ", focus: " + focus);
        // Without focus the status stays as it is; if that is LOADING, Update's 20-second timeout
        // turns it into FAILED later.
        if (!focus) return;
        status = FAILED;
        timer = 0;
        view.Hide();
    }

    /// <summary>
    /// Tells whether the address contains an entry of the list, compared exactly by character. With
    /// the list "x", " shop " an address containing "shop" gives true, while "x" is not looked at.
    /// </summary>
    public bool autoJumpListCheck(string url)
    {
        // Entry 0 is the list's placeholder.
        for (var k = 1; k < ngList.Count; k++)
        {
            var entry = MyUtil.trim(ngList[k]);
            // An empty entry must be skipped, since every string contains the empty one and each
            // address would match.
            if (entry.Length == 0 || !url.Contains(entry, StringComparison.Ordinal)) continue;
            Debug("autoJumpListCheck() @ 勝手に飛ぶ広告です。 checkStr: " + entry);
            return true;
        }
        Debug("autoJumpListCheck() @ 勝手に飛ばない広告です。");
        return false;
    }

    /// <summary>Starts the advert over a scene object instead of a UI element.</summary>
    public void _start(GameObject target) => _start(target.Transform);

    public void _start(Transform? element)
    {
        Debug("_start() @ 広告開始 chudanFlg: " + chudanFlg + ", standby: " + standby + ", status: " + status);
        _isStart = true;
        var screen = ScreenMetrics.Current;
        if (element != null)
        {
            lastReference = element;
            var rect = RectOf(element);
            Debug("_start() @ width: " + rect.Width + ", height: " + rect.Height + ", Screen.hidth: " + screen.screenWidth + ", Screen.height: " + screen.screenHeight);
        }
        else Debug("_start() @ rect: null, Screen.hidth: " + screen.screenWidth + ", Screen.height: " + screen.screenHeight);
        // A loaded page only needs placing, and a failed one reloads without waiting out the retry
        // period. A load under way is left alone, and Update shows its page when it ends.
        if (standby)
        {
            if (status == VIEWING) _set();
            else if (status == FAILED) _reload();
        }
        if (_isStart && chudanFlg == 0 && status == VIEWING) webview?.Show();
        else webview?.Hide();
    }

    /// <summary>
    /// Leaves the status alone, so a page in VIEWING is kept and a later _start shows it at once.
    /// The periodic reload pauses meanwhile.
    /// </summary>
    public void _stop()
    {
        Debug("_stop() @ 広告ストップ");
        _isStart = false;
        webview?.Hide();
    }

    public void _chudan()
    {
        Debug("_chudan() @ 広告中断");
        chudanFlg = 1;
        webview?.Hide();
    }

    public void _adActive()
    {
        Debug("_adActive() @ 広告復帰");
        chudanFlg = 0;
        // If the page is not in VIEWING yet, clearing the flag is enough: Update shows it when its
        // load ends.
        if (_isStart && status == VIEWING) { _set(); webview?.Show(); }
    }

    public void onActiveHandler(object? sender, EventArgs? e)
    {
        Debug("onActiveHandler() @ STATUS: " + status);
        focus = true;
    }

    public void onDeactiveHandler(object? sender, EventArgs? e)
    {
        Debug("onDeactiveHandler() @ STATUS: " + status);
        // Hides nothing; it holds back reloads and retries in Update and makes OnDidFailLoad leave
        // the status alone.
        focus = false;
    }

    /// <summary>
    /// Changes no state, so the next finished load of a started advert shows it again.
    /// </summary>
    public void hide()
    {
        Debug("hide() @ 広告を非表示にします。");
        webview?.Hide();
    }

    /// <summary>
    /// Places the view by the first rule that applies: over lastReference when there is one, else
    /// at the footer's frame; other kinds stay put.
    /// </summary>
    public void _set()
    {
        Debug("_set() @ isStart: " + _isStart + ", bannerType: " + bannerType + ", lastReference: " + lastReference?.GameObject.Name);
        if (webview == null) return;
        if (lastReference != null)
        {
            var r = RectOf(lastReference);
            var p = lastReference.Position;
            Debug("_set() @ lastReference x: " + p.X + ", y: " + p.Y + ", w: " + r.Width + ", h: " + r.Height);
            Follow(lastReference);
            return;
        }
        // A rectangle without an element stays where it is.
        if (bannerType != AD_TYPE.FOOTER) return;
        (posx, posy, var w, var h) = FooterFrame(ScreenMetrics.Current.displayWidth, ScreenMetrics.Current.displayHeight, ScreenMetrics.Current.stageScale,
            ScreenMetrics.Current.screenHeight, width, height);
        Debug("_set() @ フッターを指定された場所へ移動させます。 x: " + posx + ", y: " + posy + ", width: " + w + ", height: " + h
            + ", stageScale: " + ScreenMetrics.Current.stageScale);
        Debug("_set() @ BeforeReference: " + webview.ReferenceElement?.GameObject.Name);
        webview.SetFrame(posx, posy, w, h);
        Debug("_set() @ AfterReference: " + webview.ReferenceElement?.GameObject.Name + ", Frame: " + webview.Frame);
    }

    /// <summary>The footer's frame in window pixels (top-left origin): centred across a wide display, at the bottom, and
    /// lifted on a very tall display so it keeps at most 80 design units below the stage.</summary>
    public static (float X, float Y, float Width, float Height) FooterFrame(float displayWidth, float displayHeight,
        float stageScale, float screenHeight, float width, float height)
    {
        // A display 800 wide at stage scale 0.5 gives (800 - 640) * 0.5 * 0.5 = 40 pixels on the
        // left; up to 640 wide, x is 0.
        var x = displayWidth > 640 ? (displayWidth - 640) * stageScale * 0.5f : 0;
        var y = screenHeight - height * stageScale;
        var extra = (displayHeight - 1120) * 0.5f;
        // Here extra is the space below the 1120-high stage. With a display height of 1320, scale
        // 0.5, a screen height of 660 and an advert 100 high, y starts at 610, extra is 100, and y
        // becomes 610 - 0.5 * 20 = 600.
        if (extra > 80) y -= stageScale * (extra - 80);
        return (x, y, width * stageScale, height * stageScale);
    }

    public void fit()
    {
        Debug("fit() @ 広告のサイズ合わせ。 isStart: " + _isStart);
        // A stopped advert is not moved; it is placed when it is next shown.
        if (_isStart) _set();
    }

    /// <summary>The page of one advert kind.</summary>
    public static string BuildUrl(string filePart, float adWidth, bool withWidth)
    {
        // Invariant formatting keeps the point in numbers such as 0.5 on systems whose culture
        // writes a comma.
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var url = "http://" + AppConfig.Current.domain + "/ad/" + AppConfig.appPrefix + "/" + AppConfig.appPrefix + filePart
            + ".php?app_id=" + AppConfig.appID + "&c_h=" + F(ScreenMetrics.Current.screenHeight) + "&c_w=" + F(ScreenMetrics.Current.screenWidth)
            + "&s_h=" + F(1120) + "&s_w=" + F(640) + "&d_h=" + F(ScreenMetrics.Current.displayHeight) + "&d_w=" + F(ScreenMetrics.Current.displayWidth);
        if (withWidth) url += "&width=" + F(adWidth);
        return url + "&v_no=" + AppConfig.Current.version + "&platform=" + InHouseAdUrls.PlatformWord;
    }
}
