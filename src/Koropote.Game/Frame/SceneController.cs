/*
 * Runs scene changes, the adverts shown between scenes and the frame-rate check at launch. toScene
 * validates the request, removes the old scene, decides on an advert and starts the load; the
 * SceneChange routine then waits for the load, plays the advert and starts the new scene once it
 * is registered in currentScene. The two halves share playInterAd, useAdType and nextScene, and
 * steer FadeManager through its wait flags. Update separately measures the frame rate until it
 * passes, then starts the engine. ShowInterNow shows an advert without changing scene.
 */
using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;

namespace Koropote.Game.Frame;

/// <summary>
/// The scene director: every scene change goes through <see cref="toScene"/>, under the fade manager's cover,
/// with the between-scene interstitial rule; plus the one-time start-up check and the on-demand interstitial.
/// </summary>
public sealed class SceneController : Singleton<SceneController>, ISceneDirector, IImmediateGui
{
    public delegate bool checkInterAdFunc(string beforeScene, string nextScene);

    public enum AdType { WEBVIEW = 1, MOVIE = 2 }

    SceneTemplate? _currentScene;

    /// <summary>
    /// A change sets this to null before the next scene loads, so the wait at the end of
    /// SceneChange can only be ended by a newly registered scene.
    /// </summary>
    public SceneTemplate? currentScene
    {
        // A destroyed controller counts as no registered scene.
        get => _currentScene is { IsDestroyed: false } ? _currentScene : null;
        set => _currentScene = value;
    }

    /// <summary>
    /// SceneChange waits for this to be set before it starts a web-view advert, and clears it
    /// afterwards so that the next advert waits for its own scene.
    /// </summary>
    public InterAdScene? interAdScene { get; set; }

    public checkInterAdFunc? checkFunc { get; set; }

    public string beforeScene { get; private set; } = "";
    public string nextScene { get; private set; } = "";
    public bool playInterAd { get; private set; }
    public AdType useAdType { get; private set; } = AdType.WEBVIEW;
    /// <summary>
    /// Raised by OnCloseInterAd and lowered again by SceneChange, which polls it once a frame.
    /// </summary>
    public bool interAdClosed { get; private set; }
    bool isSceneChanging;
    public bool IsSceneChanging => isSceneChanging;
    public int sceneChangeCnt { get; private set; }

    /// <summary>
    /// 0 while the frame rate is being measured, 1 once it has passed and the tint is fading, 2
    /// when the tint is gone.
    /// </summary>
    public int checkStartUp { get; private set; }
    public int frameCount { get; private set; }
    public float countTime { get; private set; }
    /// <summary>
    /// The share of the target frame rate that Update demands; it drops by 0.05 after each half
    /// second that falls short.
    /// </summary>
    public float percent { get; private set; } = 0.8f;
    public Color startUpColor { get; private set; } = Color.White;

    MainEngine main = null!;

    // The scene the last scene change ran _start on.
    SceneTemplate? _startedScene;

    /// <summary>
    /// Raised after the old scene is removed and the advert is chosen, but before sceneChangeCnt
    /// goes up and loading begins.
    /// </summary>
    public event EventHandler? SceneChangeHandler;

    protected override void OnSingletonAwake()
    {
        World.SetService<ISceneDirector>(this);
        main = MainEngine.Instance;
        _ = FadeManager.Instance;
    }

    public bool HasCurrentScene => currentScene != null;

    public Transform? CurrentPopLayer => currentScene?.popLayer?.Transform;

    /// <summary>
    /// Falls back to the scene's own transform when it has no advert layer; null means that no live
    /// scene is registered.
    /// </summary>
    public Transform? CurrentAdLayer => currentScene is { } scene ? scene.adLayer?.Transform ?? scene.Transform : null;

    /// <summary>Whether <see cref="toScene"/> would take a change to that scene now (none running, no fade, the scene exists).</summary>
    public bool CanChangeTo(string nextScene) =>
        !isSceneChanging && !FadeManager.Instance.isFading && World.Scenes.Exists(nextScene);

