using Koropote.Game.Kit;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;
using Koropote.Game.Ads;
using R3;

namespace Koropote.Game.Frame;

/// <summary>Display metrics from the screen size, and the bookkeeping of pause, resume and the long-absence reboot.</summary>
public sealed partial class MainShori
{
    readonly MainEngine main;

    /// <summary>Appended to the install notice's path; empty in this edition.</summary>
    public static string httpErrorString = "";

    public MainShori(MainEngine engine)
    {
        main = engine;
        deactiveTime = engine.World.Clock.NowMs;
        UpdateDisplaySize();
        // Upright portrait only: a desktop window has no rotation to lock.
        main.r_screenHeight.Subscribe(_ => UpdateDisplaySize());
        main.r_screenWidth.Subscribe(_ => UpdateDisplaySize());
    }

    /// <summary>Local time (ms) of the last pause.</summary>
    public long deactiveTime { get; private set; }

    public void UpdateDisplaySize()
    {
        var view = main.World.TryGetService<StageView>();
        var (w, h) = view != null ? (view.ScreenWidth, view.ScreenHeight) : (640, 1120);
        var metrics = DisplayMetrics.Measure(w, h);
        var screen = ScreenMetrics.Of(main.World);
        screen.screenWidth = w;
        screen.screenHeight = h;
        screen.displayWidth = metrics.DisplayWidth;
        screen.displayHeight = metrics.DisplayHeight;
        screen.stageScale = metrics.StageScale;
        screen.screenScale = metrics.StageScale;
        if (view != null) view.DisplaySize = new System.Numerics.Vector2(metrics.DisplayWidth, metrics.DisplayHeight);
    }

    public void onDeactive()
    {
        deactiveTime = main.World.Clock.NowMs;
        if (!AdManager.Instance.IsPlayingVideoAd) SoundManager.Instance.chudan();
    }

    /// <summary>The resume's bookkeeping; true when it rebooted to the title.</summary>
    public bool onActive()
    {
        var now = main.World.Clock.NowMs;
        // a clock outside the calendar counts as one set back: no absence
        var minutes = MyUtil.IsCalendarTime(now) && MyUtil.IsCalendarTime(deactiveTime) ? (now - deactiveTime) / 60000.0 : 0;
        Log.Debug($"onActive() @ 放置時間: {minutes} 分, 再起動時間: {MainEngine.REBOOT_MINUTE} 分");
        var playingVideo = AdManager.Instance.IsPlayingVideoAd;
        if (!playingVideo) SoundManager.Instance.fukki();
        if (minutes < MainEngine.REBOOT_MINUTE || SceneController.Instance.IsSceneChanging || playingVideo) return false;
        onReboot();
        return SceneController.Instance.IsSceneChanging;
    }

    public void onReboot()
    {
        Log.Debug("onReboot() @ ゲームを再起動します。");
        // Credit the absence before leaving the scene: its _active will not run after the reboot.
        if (Store.StatusManager.Exists) Store.StatusManager.Instance.applyHouchiTime();
        // A fever cut by the reboot is settled with what it made, unless the director will refuse to leave.
        var director = SceneController.Instance;
        if (director.currentScene is MainScene scene && director.CanChangeTo(MainEngine.TITLE_SCENE_NAME)) scene.UIMgr.SettleFevers();
        SoundManager.Instance.stopBGM();
        SoundManager.Instance.stopSEAll();
        AdManager.Instance.onReboot();
        SceneController.Instance.toScene(MainEngine.TITLE_SCENE_NAME);
    }
}

/// <summary>The stage area a screen shows: the full 640 width on tall screens, the full 1120 height on wide ones.</summary>
public readonly record struct DisplayMetrics(float DisplayWidth, float DisplayHeight, float StageScale)
{
    public static DisplayMetrics Measure(float screenWidth, float screenHeight)
    {
        var a = screenHeight / screenWidth;
        if (a >= 1.75f)
            return new DisplayMetrics(640, MathF.Round(a * 1120f / 1.75f, MidpointRounding.ToEven), screenWidth / 640f);
        return new DisplayMetrics(MathF.Round(1120f / a, MidpointRounding.ToEven), 1120, screenHeight / 1120f);
    }
}
