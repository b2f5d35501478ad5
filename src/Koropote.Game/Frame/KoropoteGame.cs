using Koropote.Game.Popups;
using Koropote.Game.Kit;
using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.Prefs;
using Koropote.Engine.Rendering;
using Koropote.Engine.UI;
using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Frame.Dev;

namespace Koropote.Game.Frame;

/// <summary>The whole game as a host sees it: boot it, step it, draw it, tell it about the window.</summary>
public sealed class KoropoteGame
{
    public const string PreTitleSceneName = "PreTitle";

    /// <summary>
    /// The game's area in stage units, whatever the window's shape: a tall phone's, the 640 × 1120 stage with room
    /// above and below, so the footer banner has a strip of its own under the stage; other shapes are letterboxed.
    /// </summary>
    public static readonly System.Numerics.Vector2 DefaultWindow = new(640, 1280);

    KoropoteGame(GameOptions options)
    {
        Options = options;
        World = new GameWorld(options.Clock, options.Seed is int s ? new SeededRandom(s) : new SeededRandom());
        World.AddInputSampler(Pointer.Sample);
    }

    public GameOptions Options { get; }

    public GameWorld World { get; }

    public SpriteRegistry Sprites { get; } = new();

    public PointerInput Pointer { get; } = new();

    public StageView View { get; } = new();

    /// <summary>What stretch of the run a benchmark is measuring, if any.</summary>
    public BenchPhase Bench { get; } = new();

    public GameSettings Settings { get; private set; } = new();

    /// <summary>
    /// What the start-up can do early that needs neither the window nor a world, for a worker while the window
    /// opens: the save's database library loaded, some tens of milliseconds.
    /// </summary>
    public static void WarmUp() => Store.SqliteAccess.WarmUp();

