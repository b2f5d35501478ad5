/*
 * Shows the static interstitial, an overlay around the rectangle advert, for one of four
 * occasions. A call to callInterAdMC passes the refusal checks, subscribes to the close event,
 * builds or reuses the overlay, then starts it and tells the host. Closing arrives as
 * CLOSE_INTERAD_MC, and OnCloseInterAdMC undoes the subscription, restarts the idle count and
 * reports the end to the host.
 */
using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

public sealed partial class AdManager
{
    /// <summary>
    /// Indexed by kubun; the empty slot 0 lets occasions 1 to 4 be used as indices directly.
    /// </summary>
    static readonly string[] KubunLogs =
    {
        "", "放置された：interAdMCを表示します", "中断復帰：interAdMCを表示します", "画面遷移：interAdMCを表示します", "任意表示：interAdMCを表示します",
    };

    public InterAdMC? interAdMC;

    /// <summary>Static interstitials shown by <see cref="callInterAdMC"/> in this run.</summary>
    public int InterAdMCCount { get; private set; }

    public int InterKubun => _interKubun;

    /// <summary>
    /// The overlay is only worth showing with a rectangle to fill it, so availability is the
    /// rectangle's readiness.
    /// </summary>
    public bool isAvailableInterAdWebView() => _rectanAd.IsReadyMRec();

    public bool _is_disp_interAdMC() => interAdMC is { IsDestroyed: false } && interAdMC.isStart();

    /// <summary>The static interstitial for an occasion: 1 idle, 2 resume, 3 scene change, 4 on demand.</summary>
    public void callInterAdMC(int kubun)
    {
        if (kubun is >= 1 and <= 4) Log.Debug(KubunLogs[kubun]);
        // Kept for OnCloseInterAdMC, which passes it to callInterEnd. It is written before the
        // refusal check, so InterKubun also reflects a refused call.
        _interKubun = kubun;
        var reason = RefusalOf();
        if (reason != null)
        {
            if (reason.StartsWith("currentScene", StringComparison.Ordinal)) Log.Warning(LOG_TAG + "callInterAdMC() @ " + reason);
            else Log.Debug(LOG_TAG + "callInterAdMC() @ " + reason);
            return;
        }
        Log.Debug(LOG_TAG + "callInterAdMC() @ 静止インステ表示します。");
        var dispatcher = MyEventDispatcher.Instance;
        // Remove first: a listener left from an overlay that went down with its scene must not count twice.
        dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAdMC);
        dispatcher.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAdMC);
        if (interAdMC is not { IsDestroyed: false })
            interAdMC = Resources()?.Instantiate("InterAdMC")?.GetComponent<InterAdMC>();
        if (interAdMC == null)
        {
            Log.Error(LOG_TAG + "callInterAdMC() @ the template \"InterAdMC\" is missing");
            // The listener was added before the overlay existed, so a failed build has to take it
            // off again.
            dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAdMC);
            return;
        }
        AttachToAdLayer(interAdMC.Transform);
        interAdMC._start();
        InterAdMCCount++;
        // The spacing of on-demand breaks counts from the last break of either kind, video or static.
        ResetLastInterSec();
        IAppHost.Current?.callInterStart(false, kubun);
    }

    /// <summary>
    /// Gives the first reason that applies, or null when the overlay may show. The text matters:
    /// callInterAdMC logs a reason starting with "currentScene" as a warning, the others as debug
    /// output.
    /// </summary>
    string? RefusalOf()
    {
        if (_isSinsaMode) return "審査モードなので表示しない。";
        if (!_rectanAd.IsReadyMRec()) return "表示可能な広告がない";
        if (_is_disp_jishaWall()) return "自社ウォール表示中なのでスキップ。";
        if (_is_disp_jishaZengamen()) return "自社全画面表示中なのでスキップ。";
        if (_is_disp_interAdMC()) return "すでに静止インステ表示中なのでスキップ。";
        if (ISceneDirector.Current is not { HasCurrentScene: true }) return "currentScene が null なのでスキップ。";
        return null;
    }

    public void OnCloseInterAdMC(GameEvent message)
    {
        MyEventDispatcher.Instance.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAdMC);
        // Idle time counts from the closing, so the overlay does not return at once.
        houchiChuSec = 0;
        IAppHost.Current?.callInterEnd(false, _interKubun);
        if (interAdMC is { IsDestroyed: false }) interAdMC._stop();
    }

    public void _stop_interAdMC()
    {
        if (!_is_disp_interAdMC()) return;
        // The event makes OnCloseInterAdMC do the closing work, including callInterEnd; stopping
        // the overlay alone would skip it.
        MyEventDispatcher.Instance.dispatchEvent(new GSystemEvent(GSystemEvent.CLOSE_INTERAD_MC), 0);
        interAdMC!._stop();
    }
}
