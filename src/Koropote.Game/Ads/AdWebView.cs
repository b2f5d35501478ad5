using Koropote.Engine.Core;
using Koropote.Engine.UI;

namespace Koropote.Game.Ads;

/// <summary>
/// The embedded web view's stand-in: it fetches a page over HTTP and shows its title and text on a panel. Page code
/// is never run. A followed link raises page-started with the link's address, as a real web view does.
/// </summary>
public sealed class AdWebView : Component
{
    /// <summary>The most a page may hold: the in-house pages are a few kilobytes of HTML.</summary>
    public const int MaxPageBytes = 1024 * 1024;

    /// <summary>The most characters of a page's title and text put into the labels, before they are fitted to them.</summary>
    public const int MaxTitleLength = 100;
    public const int MaxTextLength = 2000;

    readonly HttpInbox _inbox = new();
    readonly Stack<(string Url, WebPage Page)> _history = new();
    HttpCall? _call;
    bool _shown;

    public GameObject? Panel;
    public Text? TitleText;
    public Text? BodyText;

    /// <summary>The address shown or being loaded.</summary>
    public string Url { get; private set; } = "";

    public WebPage Page { get; private set; } = WebPage.Empty;

    public bool IsShown => _shown;

    public bool IsLoading => _call != null;

    public bool OpenLinksInExternalBrowser { get; set; }
    public bool CalloutEnabled { get; set; } = true;
    public bool BackButtonEnabled { get; set; } = true;
    public bool BackgroundTransparent { get; set; }
    public string UserAgent { get; set; } = "Mozilla/5.0 (X11; Linux x86_64) Koropote";

    /// <summary>How often the frame was refitted to its reference rectangle.</summary>
    public int FrameUpdates { get; private set; }

    public event Action<AdWebView, string>? OnPageStarted;
    public event Action<AdWebView, int, string>? OnPageFinished;
    public event Action<AdWebView, int, string>? OnPageErrorReceived;
    public event Action<AdWebView, string>? OnMessageReceived;

    protected override void Awake() => ApplyVisibility();

    public void Load(string url)
    {
        if (RaiseStarted(url)) return;
        Navigate(url);
    }

    /// <summary>The player taps a link on the shown page.</summary>
    public void FollowLink(string url) => Load(url);

    /// <summary>Stops the load in flight; called from a page-started handler it keeps the page from loading at all.</summary>
    public void Stop()
    {
        if (_inStarted) _stopRequested = true;
        AbortCall();
    }

    bool _inStarted, _stopRequested;

    bool RaiseStarted(string url)
    {
        _inStarted = true;
        _stopRequested = false;
        try { OnPageStarted?.Invoke(this, url); }
        finally { _inStarted = false; }
        var stopped = _stopRequested;
        _stopRequested = false;
        return stopped;
    }

    void Navigate(string url)
    {
        AbortCall();
        if (Url.Length > 0) _history.Push((Url, Page));
        Url = url;
        _call = new HttpCall(url, 10, MaxPageBytes);
        _call.Send(HttpTransport.For(World), _inbox);
    }

    public void GoBack()
    {
        AbortCall();
        if (_history.Count == 0) return;
        (Url, Page) = _history.Pop();
        Refresh();
    }

    public void Show(bool fade = false, bool edge = false, float duration = 0.4f)
    {
        _shown = true;
        ApplyVisibility();
    }

    public void Hide(bool fade = false, bool edge = false, float duration = 0.4f)
    {
        _shown = false;
        ApplyVisibility();
    }

    public void UpdateFrame() => FrameUpdates++;

    /// <summary>The element the frame follows; null once a fixed frame is set.</summary>
    public Transform? ReferenceElement { get; set; }

    /// <summary>The fixed frame in window pixels (top-left origin), when the view follows no element.</summary>
    public (float X, float Y, float Width, float Height) Frame { get; private set; }

    public void SetFrame(float x, float y, float width, float height)
    {
        ReferenceElement = null;
        Frame = (x, y, width, height);
        FrameUpdates++;
    }

    /// <summary>Asked whether the view may close when its page or the player asks it to; none asked means yes.</summary>
    public Func<AdWebView, bool>? OnShouldClose { get; set; }

    /// <summary>The page or the player asks to close the view: it hides unless its owner says no. True when it closed.</summary>
    public bool RequestClose()
    {
        if (OnShouldClose != null && !OnShouldClose(this)) return false;
        Hide();
        return true;
    }

    /// <summary>A message the page posts; the stand-in runs no page code, so only tests send them.</summary>
    public void ReceiveMessage(string raw) => OnMessageReceived?.Invoke(this, raw);

    protected override void Update()
    {
        _inbox.Pump();
        if (_call is not { IsDone: true } call) return;
        _call = null;
        var result = call.Result!;
        call.Dispose();
        if (result.IsNetworkError)
        {
            OnPageErrorReceived?.Invoke(this, -1, result.Error);
            return;
        }
        Page = WebPage.Parse(result.Body);
        Refresh();
        OnPageFinished?.Invoke(this, (int)result.Status, call.Url);
    }

    void AbortCall()
    {
        _call?.Dispose();
        _call = null;
    }

    void Refresh()
    {
        // the page is the server's: its texts are cut to what the panel holds
        if (TitleText != null) ServerText.Show(TitleText, Page.Title, MaxTitleLength, keepBreaks: false);
        if (BodyText != null) ServerText.Show(BodyText, Page.Text, MaxTextLength, keepBreaks: true);
    }

    void ApplyVisibility()
    {
        if (Panel != null) Panel.SetActive(_shown);
    }

    protected override void OnDestroy() => AbortCall();
}
