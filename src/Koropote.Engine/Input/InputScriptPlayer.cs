using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> as the first finger. Call <see cref="Step"/> once a frame before the world
/// steps. Pointer commands take frames (down, move and up one each, tap two, drag N + 2, wait N); waitobj takes
/// the frames until its object is active (none when it already is), waitgone the frames until no active object
/// carries the name (none when none does); pause, resume, clock and shot take none.
/// Objects are looked up when their command starts.
/// </summary>
public sealed class InputScriptPlayer
{
    const int Finger = 0;

    readonly InputScript _script;
    readonly GameWorld _world;
    readonly PointerInput _pointer;
    readonly StageView _view;
    readonly InputScriptCallbacks _callbacks;
    readonly Queue<FrameRun> _frames = new();
    readonly List<GameObject> _found = new();
    int _next;
    long _runFrame;
    InputScriptCommand? _waitingFor;
    long _waitedFrames;

    public InputScriptPlayer(InputScript script, GameWorld world, PointerInput pointer, StageView view, InputScriptCallbacks? callbacks = null)
    {
        _script = script;
        _world = world;
        _pointer = pointer;
        _view = view;
        _callbacks = callbacks ?? new InputScriptCallbacks();
    }

    public InputScriptStatus Status { get; private set; } = InputScriptStatus.Running;

    /// <summary>Why the script failed, naming the line.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Picks the front-most of several active objects carrying a name (they come in traversal order). The default
    /// takes the last one on the stage, the one drawn last; an object parked far off the stage (an overlay kept
    /// active out of sight) is meant only when no other carries the name.
    /// </summary>
    public Func<IReadOnlyList<GameObject>, GameObject> FrontMost { get; set; } = LastOnStage;

    // generous bounds: the tallest window shows 640 × 1280 stage units around the centre
    const float OffStage = 2000;

    static GameObject LastOnStage(IReadOnlyList<GameObject> found)
    {
        for (var i = found.Count - 1; i >= 0; i--)
        {
            var p = found[i].Transform.Position;
            if (MathF.Abs(p.X) < OffStage && MathF.Abs(p.Y) < OffStage) return found[i];
        }
        return found[found.Count - 1];
    }

    /// <summary>Runs commands until one fills this frame, then applies that frame's finger state.</summary>
    public InputScriptStatus Step()
    {
        while (Status == InputScriptStatus.Running && _frames.Count == 0)
        {
            if (_waitingFor != null)
            {
                if (!StillWaiting(_waitingFor)) { _waitingFor = null; continue; }
                return Status;
            }
            if (_next >= _script.Commands.Count) { Status = InputScriptStatus.Finished; break; }
            Run(_script.Commands[_next++]);
        }
        if (_frames.Count > 0 && Status == InputScriptStatus.Running) Apply(NextFrame());
        return Status;
    }

    void Run(InputScriptCommand c)
    {
        switch (c.Verb)
        {
            case InputScriptVerb.Wait:
                Queue(FrameRun.Hold(c.Count));
                break;
            case InputScriptVerb.Down: Queue(FrameRun.At(true, c.From)); break;
            case InputScriptVerb.Move: Queue(FrameRun.At(true, c.From)); break;
            case InputScriptVerb.Up: Queue(FrameRun.At(false, c.From)); break;
            case InputScriptVerb.Tap: QueueDrag(c.From, c.From, 0); break;
            case InputScriptVerb.Drag: QueueDrag(c.From, c.To, c.Count); break;
            case InputScriptVerb.Pause: _callbacks.SetPaused(true); break;
            case InputScriptVerb.Resume: _callbacks.SetPaused(false); break;
            case InputScriptVerb.Clock: _callbacks.AdvanceClock(c.Count); break;
            case InputScriptVerb.Shot: _callbacks.Shot(c.Path!); break;
            case InputScriptVerb.Quit: Status = InputScriptStatus.Quit; break;
            case InputScriptVerb.TapObject:
                if (Locate(c, c.Name!, c.From) is Vector2 p) QueueDrag(p, p, 0);
                break;
            case InputScriptVerb.WaitObject:
            case InputScriptVerb.WaitGone:
                _waitingFor = c;
                _waitedFrames = 0;
                break;
            case InputScriptVerb.DragObject:
                var start = Locate(c, c.Name!, c.From);
                var end = Locate(c, c.Name2!, c.To);
                if (start is Vector2 from && end is Vector2 to) QueueDrag(from, to, c.Count);
                break;
        }
    }

