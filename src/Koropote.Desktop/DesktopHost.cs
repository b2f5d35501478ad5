using Koropote.Game.Popups;
using Koropote.Game.Kit;
using System.Diagnostics;
using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Engine.UI;
using Koropote.Game.Frame;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The window and its loop: reports the window's events and the mouse to the game, steps it, draws it into the
/// letterboxed stage area, and plays what it asks. Exit codes: 0 done, 1 the window failed, 3 a script failed.
/// </summary>
public sealed class DesktopHost
{
    const string Title = "ころぽて";
    const float MaxDelta = 0.1f;

    /// <summary>The scene name that opens the window and draws nothing: the baseline a bench run is held against.</summary>
    public const string EmptyScene = "Empty";

    readonly HostOptions _options;
    readonly InputScript? _script;
    readonly StartupTrace? _startup;
    readonly List<string> _pendingShots = new();
    readonly HeapTidy _tidy = new();

    KoropoteGame _game = null!;
    RaylibRenderer _renderer = null!;
    ShotWriter _shots = null!;
    readonly RaylibGuiLayer _gui = new();
    bool _everFocused;
    bool _windowPaused;

    public DesktopHost(HostOptions options, InputScript? script, StartupTrace? startup = null)
    {
        _options = options;
        _script = script;
        _startup = startup;
    }

    public int Run()
    {
        Directory.CreateDirectory(_options.DataDir);
        if (_options.Scene != EmptyScene) Task.Run(KoropoteGame.WarmUp);
        if (!OpenWindow()) return 1;
        _startup?.Mark("window");
        if (_options.Scene == EmptyScene) return RunEmpty();

        var fonts = GameFonts.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        _startup?.Mark("fonts");
        var measurer = new FontMeasurer(fonts);
        var audio = _options.NoAudio ? null : RaylibAudio.TryOpen();
        var clock = new SystemClock { OffsetMs = _options.ClockOffsetMs };
        _game = KoropoteGame.Boot(new GameOptions
        {
            DataDir = _options.DataDir,
            Clock = clock,
            Seed = _options.Seed,
            FixedStep = _options.FixedDelta != null,
            StartScene = _options.Scene,
            TextMeasurer = measurer,
            TextRaster = new FontTextRaster(fonts, measurer),
            AudioBackend = audio,
        });
        _startup?.Mark("boot");

        var painter = new RaylibSpritePainter(fonts, measurer);
        var sprites = new SpriteTextures(_game.Sprites, painter);
        _renderer = new RaylibRenderer(sprites, fonts);
        _shots = new ShotWriter();
        var capture = new RaylibScreenCapture(_game, _renderer);
        _game.World.SetService<Koropote.Engine.Rendering.IScreenCapture>(capture);
        var player = _script == null ? null : new InputScriptPlayer(_script, _game.World, _game.Pointer, _game.View, new InputScriptCallbacks
        {
            SetPaused = _game.SetPaused,
            AdvanceClock = ms => AdvanceClock(ms),
            Shot = _pendingShots.Add,
        });
        _startup?.Mark("host");

        var exitCode = Loop(player, audio, out var stats);

        if (_options.ShotPath != null) SaveShot(_options.ShotPath);
        _game.Quit();
        if (stats != null)
        {
            Console.WriteLine(stats.Line());
            foreach (var line in stats.PhaseLines()) Console.WriteLine(line);
            if (_startup != null) Console.WriteLine(stats.StartupLine(_startup));
            Console.WriteLine(MemoryReport.Line(_game.World, sprites, fonts, audio, _tidy));
        }

        _shots.Dispose();
        capture.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    // The same window and frame loop with no game in it, so a bench line can be read beside a bare window's.
    int RunEmpty()
    {
        var stats = _options.Bench ? new FrameStats(_options.Frames ?? 4096) : null;
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            var drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(HostColors.Bars);
            Raylib.EndDrawing();
            var drawEnd = Stopwatch.GetTimestamp();
            frames++;
            stats?.Add(0, FrameStats.Ms(drawStart, drawEnd), FrameStats.Ms(start, drawEnd));
            if (stats is { SceneShown: false }) stats.MarkSceneShown();
            if (frames >= _options.Frames) break;
            if (_options.FixedDelta == null) Raylib.WaitTime(1.0 / Koropote.Engine.Core.Time.DefaultFrameRate);
        }
        if (stats != null)
        {
            Console.WriteLine(stats.Line());
            if (_startup != null) Console.WriteLine(stats.StartupLine(_startup));
            Console.WriteLine(MemoryReport.Line(null, null, null, null, null));
        }
        Raylib.CloseWindow();
        return 0;
    }

    bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA: sprites are painted at twice their size and filtered, so edges are already smooth, and the
        // multisampled framebuffer cost two thirds of a frame under software GL.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(360, 720, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (no OpenGL 3.3 display?).");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 280);