    /// <summary>Creates the world, registers scenes, art and services, runs the start-up hook and loads the first scene.</summary>
    public static KoropoteGame Boot(GameOptions options)
    {
        var game = new KoropoteGame(options);
        var world = game.World;
        var previous = GameWorld.Current;
        GameWorld.Current = world;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            game.Settings = GameSettings.Load(options.DataDir);
            LoopbackApiHost.ApplyDomainSetting(game.Settings.ApiDomain);
            var config = AppConfig.Of(world);
            config.push_domain = game.Settings.PushDomain;
            config.google_project_id = game.Settings.PushProjectNumber;

            // Frame operators of the reactive package count this world's frames.
            R3.ObservableSystem.DefaultFrameProvider = world.Frames;
            world.SetService(options);
            if (options.FixedStep) world.SetService(HttpTransport.SteppedBy(world));
            world.SetService(game.Settings);
            world.SetService(game.Sprites);
            world.SetService(game.View);
            world.SetService(game.Pointer);
            world.SetService(game.Bench);
            Store.ShareFile.Register(world);
            world.SetService<IPrefs>(new JsonFilePrefs(Path.Combine(options.DataDir, "prefs.json")));
            if (options.TextMeasurer != null) world.SetService(options.TextMeasurer);
            if (options.TextRaster != null) world.SetService(options.TextRaster);
            if (options.AudioBackend != null) SoundManager.UseBackend(world, options.AudioBackend);
            // The sound manager plays what the boot hands it: the synthesised banks of the game's recipes.
            world.SetService(SoundRecipes.CreateLibrary());

            var bundles = new AssetBundleRegistry();
            bundles.Register(ResourcesBundle.Create());
            bundles.Register(ResourcesZengamenBundle.Create());
            world.SetService(bundles);
            var popups = new Koropote.Game.Popups.PopupCatalog();
            world.SetService(popups);
            GameArt.RegisterAll(game.Sprites);
            RegisterScenes(world.Scenes, options.StartScene);

            Screens.Progress.StoryScreens.Register(world);
            Screens.Events.EventScreens.Register(world);
            Screens.Events.FeverScreens.Register(world);
            Screens.Progress.RecipeScreens.Register(world);
            popups.Register(HudPopupKind.AchievementPop, Screens.Progress.AchievementPop.Build);
            popups.Register(HudPopupKind.CollectionPop, Screens.Progress.CollectionPop.Build);
            popups.Register(HudPopupKind.GachaPop, Field.GachaPop.Build);
            Initializer.RuntimeInitializeApplication();
            world.Scenes.LoadScene(PreTitleSceneName);
        }
        finally { GameWorld.Current = previous; }
        return game;
    }

    // The title answers to both names: the start scene asks for one, the reboot for the other.
    static readonly (string Name, Action<Scene> Build)[] SceneTable =
    [
        (TitleScene.SceneName, TitleScene.Build),
        (MainEngine.TITLE_SCENE_NAME, TitleScene.Build),
        (MainScene.SceneName, MainScene.Build),
        (Screens.Progress.DressScene.SceneName, Screens.Progress.DressScene.Build),
        (Race.RaceScene.SceneName, Race.RaceScene.Build),
        (FeverBenchScene.SceneName, FeverBenchScene.Build),
        (TestScene.SceneName, TestScene.Build),
        (InterAdScene.SceneName, _ => SceneController.Instance.interAdScene = new GameObject(InterAdScene.SceneName).AddComponent<InterAdScene>()),
    ];

    /// <summary>The scenes a run can start in, by the names <see cref="GameOptions.StartScene"/> takes.</summary>
    public static IEnumerable<string> SceneNames => SceneTable.Select(s => s.Name);

    static void RegisterScenes(SceneManager scenes, string? startScene)
    {
        scenes.Register(PreTitleSceneName, _ =>
        {
            var pre = new GameObject("PreTitleScene").AddComponent<PreTitleScene>();
            if (!string.IsNullOrEmpty(startScene)) pre.StartScene = startScene;
        });
        foreach (var (name, build) in SceneTable) scenes.Register(name, build);
    }

    /// <summary>A wall-clock gap between two frames longer than this is an absence (the machine slept).</summary>
    public const double SleepGapSeconds = 5;

    /// <summary>True from the app's pause notice to its resume; no step of the world runs meanwhile.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// One frame of the game. <paramref name="wallSecondsSinceLastFrame"/> is the real time since the previous
    /// frame (0 when the host runs on a fixed step); a gap past <see cref="SleepGapSeconds"/> is handled as a pause
    /// at the previous frame and a resume now, so the absence is credited like any other.
    /// </summary>
    public void Frame(float deltaSeconds, double wallSecondsSinceLastFrame = 0)
    {
        if (IsPaused) return;
        if (wallSecondsSinceLastFrame > SleepGapSeconds) PauseAndResumeAcross(wallSecondsSinceLastFrame);
        World.Step(deltaSeconds);
    }

    // The pause is told the time the machine stopped at, so the saved stamp and the pause time are that moment.
    void PauseAndResumeAcross(double gapSeconds)
    {
        var clock = World.Clock;
        World.Clock = new StoppedClock(clock.NowMs - (long)(gapSeconds * 1000));
        try { SetPaused(true); }
        finally { World.Clock = clock; }
        SetPaused(false);
    }

    public void Draw(IRenderer renderer) => UIRenderer.Draw(World, renderer);

    /// <summary>The window was minimised or hidden, or a script said "pause" (true); it came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Run(() => World.SendApplicationPause(paused));
    }

    /// <summary>
    /// The window lost focus but stays in sight: the game plays on (no pause), and the player's state is saved now,
    /// so nothing earned waits on the next named save.
    /// </summary>
    public void FocusLost() => Run(() =>
    {
        if (Store.StatusManager.Exists && Store.StatusManager.Instance.isAwaken) Store.StatusManager.Instance._save("focus");
    });

    /// <summary>The window is closing or a signal ends the process: pause first so the state is saved, then quit.</summary>
    public void Quit() => Run(() =>
    {
        SetPaused(true);
        World.SendApplicationQuit();
        World.TryGetService<IPrefs>()?.Save();
    });

    void Run(Action action)
    {
        var previous = GameWorld.Current;
        GameWorld.Current = World;
        try { action(); }
        finally { GameWorld.Current = previous; }
    }
}
