/*
 * Runs one showing of an in-house advert page, from a loading animation to its own destruction.
 * Awake puts up the animation and Start begins the load with a time limit; when the page finishes,
 * the animation gives way to the frame and the view. The close button, a load error, an HTTP error
 * status and the time-out in Update all end in _stop, which releases the web view, destroys the
 * object and lets the other adverts show again.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Engine.Tweening;
using R3;

namespace Koropote.Game.Ads;

/// <summary>The in-house full-screen advert of the title: a 300 × 250 page in a frame; made anew each time, it destroys itself when it closes.</summary>
public sealed class JishaZengamen : Component
{
    public enum WebViewStatus { IDLE = 0, LOADING = 1, VIEWING = 2, FAILED = 3 }

    public AdWebView? webView;
    public GameObject? closeButton;
    public GameObject? nowLoading;
    public GameObject? nowLoading_ball;
    public GameObject? waku;
    public GameObject? haikei;
    public GameObject? adTarget;
    float timer;
    bool isTimeOutChecking;
    /// <summary>
    /// True from Awake until the first _stop; it keeps the closing steps from running twice.
    /// </summary>
    bool _isStart;
    public WebViewStatus status;
    Sequence? sequence;
    readonly List<IDisposable> _screenWatch = new();
    bool _subscribed;

    public bool isStart() => _isStart;

    protected override void Awake()
    {
        if (World.TryGetService<IAppHost>() is { } engine)
        {
            _screenWatch.Add(engine.r_screenHeight.Subscribe(_ => Refit()));
            _screenWatch.Add(engine.r_screenWidth.Subscribe(_ => Refit()));
        }
        nowLoading?.SetActive(true);
        BallAnimation();
        waku?.SetActive(false);
        haikei?.SetActive(true);
        _isStart = true;
    }

    void BallAnimation()
    {
        if (nowLoading_ball == null) return;
        var ball = nowLoading_ball.Transform;
        // Two linear half turns of 0.5 s each make one full turn a second. The sequence repeats
        // until _stop kills it, even after the ball is hidden by a finished load.
        sequence = Tween.Sequence().SetTarget(GameObject)
            .Append(ball.DoLocalRotateZ(-180, 0.5f, RotateMode.FullTurn).SetEase(Ease.Linear))
            .Append(ball.DoLocalRotateZ(-360, 0.5f, RotateMode.FullTurn).SetEase(Ease.Linear))
            .OnStart(() => ball.LocalEulerAngles = default)
            .SetLoops(-1);
    }

    void Refit()
    {
        if (IsActiveAndEnabled) StartRoutine(RefitSoon());
    }

    IEnumerator RefitSoon()
    {
        yield return new WaitForSeconds(0.1f);
        webView?.UpdateFrame();
    }

    protected override void OnEnable()
    {
        if (closeButton != null) MyClickManager.Instance.addEventListener(closeButton, _ => OnCloseButton());
        Subscribe(true);
    }

    protected override void OnDisable()
    {
        if (closeButton != null && MyClickManager.Exists) MyClickManager.Instance.removeEventListener(closeButton);
        Subscribe(false);
    }

    /// <summary>
    /// Attaches or detaches the three page handlers as one set. _subscribed makes a repeated call
    /// harmless: _stop and OnDisable both ask for false, and only the first of them detaches
    /// anything. With no web view it does nothing.
    /// </summary>
    void Subscribe(bool on)
    {
        if (webView == null || _subscribed == on) return;
        _subscribed = on;
        if (on)
        {
            webView.OnPageStarted += OnDidStartLoad;
            webView.OnPageFinished += OnDidFinishLoad;
            webView.OnPageErrorReceived += OnDidFailLoad;
        }
        else
        {
            webView.OnPageStarted -= OnDidStartLoad;
            webView.OnPageFinished -= OnDidFinishLoad;
            webView.OnPageErrorReceived -= OnDidFailLoad;
        }
    }

    protected override void Start()
    {
        Log.Debug("********WebView.setup!!!!!!!!!!!");
        if (webView != null)
        {
            webView.BackButtonEnabled = false;
            webView.OpenLinksInExternalBrowser = true;
            webView.CalloutEnabled = false;
        }
        status = WebViewStatus.LOADING;
        // Arms the limit that Update counts; a finished load of any status code, the time-out
        // itself or _stop disarms it.
        isTimeOutChecking = true;
        timer = 0;
        waku?.SetActive(false);
        webView?.Load(InHouseAdUrls.Zengamen());
    }

    protected override void Update()
    {
        if (!isTimeOutChecking) return;
        timer += Time.DeltaTime;
        if (timer < 5.0f) return;
        isTimeOutChecking = false;
        if (webView == null) return;
        Log.Debug("****JishaZengamen****タイムアウトしました");
        status = WebViewStatus.FAILED;
        webView.Stop();
        _stop();
    }

    void OnDidStartLoad(AdWebView view, string url)
    {
        if (view != webView) return;
        // A page start after the advert is on view is a followed link, so it opens in the browser
        // and the advert's page stays in the frame.
        if (status == WebViewStatus.VIEWING)
        {
            MyUtil.OpenBrowser(url);
            view.Stop();
            return;
        }
        Log.Debug("****JishaZengamen****Webviewリクエストスタート");
    }

    void OnDidFinishLoad(AdWebView view, int statusCode, string url)
    {
        if (view != webView) return;
        Log.Debug("***JishaZengamen*****Webviewリクエストが成功しました ");
        isTimeOutChecking = false;
        // An HTTP error still arrives as a finished load, so the code is checked here: 404 closes
        // the advert before anything is shown, 200 goes on to show it.
        if (statusCode is >= 400 and <= 599)
        {
            Log.Debug("@@JishaWall★★★" + statusCode + "ロードエラー");
            status = WebViewStatus.FAILED;
            _stop();
            return;
        }
        status = WebViewStatus.VIEWING;
        view.UpdateFrame();
        view.Show(false, false, 0.4f);
        nowLoading?.SetActive(false);
        waku?.SetActive(true);
    }

    /// <summary>
    /// Closes the advert whatever the state, even when the failure comes after the page was on
    /// view.
    /// </summary>
    void OnDidFailLoad(AdWebView view, int code, string error)
    {
        if (view != webView) return;
        status = WebViewStatus.FAILED;
        Log.Debug("***JishaZengamen*****Webviewリクエストが失敗しました: " + error);
        _stop();
    }

    public void _stop()
    {
        // Several ways of closing can meet, such as a load error and a press of the close button;
        // the later call returns here, so the view is destroyed and UnhideAds called once.
        if (!_isStart) return;
        _isStart = false;
        sequence?.Kill();
        GameObject.SetActive(false);
        // Must run before webView is set to null below, since Subscribe needs the view to detach
        // the handlers from it.
        Subscribe(false);
        isTimeOutChecking = false;
        if (webView != null)
        {
            webView.Hide(false, false, 0.4f);
            webView.Destroy();
            webView = null;
        }
        GameObject.Destroy();
        AdManager.Instance.UnhideAds();
    }

    public void OnCloseButton() => _stop();

    public void testMyClickHandler() => _stop();

    public void touchedHaikei() { }

    protected override void OnDestroy()
    {
        foreach (var d in _screenWatch) d.Dispose();
        _screenWatch.Clear();
    }
}
