/*
 * Keeps one engine object for the whole run: static properties forward to the running world's
 * configuration, metrics and bundles, while the instance handles start-up, pause, resume and quit.
 * OnSingletonAwake registers the services, loads the bundle and creates MainShori; Start then
 * opens the save store and connects adverts and analytics; _start adds the database and the advert
 * wall once. WatchScreenSize feeds two reactive sizes to which MainShori subscribes to recompute
 * the metrics. Pause and resume pass through Deactivate and Activate, which share chudanFlag, and
 * reach the current scene through CallSceneHook.
 */
using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Game.Ads;
using Koropote.Game.Store;
using Koropote.Game.Content;
using R3;

namespace Koropote.Game.Frame;

/// <summary>
/// The persistent engine object: global configuration, display metrics, the save store, the long-lived managers,
/// the one-time start, and the application's pause, resume and quit notices.
/// </summary>
public sealed partial class MainEngine : Singleton<MainEngine>, IAppHost
{
    // Views of the running world's configuration and screen metrics (AppConfig, ScreenMetrics).
    public static string domain => AppConfig.Current.domain;
    public static string push_domain => AppConfig.Current.push_domain;
    public static string google_project_id => AppConfig.Current.google_project_id;
    public const int appID = AppConfig.appID;
    public const string appName = AppConfig.appName;
    public const string appPrefix = AppConfig.appPrefix;
    public static string version => AppConfig.Current.version;
    public const string push_app_id = AppConfig.push_app_id;
    public const string push_client_id = AppConfig.push_client_id;
    public const float stageWidth = AppConfig.stageWidth;
    public const float stageHeight = AppConfig.stageHeight;
    public const float REBOOT_MINUTE = AppConfig.REBOOT_MINUTE;
    public const string TITLE_SCENE_NAME = "Title";

    public static float displayWidth => ScreenMetrics.Current.displayWidth;
    public static float displayHeight => ScreenMetrics.Current.displayHeight;
    public static float screenWidth => ScreenMetrics.Current.screenWidth;
    public static float screenHeight => ScreenMetrics.Current.screenHeight;
    public static float screenScale => ScreenMetrics.Current.screenScale;
    public static float stageScale => ScreenMetrics.Current.stageScale;
    public static float w_aspect => ScreenMetrics.Current.w_aspect;
    public static float h_aspect => ScreenMetrics.Current.h_aspect;

    public static BannerProvider bannerAdProvider => AppConfig.Current.bannerAdProvider;
    public static RectanProvider rectanAdProvider => AppConfig.Current.rectanAdProvider;
    public static VideoAdProvider videoAdProvider => AppConfig.Current.videoAdProvider;

    // Views of the running world's loaded bundles (LoadedBundles).
    /// <summary>The bundle "resources"; null when it could not be loaded.</summary>
    public static AssetBundle? resources => LoadedBundles.Current.resources;
    public static AssetBundle? resources_zengamen => LoadedBundles.Current.resources_zengamen;

    public ReactiveProperty<float> r_screenHeight { get; } = new(0);
    public ReactiveProperty<float> r_screenWidth { get; } = new(0);

    /// <summary>
    /// The interface offers the sizes under a read-only type, which needs explicit members because
    /// the public properties have the writable type.
    /// </summary>
    ReadOnlyReactiveProperty<float> IAppHost.r_screenHeight => r_screenHeight;
    ReadOnlyReactiveProperty<float> IAppHost.r_screenWidth => r_screenWidth;

    public MainShori mainShori { get; private set; } = null!;

    /// <summary>The save store, opened on the first frame.</summary>
    public MySQL? so { get; private set; }

    public MyTenjin? mytenjin { get; private set; }

    /// <summary>
    /// Set as the last step of OnSingletonAwake, so a true value guarantees that mainShori exists;
    /// OnApplicationPause relies on this.
    /// </summary>
    public bool awaked { get; private set; }

    /// <summary>
    /// Holds -9999 until the first pause, then 1 while paused and 0 after a resume. Activate acts
    /// only on 1, so a resume notice with no pause before it does nothing.
    /// </summary>
    public int chudanFlag { get; internal set; } = -9999;

    public event EventHandler? OnDeactiveHandler;
    public event EventHandler? OnActiveHandler;

    bool _started;

    // A reboot's resume reaches the title once it has started, instead of finding no scene.
    bool _activeAfterReboot;