    // Press at the start, one move a frame towards the end, release at the end.
    void QueueDrag(Vector2 from, Vector2 to, long moves)
    {
        Queue(FrameRun.At(true, from));
        Queue(new FrameRun(moves, true, from, to));
        Queue(FrameRun.At(false, to));
    }

    void Queue(FrameRun run)
    {
        if (run.Frames > 0) _frames.Enqueue(run);
    }

    FrameAction NextFrame()
    {
        var run = _frames.Peek();
        var frame = run.Frame(_runFrame++);
        if (_runFrame < run.Frames) return frame;
        _frames.Dequeue();
        _runFrame = 0;
        return frame;
    }

    // True while this frame is one more of the wait; a wait past its frames fails the script.
    bool StillWaiting(InputScriptCommand c)
    {
        _found.Clear();
        _world.FindAll(o => o.Name == c.Name, _found);
        var gone = c.Verb == InputScriptVerb.WaitGone;
        if (gone ? _found.Count == 0 : _found.Count > 0) return false;
        if (_waitedFrames >= c.Count)
        {
            Error = gone ? $"line {c.Line}: \"{c.Name}\" was still active after {c.Count} frames"
                : $"line {c.Line}: \"{c.Name}\" was not active within {c.Count} frames";
            Status = InputScriptStatus.Failed;
            return false;
        }
        _waitedFrames++;
        return true;
    }

    /// <summary>The stage point at a local offset of the front-most active object with that name; null when it cannot be used.</summary>
    Vector2? Locate(InputScriptCommand c, string name, Vector2 offset)
    {
        if (Status != InputScriptStatus.Running) return null;
        _found.Clear();
        _world.FindAll(o => o.Name == name, _found, includeInactive: true);
        if (_found.Count == 0)
        {
            Error = $"line {c.Line}: no object is named \"{name}\"";
            Status = InputScriptStatus.Failed;
            return null;
        }
        _found.RemoveAll(static o => !o.ActiveInHierarchy);
        if (_found.Count == 0)
        {
            Log.Warning($"Script line {c.Line}: \"{name}\" is inactive; {c.Verb} skipped.");
            return null;
        }
        return FrontMost(_found).Transform.TransformPoint(offset);
    }

    void Apply(FrameAction frame)
    {
        if (frame.IsHold) return;
        var pixel = _view.StageToPixel(frame.Stage);
        _pointer.SetFinger(Finger, frame.Down, new Vector2(pixel.X, _view.ScreenHeight - pixel.Y));
    }

    readonly record struct FrameAction(bool Down, Vector2 Stage, bool IsHold = false)
    {
        public static readonly FrameAction Hold = new(false, default, true);
    }

    /// <summary>
    /// Frames of one command, made one at a time as they come, so a huge count costs nothing up front: frame i of
    /// n lies (i + 1) / n of the way from <see cref="From"/> to <see cref="To"/>.
    /// </summary>
    readonly record struct FrameRun(long Frames, bool Down, Vector2 From, Vector2 To, bool IsHold = false)
    {
        public static FrameRun Hold(long frames) => new(frames, false, default, default, true);

        public static FrameRun At(bool down, Vector2 stage) => new(1, down, stage, stage);

        public FrameAction Frame(long i) =>
            IsHold ? FrameAction.Hold : new FrameAction(Down, Vector2.Lerp(From, To, (float)(i + 1) / Frames));
    }
}
