/*
 * Shows a page of in-house adverts in a frame and records in status how far that page has come.
 * _start switches the object on, which attaches the page handlers, then loads the page; the finish
 * handler sets VIEWING and shows it, while a load error or the time-out in Update sets FAILED.
 * _stop hides the view but leaves status alone, so a page that reached VIEWING is shown again at
 * the next _start without a load, and the other states load afresh.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Engine.UI;
using R3;

namespace Koropote.Game.Ads;

/// <summary>The in-house app wall: a page of the API host in a frame of our own; made once, keeps its page between openings.</summary>
public sealed class JishaWall : Component
{
    public enum WebViewStatus { IDLE = 0, LOADING = 1, VIEWING = 2, FAILED = 3 }

    public AdWebView? webView;
    public GameObject? tojiru;
    public GameObject? logo;
    public GameObject? haikei;
    public WebViewStatus status;
    /// <summary>
    /// Seconds spent on the current load; _start zeroes it and Update adds to it only while status
    /// is LOADING.
    /// </summary>
    float timer;
    bool _isStart;
    readonly List<IDisposable> _screenWatch = new();

    public bool isStart() => _isStart;

    protected override void Start()
    {
        if (World.TryGetService<IAppHost>() is not { } engine) return;
        _screenWatch.Add(engine.r_screenHeight.Subscribe(_ => Refit()));
        _screenWatch.Add(engine.r_screenWidth.Subscribe(_ => Refit()));
    }

    void Refit()
    {
        if (IsActiveAndEnabled) StartRoutine(RefitSoon());
    }

    /// <summary>
    /// Lets 0.1 s pass after a size change before the view updates its frame; a resize that changes
    /// both height and width starts two of these.
    /// </summary>
    IEnumerator RefitSoon()
    {
        yield return new WaitForSeconds(0.1f);
        webView?.UpdateFrame();
    }

    protected override void OnEnable()
    {
        if (tojiru != null) MyClickManager.Instance.addEventListener(tojiru, _ => OnCloseButton());
        if (webView == null) return;
        webView.OnPageStarted += OnDidStartLoad;
        webView.OnPageFinished += OnDidFinishLoad;
        webView.OnPageErrorReceived += OnDidFailLoad;
    }

    protected override void OnDisable()
    {
        if (tojiru != null && MyClickManager.Exists) MyClickManager.Instance.removeEventListener(tojiru);
        if (webView == null) return;
        webView.OnPageStarted -= OnDidStartLoad;
        webView.OnPageFinished -= OnDidFinishLoad;
        webView.OnPageErrorReceived -= OnDidFailLoad;
    }

    public void setSkin(string bgPath, string btnPath, string titlePath)
    {
        SetSprite(haikei, bgPath);
        SetSprite(tojiru, btnPath);
        SetSprite(logo, titlePath);
    }

    /// <summary>
    /// An empty name keeps the present sprite, so setSkin("", "b", "") changes tojiru alone.
    /// </summary>
    static void SetSprite(GameObject? obj, string name)
    {
        var image = obj?.GetComponent<Image>();
        if (image != null && !string.IsNullOrEmpty(name)) image.Sprite = name;
    }

    public void _start()
    {
        _isStart = true;
        if (webView != null)
        {
            webView.OpenLinksInExternalBrowser = true;
            webView.CalloutEnabled = false;
        }
        // Has to come before Load: OnEnable attaches the page handlers, and without them a
        // finished load would neither set VIEWING nor show the view.
        GameObject.SetActive(true);
        if (status == WebViewStatus.VIEWING)
        {
            webView?.Show(false, false, 0.4f);
            return;
        }
        timer = 0;
        status = WebViewStatus.LOADING;
        webView?.Load(InHouseAdUrls.Wall());
    }

    public void _stop()
    {
        _isStart = false;
        webView?.Hide(false, false, 0.4f);
        webView?.Stop();
        GameObject.SetActive(false);
        AdManager.Instance.UnhideAds();
    }

    public void OnCloseButton() => _stop();

    protected override void Update()
    {
        if (status != WebViewStatus.LOADING) return;
        timer += Time.DeltaTime;
        if (timer < 5.0f || webView == null) return;
        Log.Debug("タイムアウトしました");
        status = WebViewStatus.FAILED;
        webView.Stop();
    }

    void OnDidStartLoad(AdWebView view, string url)
    {
        if (view != webView) return;
        Log.Debug("JishaWall...OnDidStartLoadEvent!!\nURL:" + url);
        // While the first page loads, a page start is expected. Once it is on view, a start means
        // another address was opened: that goes to the browser and the frame stops loading it,
        // with status still VIEWING.
        if (status != WebViewStatus.VIEWING)
        {
            Log.Debug("Webviewリクエストスタート \nURL:" + url);
            return;
        }
        Log.Debug("ジャンプします");
        MyUtil.OpenBrowser(url);
        view.Stop();
    }

    void OnDidFinishLoad(AdWebView view, int statusCode, string url)
    {
        if (view != webView) return;
        if (statusCode is >= 400 and <= 599)
        {
            Log.Debug("@@JishaWall★★★" + statusCode + "ロードエラー");
            status = WebViewStatus.FAILED;
            return;
        }
        if (status == WebViewStatus.VIEWING) return;
        Log.Debug("Webviewリクエストが成功しました \nURL:" + url);
        status = WebViewStatus.VIEWING;
        view.Show(false, false, 0.4f);
    }

    void OnDidFailLoad(AdWebView view, int code, string error)
    {
        if (view != webView) return;
        Log.Debug("Webviewリクエストが失敗しました: " + error + "\nURL:" + view.Url);
        // The earlier state picks the recovery: a failure after the page was on view goes back, a
        // failed first load just stops. FAILED is set before GoBack, so a page start that follows
        // is not sent to the browser.
        var was = status;
        status = WebViewStatus.FAILED;
        if (was == WebViewStatus.VIEWING) view.GoBack();
        else view.Stop();
    }

    public void OnMessageReceived(AdWebView view, string message) => Log.Debug("OnMessageReceived \n" + message);

    protected override void OnDestroy()
    {
        foreach (var d in _screenWatch) d.Dispose();
        _screenWatch.Clear();
        webView?.Destroy();
    }
}