    protected override void OnSingletonAwake()
    {
        KitOutlets.Of(World).ShowSaveNotice = layer => SaveNoticePop.ShowIfPending(layer);
        // Must be registered before Start, where OpenStore asks the world for it.
        World.SetService(new SaveStoreOpener());
        World.SetService<IAppHost>(this);
        AppConfig.Of(World).version = typeof(MainEngine).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        LoadedBundles.Of(World).resources = AssetBundle.LoadFromName(World, LoadedBundles.ResourcesName);
        // The constructor measures the display and subscribes to the two screen sizes, so the
        // metrics are filled before Start runs.
        mainShori = new MainShori(this);
        awaked = true;
    }

    /// <summary>First-frame set-up, in a fixed order.</summary>
    protected override void Start()
    {
        SceneController.Instance.checkFunc = callSceneChange;
        AdManager.Instance.OnBeforePlayVideoAd += PreProcessingPlayVideoAd;
        StartRoutine(WatchScreenSize());
        so = OpenStore();
        _ = SoundManager.Instance;
        KitOutlets.Of(World).Analytics = MyAnalytics.Instance;
        mytenjin = MyTenjin.Instance;
        mytenjin.RegisterAppForAdNetworkAttribution();
    }

    MySQL? OpenStore() => World.GetService<SaveStoreOpener>().Open(World);

    System.Collections.IEnumerator WatchScreenSize()
    {
        // Looked up once, before the loop: without a stage view at this moment both sizes keep
        // their value of 0.
        var view = World.TryGetService<Engine.Rendering.StageView>();
        while (true)
        {
            if (view != null)
            {
                // A reactive property notifies only when its value changes, so writing each frame
                // is cheap. If both sizes change, MainShori recomputes twice, each time reading
                // width and height from the view itself.
                r_screenHeight.Value = view.ScreenHeight;
                r_screenWidth.Value = view.ScreenWidth;
            }
            yield return null;
        }
    }

    /// <summary>The one-time start, when the director's start-up check passes.</summary>
    public void _start()
    {
        // The flag is set before the work, so a repeated call cannot add a second MyDB or install
        // it again.
        if (_started) return;
        _started = true;
        Log.Debug("インストールorアクティブ処理します");
        GameObject.AddComponent<MyDB>().install();
        AdManager.Instance.useJishaWall("wall_haikei", "wall_botan_tojiru", "wall_rogo_jisya");
        AdManager.Instance.setChudanFukkiOn(true);
    }

    public void callJishaZengamen(Transform? anchorTrans) => AdManager.Instance._start_jishaZengamen(anchorTrans, false);

    public void callJishaWall(Transform? anchorTrans) => AdManager.Instance._start_jishaWall(anchorTrans);

    public void rectanWallInit()
    {
        // Retries the bundle load only while the bundle is still missing, then applies the wall
        // settings again; once the bundle is loaded the call does nothing.
        var bundles = LoadedBundles.Of(World);
        if (bundles.resources != null) return;
        bundles.resources = AssetBundle.LoadFromName(World, LoadedBundles.ResourcesName);
        AdManager.Instance.useJishaWall("wall_haikei", "wall_botan_tojiru", "wall_rogo_jisya");
        AdManager.Instance.setChudanFukkiOn(true);
        AdManager.Instance.setHouchiDisp(true, 60);
    }

    /// <summary>
    /// Saves the player's state before a video advert takes over, in the same way for each
    /// videoType.
    /// </summary>
    public void PreProcessingPlayVideoAd(VideoAdType videoType) => StatusManager.Instance._save("インステ前セーブ");

    public bool callSceneChange(string beforeScene, string nextScene)
    {
        // True means that an interstitial may play on this change. Leaving RaceScene 91 seconds
        // after the last one passes, 90 seconds does not; a change to or from the title is refused
        // whatever the time, and so is one while Pro.IsADRaceRetry is set.
        var sec = AdManager.Instance.GetLastInterSec();
        Log.Debug($"SceneChangeCnt: {SceneController.Instance.sceneChangeCnt}, インステ経過秒数： {sec}");
        Log.Debug($"BeforeScene: {beforeScene}, NextScene: {nextScene}");
        if (beforeScene == TITLE_SCENE_NAME || nextScene == TITLE_SCENE_NAME) return false;
        if (beforeScene != "RaceScene" || !(sec > 90)) return false;
        if (Pro.IsADRaceRetry) return false;
        Log.Debug("インステ再生条件満たしてます");
        return true;
    }