        // A tall phone's proportions, shrunk to about 85% of the monitor's height when it does not fit.
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (sw, sh) = ((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        var h = mh > 0 ? Math.Min(sh, (int)(mh * 0.85f)) : sh;
        var w = h * sw / sh;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        return true;
    }

    int Loop(InputScriptPlayer? player, RaylibAudio? audio, out FrameStats? stats)
    {
        stats = _options.Bench ? new FrameStats(_options.Frames ?? 4096) : null;
        var ticksPerSecond = (double)Stopwatch.Frequency;
        var last = Stopwatch.GetTimestamp();
        var nextFrame = last;
        var frames = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose()) return 0;
            var start = Stopwatch.GetTimestamp();
            var period = 1.0 / _game.World.Time.FrameRate;
            var wall = frames == 0 ? 0 : (start - last) / ticksPerSecond;
            var delta = _options.FixedDelta ?? (frames == 0 ? (float)period : Math.Min(MaxDelta, (float)wall));
            last = start;

            // always the tall phone's shape, letterboxed: a shorter area would put the footer banner over the controls
            var area = StageArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), KoropoteGame.DefaultWindow);
            _game.View.SetScreen(area.Width, area.Height);
            ReportWindowState();
            var status = player?.Step() ?? InputScriptStatus.Finished;
            if (status == InputScriptStatus.Failed)
            {
                Console.Error.WriteLine($"Script {_options.ScriptPath} {player!.Error}");
                return 3;
            }
            if (status == InputScriptStatus.Quit)
            {
                // A "shot" just before "quit" still lands.
                foreach (var path in _pendingShots) SaveShot(path);
                _pendingShots.Clear();
                return 0;
            }
            if (status == InputScriptStatus.Finished)
                _game.Pointer.SetFinger(0, Raylib.IsMouseButtonDown(MouseButton.Left), area.ToPointer(Raylib.GetMousePosition()));

            var allocStart = GC.GetAllocatedBytesForCurrentThread();
            var gen0Start = GC.CollectionCount(0);
            var updateStart = Stopwatch.GetTimestamp();
            // On a fixed step the game's time is frames, not the wall clock: a slow frame is no absence.
            _game.Frame(delta, _options.FixedDelta == null ? wall : 0);
            audio?.Update();
            var drawStart = Stopwatch.GetTimestamp();
            DrawFrame(area);
            var drawEnd = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            var collections = GC.CollectionCount(0) - gen0Start;
            foreach (var path in _pendingShots) SaveShot(path);
            _pendingShots.Clear();
            _tidy.Step(_game.World.Scenes.ActiveScene.Name);
            frames++;
            stats?.Add(FrameStats.Ms(updateStart, drawStart), FrameStats.Ms(drawStart, drawEnd), FrameStats.Ms(start, Stopwatch.GetTimestamp()), _game.Bench.Name,
                allocated, collections);
            if (stats is { SceneShown: false } && _game.World.Scenes.ActiveScene.Name == (_options.Scene ?? TitleScene.SceneName)) stats.MarkSceneShown();

            if (_game.World.QuitRequested || frames >= _options.Frames) return 0;
            if (_options.FixedDelta == null) nextFrame = Pace(nextFrame, period);
        }
    }

    void DrawFrame(StageArea area)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(HostColors.Bars);
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, HostColors.Stage);
        _renderer.Begin(area, _game.View.Scale);
        _game.Draw(_renderer);
        _gui.Draw(_game.World, _renderer, area, _game.View.Scale);
        _renderer.End();
        Raylib.EndDrawing();
    }

    void SaveShot(string path)
    {
        if (_shots.Save(path, _game.View.DisplaySize, _renderer, (r, area, scale) =>
            {
                _game.Draw(r);
                _gui.Draw(_game.World, r, area, scale, takesClicks: false);
            })) Console.Error.WriteLine($"shot: {path}");
    }

    // Sleeps until the next frame is due; a frame that ran late resets the schedule instead of rushing to catch up.
    static long Pace(long nextFrame, double period)
    {
        var periodTicks = (long)(period * Stopwatch.Frequency);
        nextFrame += periodTicks;
        var now = Stopwatch.GetTimestamp();
        if (nextFrame > now) Raylib.WaitTime((double)(nextFrame - now) / Stopwatch.Frequency);
        else if (now - nextFrame > periodTicks) nextFrame = now;
        return nextFrame;
    }

    /// <summary>Minimised, or unfocused after having had focus, is the app's pause notice; a window that never had focus (Xvfb) is not.</summary>
    void ReportWindowState()
    {
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        var paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused == _windowPaused) return;
        _windowPaused = paused;
        _game.SetPaused(paused);
    }

    void AdvanceClock(long ms)
    {
        switch (_game.World.Clock)
        {
            case SystemClock s: s.OffsetMs += ms; break;
            case FakeClock f: f.Advance(ms); break;
            default: Log.Warning($"The clock ({_game.World.Clock.GetType().Name}) cannot be moved on."); break;
        }
    }
}
