using Koropote.Game.Kit;
using System.Diagnostics;
using Koropote.Engine.Core;
using Koropote.Engine.Input;
using Koropote.Game.Frame;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The window and its loop: reports the window's events and the mouse to the game, steps it, draws it into the
/// letterboxed stage area, and plays what it asks. Exit codes: 0 done, 1 the window failed or a shot could not be
/// written, 2 bad input (flags, script, data folder, no display), 3 a script failed, 128 + the signal's number after
/// a quit a signal asked for.
/// </summary>
public sealed class DesktopHost
{
    const string Title = "ころぽて";
    const float MaxDelta = 0.1f;

    /// <summary>The scene name that opens the window and draws nothing: the baseline a bench run is held against.</summary>
    public const string EmptyScene = "Empty";

    public const int ExitDone = 0, ExitWindowOrShotFailed = 1, ExitBadInput = 2, ExitScriptFailed = 3;

    // The window never asks for less than this, on however small a screen.
    const int MinWidth = 160, MinHeight = 280;

    readonly HostOptions _options;
    readonly InputScript? _script;
    readonly StartupTrace? _startup;
    readonly List<string> _pendingShots = new();
    readonly HeapTidy _tidy = new();

    KoropoteGame _game = null!;
    RaylibRenderer _renderer = null!;
    ShotWriter _shots = null!;
    readonly RaylibGuiLayer _gui = new();
    readonly ButtonQueue _buttons = new();
    X11RawButtons? _rawButtons;
    bool _rawDown;
    System.Numerics.Vector2 _polledMouse;
    Action<bool>? _onRawButton;
    QuitSignals _signals = null!;
    WindowStateReader _window = null!;
    bool _wasDown;
    bool _shotFailed;

    public DesktopHost(HostOptions options, InputScript? script, StartupTrace? startup = null)
    {
        _options = options;
        _script = script;
        _startup = startup;
    }

    public int Run()
    {
        using var signals = QuitSignals.Listen();
        _signals = signals;
        if (_options.Scene != EmptyScene) Task.Run(KoropoteGame.WarmUp);
        if (!OpenWindow()) return ExitWindowOrShotFailed;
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
        _window = new WindowStateReader(_game);
        using var rawButtons = X11RawButtons.TryOpen();
        _rawButtons = rawButtons;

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
        return exitCode == ExitDone && _shotFailed ? ExitWindowOrShotFailed : exitCode;
    }