    public bool callInterNow()
    {
        // Applies the same 90-second limit as callSceneChange, but without looking at the scenes
        // or the retry flag.
        if (!(AdManager.Instance.GetLastInterSec() > 90)) return false;
        Log.Debug("インステ再生条件満たしてます");
        return true;
    }

    public static void callInterStart(bool flg, int kubun)
    {
        Log.Debug("************** Main callInterStart ***************");
        Log.Debug((flg ? "動画インタースティシャル再生開始 区分＝" : "通常のインタースティシャル再生開始 区分＝") + kubun);
    }

    public static void callInterEnd(bool douga, int kubun)
    {
        Log.Debug("************** Main callInterEnd ***************");
        Log.Debug((douga ? "動画インタースティシャル再生終了 区分＝" : "通常のインタースティシャル再生終了 区分＝") + kubun);
    }

    /// <summary>
    /// A static method cannot implement an interface member, so these two forward to the static
    /// versions.
    /// </summary>
    void IAppHost.callInterStart(bool douga, int kubun) => callInterStart(douga, kubun);

    void IAppHost.callInterEnd(bool douga, int kubun) => callInterEnd(douga, kubun);

    protected override void OnApplicationPause(bool paused)
    {
        // A notice that arrives before OnSingletonAwake has finished would find mainShori null.
        if (!awaked) return;
        if (paused) Deactivate();
        else Activate();
    }

    void Deactivate()
    {
        // A second pause without a resume is ignored; otherwise it would overwrite deactiveTime
        // and shorten the measured absence.
        if (chudanFlag == 1) return;
        Log.Debug("★★★★onDeactive★★★★");
        chudanFlag = 1;
        // Drops a title notice still waiting from an earlier reboot, so that the scene does not
        // hear _active while paused; the next resume decides afresh.
        _activeAfterReboot = false;
        mainShori.onDeactive();
        CallSceneHook(static s => s._deactive(), "_deactive", static sm => sm._save("deactive"));
        OnDeactiveHandler?.Invoke(this, EventArgs.Empty);
    }

    void Activate()
    {
        if (chudanFlag != 1) return;
        Log.Debug("★★★★onActive★★★★");
        chudanFlag = 0;
        // After a reboot the old scene is being left, so the hook waits for LateUpdate. Otherwise
        // the scene hears _active now, or, between scenes, the status manager credits the idle
        // time directly.
        if (mainShori.onActive()) _activeAfterReboot = true;
        else CallSceneHook(static s => s._active(), "_active", static sm => sm.applyHouchiTime());
        // Raised on a reboot too, in which case listeners hear it before the title scene gets
        // _active.
        OnActiveHandler?.Invoke(this, EventArgs.Empty);
    }

    protected override void LateUpdate()
    {
        if (!_activeAfterReboot) return;
        var director = SceneController.Instance;
        // Keeps the flag and tries again next frame until the change has ended and a scene is
        // current.
        if (director.IsSceneChanging || director.currentScene == null) return;
        // Cleared before the hook runs, so one reboot gives one _active call.
        _activeAfterReboot = false;
        CallSceneHook(static s => s._active(), "_active");
    }

    static void CallSceneHook(Action<IFScene> hook, string name, Action<StatusManager>? betweenScenes = null)
    {
        var scene = SceneController.Instance.currentScene;
        if (scene == null)
        {
            // A scene change is under way: no scene hears it, but the player's state is still saved or credited.
            Log.Debug($"{name}() @ between scenes");
            // Exists is asked before Instance is read, and a manager that has not yet awakened is
            // left alone.
            if (betweenScenes != null && StatusManager.Exists && StatusManager.Instance.isAwaken) betweenScenes(StatusManager.Instance);
            return;
        }
        var hooks = new List<IFScene>();
        scene.GameObject.GetComponents(hooks);
        foreach (var h in hooks)
        {
            // Skips components that are disabled or on an inactive object.
            if (h is Component { IsActiveAndEnabled: false }) continue;
            // Each call has its own catch, so a hook that throws is logged and the remaining ones
            // still run.
            try { hook(h); }
            catch (Exception e) { Log.Error($"{name}() @ {e}"); }
        }
    }

    protected override void OnApplicationQuit()
    {
        Log.Debug("OnApplicationQuit() @ アプリ終了");
        // Saves only if a status manager already exists at quit.
        if (StatusManager.Exists) StatusManager.Instance._save("OnApplicationQuit");
    }

    /// <summary>Development: run the pause handling by hand.</summary>
    public void test(bool b) => OnApplicationPause(b);
}
