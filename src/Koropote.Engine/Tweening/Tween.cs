using System.Numerics;
using Koropote.Engine.Core;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Tweening;

/// <summary>
/// Something that changes over time: a length, a delay, loops and callbacks. What it shows is a function of the
/// time it has run (<see cref="Position"/>, delay excluded, loops included), so stepping it, jumping it with
/// <see cref="Goto"/> or completing it all land on the same values. A tween made by the factories below belongs to
/// the running world's <see cref="TweenManager"/>, plays at once (after its delay) and is killed when it completes.
/// Settings are fluent extension methods (<see cref="TweenSettings"/>).
/// </summary>
public abstract class Tween
{
    // Float frame times add up to a hair under round lengths (25 × 0.02f < 0.5); this much short still counts.
    internal const double Epsilon = 1e-5;

    double _position;
    double _delayElapsed;
    bool _delayDone;
    bool _ended;
    float _duration;

    internal Action? CompleteAction;
    internal Action? UpdateAction;
    internal Action? StartAction;
    internal TweenManager? Manager;
    internal GameObject? TargetObject;

    /// <summary>The sequence that drives this tween, if it was put in one.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>What the tween works on; killing by target (or destroying its object) kills the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration
    {
        get => _duration;
        protected set => _duration = Math.Max(0f, value);
    }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>Steps with the real frame time, ignoring <see cref="Time.TimeScale"/>.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>This tween's own speed factor (top-level tweens only; a sequence drives its children at its pace).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once killed or completed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Alive, not paused and not complete; true during the delay too.</summary>
    public bool IsPlaying => IsActive && !IsComplete && !IsPaused && (Parent?.IsPlaying ?? true);

    /// <summary>Whether the delay has passed and the start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played, delay excluded, all loops counted.</summary>
    public float Position => (float)_position;

    internal double ExactPosition => _position;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops =>
        _ended ? Math.Max(1, Loops) : _duration <= 0f ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(_position / _duration + Epsilon));

    /// <summary>Length of all loops (infinite for endless loops).</summary>
    public double TotalLength => _duration <= 0f ? 0 : Loops < 0 ? double.PositiveInfinity : (double)_duration * Loops;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, first jumps it to its end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null && !IsComplete)
        {
            Complete();
            if (!IsActive) return;
        }
        IsActive = false;
    }

    /// <summary>
    /// Plays the rest at once: end values are applied, callbacks on a sequence's timeline that were not reached yet
    /// run in order, then OnComplete. An endless loop finishes its current loop. Nested tweens follow their sequence.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Parent != null) return;
        _delayDone = true;
        var end = TotalLength;
        if (double.IsPositiveInfinity(end)) end = (Math.Floor(_position / _duration + Epsilon) + 1) * _duration;
        MoveTo(end, fire: true);
        if (IsActive && !IsComplete) Finish();
    }

    public void Pause()
    {
        if (IsActive) IsPaused = true;
    }

    public void Play()
    {
        if (IsActive) IsPaused = false;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds (delay skipped, loops counted) and pauses there unless
    /// <paramref name="andPlay"/>. Callbacks on a sequence's timeline in between do not run; reaching the end completes.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive || IsComplete || Parent != null) return;
        _delayDone = true;
        MoveTo(Math.Max(0.0, time), fire: false);
        if (IsActive && !IsComplete) IsPaused = !andPlay;
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || IsPaused || IsComplete) return;
        if (TargetObject is { IsDestroyed: true }) { IsActive = false; return; }
        double dt = (IsUnscaled ? unscaledDelta : scaledDelta) * TimeScale;
        if (dt <= 0) return;
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay - Epsilon) return;
            dt = Math.Max(0, _delayElapsed - Delay);
            _delayDone = true;
        }
        MoveTo(_position + dt, fire: true);
    }

    /// <summary>Brings the tween to a position: takes start values the first time, applies, then raises its callbacks.</summary>
    internal void MoveTo(double to, bool fire)
    {
        var total = TotalLength;
        if (to >= total - Epsilon) to = total;
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            StartAction?.Invoke();
            if (!IsAlive) return;
        }
        var from = _position;
        _position = to;
        Render(from, to, fire);
        if (!IsAlive) return;
        UpdateAction?.Invoke();
        if (!IsAlive) return;
        if (to < total) { _ended = false; return; }
        if (_ended) return;
        _ended = true;
        if (Parent == null) Finish();
        else if (fire) CompleteAction?.Invoke();
    }

    void Finish()
    {
        IsComplete = true;
        CompleteAction?.Invoke();
        IsActive = false;
    }

    /// <summary>Takes the start values, once, when the tween first plays.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the state at position <paramref name="to"/>, coming from <paramref name="from"/>.</summary>
    internal abstract void Render(double from, double to, bool fire);

    /// <summary>Loop number and time within that loop at a position; the very end is the end of the last loop.</summary>
    internal void Split(double position, out int loop, out double local)
    {
        if (_duration <= 0f) { loop = 0; local = 0; return; }
        if (position >= TotalLength) { loop = Loops - 1; local = _duration; return; }
        loop = (int)Math.Floor(position / _duration);
        local = Math.Clamp(position - (double)loop * _duration, 0, _duration);
    }

    /// <summary>False once this tween or the sequence at the top of it was killed.</summary>
    internal bool IsAlive
    {
        get
        {
            for (var t = this; t != null; t = t.Parent)
                if (!t.IsActive) return false;
            return true;
        }
    }

    internal void MarkKilled() => IsActive = false;

    internal void AssignTarget(object? target)
    {
        Target = target;
        TargetObject = ObjectOf(target);
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal static GameObject? ObjectOf(object? target) => target switch
    {
        GameObject g => g,
        Transform t => t.GameObject,
        Component c => c.GameObject,
        _ => null,
    };

    /// <summary>A float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(get, set, end, duration, Lerps.Float));

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(get, set, end, duration, Lerps.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(get, set, end, duration, Lerps.Vector3));

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(get, set, end, duration, Lerps.Color));

    /// <summary>An empty timeline to fill with Insert, Append and callbacks.</summary>
    public static global::Koropote.Engine.Tweening.Sequence Sequence() => Add(new Sequence());

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    public static CallbackTween DelayedCall(float delay, Action action) => Add(new CallbackTween(action)).SetDelay(delay);

    /// <summary>Registers with the manager of the world running on this thread.</summary>
    internal static T Add<T>(T tween) where T : Tween
    {
        var manager = GameWorld.Current?.Tweens
            ?? throw new InvalidOperationException("No world is running on this thread: tweens need one.");
        manager.Add(tween);
        return tween;
    }

    internal static T Add<T>(T tween, GameObject owner) where T : Tween
    {
        owner.World.Tweens.Add(tween);
        tween.AssignTarget(owner);
        return tween;
    }
}