    // The same window and frame loop with no game in it, so a bench line can be read beside a bare window's.
    int RunEmpty()
    {
        var stats = _options.Bench ? new FrameStats(_options.Frames ?? 4096) : null;
        var frames = 0;
        var exitCode = ExitDone;
        while (!Raylib.WindowShouldClose())
        {
            if (_signals.Requested) { exitCode = _signals.ExitCode; break; }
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
        if (_options.ShotPath != null) SaveWindowShot(_options.ShotPath);
        Raylib.CloseWindow();
        return exitCode == ExitDone && _shotFailed ? ExitWindowOrShotFailed : exitCode;
    }

    // The bare window's shot: one more frame, read back before it is shown.
    void SaveWindowShot(string path)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(HostColors.Bars);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try { Report(path, ShotWriter.Write(image, path)); }
        finally { Raylib.UnloadImage(image); }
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
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        // A tall phone's proportions, shrunk to about 85% of the monitor's height when it does not fit.
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (sw, sh) = ((int)KoropoteGame.DefaultWindow.X, (int)KoropoteGame.DefaultWindow.Y);
        var h = mh > 0 ? Math.Max(MinHeight, Math.Min(sh, (int)(mh * 0.85f))) : sh;
        var w = Math.Max(MinWidth, h * sw / sh);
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
            if (Raylib.WindowShouldClose()) return ExitDone;
            if (_signals.Requested) return _signals.ExitCode;
            var start = Stopwatch.GetTimestamp();
            var period = 1.0 / _game.World.Time.FrameRate;
            var wall = frames == 0 ? 0 : (start - last) / ticksPerSecond;
            var delta = _options.FixedDelta ?? (frames == 0 ? (float)period : Math.Min(MaxDelta, (float)wall));
            last = start;

            // always the tall phone's shape, letterboxed: a shorter area would put the footer banner over the controls
            var area = StageArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), KoropoteGame.DefaultWindow);
            _game.View.SetScreen(area.Width, area.Height);
            _window.Report(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.IsWindowFocused());
            var status = player?.Step() ?? InputScriptStatus.Finished;
            if (status == InputScriptStatus.Failed)
            {
                Console.Error.WriteLine($"Script {_options.ScriptPath} {player!.Error}");
                return ExitScriptFailed;
            }
            if (status == InputScriptStatus.Quit)
            {
                // A "shot" just before "quit" still lands.
                foreach (var path in _pendingShots) SaveShot(path);
                _pendingShots.Clear();
                return ExitDone;
            }
            // Changes queued while a script plays are dropped with the frame, so the mouse takes over where it is.
            ObserveButton();
            var (down, mouse) = _buttons.Next(ButtonDownNow, Raylib.GetMousePosition());
            var clicked = down && !_wasDown;
            _wasDown = down;
            if (status == InputScriptStatus.Finished) _game.Pointer.SetFinger(0, down, area.ToPointer(mouse));

            var allocStart = GC.GetAllocatedBytesForCurrentThread();
            var gen0Start = GC.CollectionCount(0);
            var updateStart = Stopwatch.GetTimestamp();
            // On a fixed step the game's time is frames, not the wall clock: a slow frame is no absence.
            _game.Frame(delta, _options.FixedDelta == null ? wall : 0);
            audio?.Update();
            var drawStart = Stopwatch.GetTimestamp();
            DrawFrame(area, clicked && status == InputScriptStatus.Finished);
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

            if (_game.World.QuitRequested || frames >= _options.Frames) return ExitDone;
            ObserveButton();
            if (_options.FixedDelta == null) nextFrame = Pace(nextFrame, period);
        }
    }

    void DrawFrame(StageArea area, bool clicked)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(HostColors.Bars);
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, HostColors.Stage);
        _renderer.Begin(area, _game.View.Scale);
        _game.Draw(_renderer);
        _gui.Draw(_game.World, _renderer, area, _game.View.Scale, clicked);
        _renderer.End();
        Raylib.EndDrawing();
    }

    void SaveShot(string path) => Report(path, _shots.Save(path, _game.View.DisplaySize, _renderer, (r, area, scale) =>
    {
        _game.Draw(r);
        _gui.Draw(_game.World, r, area, scale);
    }));

    void Report(string path, string? failure)
    {
        if (failure == null)
        {
            Console.Error.WriteLine($"shot: {path}");
            return;
        }
        Console.Error.WriteLine($"Cannot write the screenshot \"{path}\": {failure.TrimEnd('.')}.");
        _shotFailed = true;
    }

    // Sleeps until the next frame is due, polling the input meanwhile so a click shorter than a frame is seen; a
    // frame that ran late resets the schedule instead of rushing to catch up. A quit signal cuts the wait short.
    long Pace(long nextFrame, double period)
    {
        var periodTicks = (long)(period * Stopwatch.Frequency);
        nextFrame += periodTicks;
        var now = Stopwatch.GetTimestamp();
        if (now - nextFrame > periodTicks) return now;
        while (now < nextFrame && !_signals.Requested)
        {
            Thread.Sleep(TimeSpan.FromTicks(Math.Min(TimeSpan.TicksPerMillisecond, (nextFrame - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
            Raylib.PollInputEvents();
            ObserveButton();
            now = Stopwatch.GetTimestamp();
        }
        return nextFrame;
    }

    // Where X11 reports the button's events, every press on the window and every release count; else raylib's state.
    void ObserveButton()
    {
        _polledMouse = Raylib.GetMousePosition();
        if (_rawButtons == null)
        {
            _buttons.Observe(Raylib.IsMouseButtonDown(MouseButton.Left), _polledMouse);
            return;
        }
        // made once: the host polls many times a frame, and a fresh closure each time would feed the collector
        _onRawButton ??= down =>
        {
            if (down && (!Raylib.IsCursorOnScreen() || Raylib.IsWindowMinimized())) return;
            _rawDown = down;
            _buttons.Observe(down, _polledMouse);
        };
        _rawButtons.Read(_onRawButton);
    }

    bool ButtonDownNow => _rawButtons == null ? Raylib.IsMouseButtonDown(MouseButton.Left) : _rawDown;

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