    public void toScene(string nextScene)
    {
        if (isSceneChanging) { Log.Debug("★★★★" + this.nextScene + "シーン呼び出し中です！！★★★★"); return; }
        if (!World.Scenes.Exists(nextScene))
        {
            // Refused before anything is written, so a wrong name never becomes nextScene and the director stays usable.
            Log.Error($"toScene() @ scene \"{nextScene}\" does not exist");
            return;
        }
        beforeScene = World.Scenes.ActiveScene.Name;
        this.nextScene = nextScene;
        var fade = FadeManager.Instance;
        if (fade.isFading) { Log.Debug("★★★★シーン呼び出し中です！！★★★★"); return; }

        var scene = currentScene;
        if (scene != null)
        {
            Log.Debug(scene.GetType().Name + "._remove()");
            scene._remove();
        }
        // Clears the previous change's choice, because the advert test below only ever switches
        // these on.
        playInterAd = false;
        useAdType = AdType.WEBVIEW;
        fade.waitInterFinishAd = false;

        var ads = AdManager.Instance;
        // Without a checkFunc there is no advert. The film is preferred, the web view is second,
        // and when neither is ready the change goes on plainly.
        if (!ads.IsSinsaMode && checkFunc != null && checkFunc(beforeScene, nextScene))
        {
            if (ads.IsReadyInterstitial()) { playInterAd = true; useAdType = AdType.MOVIE; fade.waitInterFinishAd = true; }
            else if (ads.isAvailableInterAdWebView()) { playInterAd = true; useAdType = AdType.WEBVIEW; fade.waitInterFinishAd = true; }
        }

        SceneChangeHandler?.Invoke(this, EventArgs.Empty);
        sceneChangeCnt++;

        string toLoad;
        // A web-view advert is a scene of its own, so it is loaded first and nextScene is kept for
        // SceneChange to load after it closes. With a film or no advert the wanted scene is loaded
        // at once.
        if (playInterAd && useAdType == AdType.WEBVIEW)
        {
            Log.Debug($"toScene WebView {playInterAd} {useAdType}");
            toLoad = InterAdScene.SceneName;
        }
        else
        {
            toLoad = nextScene;
            currentScene = null;
        }
        fade.LoadScene(toLoad, 0.5f);
        StartRoutine(SceneChange());
    }

    IEnumerator SceneChange()
    {
        isSceneChanging = true;
        var fade = FadeManager.Instance;
        // Stays set until the new scene's _start has run, except while a web-view advert is on
        // show.
        fade.waitFadeOut = true;
        while (!fade.isLoadComplete) yield return null;

        if (!playInterAd)
        {
            // With no advert the change stops counting as running once loading completes, although
            // the routine still has to wait for the scene and start it.
            isSceneChanging = false;
            fade.waitInterFinishAd = false;
        }
        else
        {
            playInterAd = false;
            Log.Debug($"loadingCheck {useAdType}");
            var ads = AdManager.Instance;
            if (useAdType == AdType.MOVIE)
            {
                // Waits slightly over 0.7 seconds of frame time before the film: with frames of
                // 0.25 seconds, three frames pass.
                var t = 0f;
                while (t <= 0.7f) { yield return null; t += Time.DeltaTime; }
                MainEngine.callInterStart(true, 3);
                ads.PlayInterstitial("SceneChange");
                // Gives the film one frame to begin; polling at once could find it not yet playing
                // and end the wait early.
                yield return null;
                while (ads.IsPlayingInterstitial()) yield return null;
                MainEngine.callInterEnd(true, 3);
            }
            else
            {
                // Both holds are let go here because the advert scene itself has to be seen;
                // waitFadeOut is raised again for the second load.
                fade.waitInterFinishAd = false;
                fade.waitFadeOut = false;
                while (interAdScene == null) yield return null;
                var dispatcher = MyEventDispatcher.Instance;
                // The listener is in place before the advert scene starts, so its closing event
                // cannot be missed.
                dispatcher.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAd);
                MainEngine.callInterStart(false, 3);
                interAdScene._start();
                while (!interAdClosed) yield return null;
                interAdClosed = false;
                dispatcher.removeEventListener(GSystemEvent.CLOSE_INTERAD_MC, OnCloseInterAd);
                MainEngine.callInterEnd(false, 3);
                interAdScene = null;
                // Cleared only now, since toScene left it alone for this path; otherwise the final
                // wait could pick up a scene from before the load.
                currentScene = null;
                // The first transition may still be opening its cover onto the overlay.
                while (fade.isFading) yield return null;
                fade.LoadScene(nextScene, 0.3f);
                fade.waitFadeOut = true;
            }
            // Both kinds of advert end here. The change that showed the advert was already counted
            // in toScene, so the reset leaves the count at 0, not 1.
            ads.ResetLastInterSec();
            onSceneChangeCountReset();
            isSceneChanging = false;
            fade.waitInterFinishAd = false;
        }

        while (currentScene == null) yield return null;
        var scene = currentScene;
        Log.Debug(scene.GetType().Name + "._start()!!");
        // Recorded so that Update can tell whether the start-up check still has to start this
        // scene.
        _startedScene = scene;
        scene._start();
        fade.waitFadeOut = false;
        Log.Debug("シーンチェンジ終了");
    }

    public void OnCloseInterAd(GameEvent msg) => interAdClosed = true;

    /// <summary>
    /// Does nothing while a scene is changing or fading, in the mode logged below, or when the
    /// engine's callInterNow refuses. A film needs a live current scene; otherwise the still advert
    /// is tried.
    /// </summary>
    public void ShowInterNow(string eventName)
    {
        Log.Debug("ShowInterNow()");
        if (isSceneChanging) { Log.Debug("★★★★" + nextScene + "シーン呼び出し中です！！★★★★"); return; }
        if (FadeManager.Instance.isFading) { Log.Debug("★★★★シーン呼び出し中です！！★★★★"); return; }
        var ads = AdManager.Instance;
        if (ads.IsSinsaMode) { Log.Debug("審査モードです"); return; }
        if (!main.callInterNow()) return;
        if (ads.IsReadyInterstitial() && currentScene != null)
        {
            Log.Debug("動画インステを表示します。");
            // Removing first keeps a repeated call from subscribing twice; removing a handler that
            // is not there has no effect.
            ads.OnInterstitialClosed -= InterAdClosedCallback;
            ads.OnInterstitialClosed += InterAdClosedCallback;
            ads.PlayInterstitial(eventName);
        }
        else if (ads.isAvailableInterAdWebView())
        {
            Log.Debug("静止インステを表示します。");
            ads.callInterAdMC(4);
        }
        else Log.Debug("動画インステも静止インステも表示できなかった。");
    }

    /// <summary>
    /// Serves one playback and unsubscribes itself. Only a failed film leads to the still advert;
    /// other results just end.
    /// </summary>
    public void InterAdClosedCallback(InterstitialResult result)
    {
        var ads = AdManager.Instance;
        ads.OnInterstitialClosed -= InterAdClosedCallback;
        if (result != InterstitialResult.Failed) { Log.Debug("インステ動画再生終了。"); return; }
        Log.Debug("インステ動画再生失敗。静止インステを表示。");
        if (ads.isAvailableInterAdWebView()) { Log.Debug("静止画インステ表示"); ads.callInterAdMC(4); }
        else Log.Debug("静止画インステ利用不可");
    }

    public void onSceneChangeCountReset()
    {
        Log.Debug("シーンチェンジカウントをリセット");
        sceneChangeCnt = 0;
    }

    protected override void Update()
    {
        if (checkStartUp != 0 || currentScene == null) return;
        frameCount++;
        countTime += Time.DeltaTime;
        if (countTime < 0.5f) return;
        // A target of -1 means none is set, so the default rate is used. At 60 frames a second and
        // 0.8, a half-second window needs 60 * 0.8 * 0.5 = 24 frames; after one failure, at 0.75,
        // it needs 23. The falling bar lets a slow machine through in the end.
        var rate = Time.TargetFrameRate == -1 ? Time.DefaultFrameRate : Time.TargetFrameRate;
        if (rate * percent * 0.5f <= frameCount)
        {
            checkStartUp = 1;
            Log.Debug("準備完了、ゲームがスタートします currentScene:" + currentScene.GetType().Name);
            StartRoutine(FadeStartTint());
            main._start();
            // The scene change has started this scene already; a second start would replay the title's
            // animation or start the main scene's music and adverts twice.
            if (currentScene != _startedScene) currentScene._start();
            return;
        }
        // Each window is measured afresh, so a slow one does not weigh on the next.
        frameCount = 0;
        countTime = 0;
        percent -= 0.05f;
    }

    /// <summary>Until the start tint has faded, every pass of the immediate layer is tinted with it.</summary>
    public void OnGUI(IGuiLayer gui)
    {
        if (checkStartUp < 2) gui.Color = startUpColor;
    }

    // The start tint colours only the immediate-mode layer, on which nothing is drawn.
    IEnumerator FadeStartTint()
    {
        var t = 0f;
        while (t <= 0.3f)
        {
            startUpColor = Color.White.WithAlpha(1 - t / 0.3f);
            yield return null;
            t += Time.DeltaTime;
        }
        // The loop stops short of zero alpha, so the end value is set outright before the state
        // moves to 2 and OnGUI stops tinting.
        startUpColor = Color.White.WithAlpha(0);
        checkStartUp = 2;
    }
}
