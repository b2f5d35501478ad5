namespace Koropote.Engine.Tweening;

/// <summary>
/// A value from a start to an end through getter and setter delegates. The start is read when the tween first
/// plays (after its delay, or when its sequence reaches it) unless <see cref="From"/> gave one.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly Func<T, T, float, T> _lerp;
    readonly T _requestedEnd;
    bool _hasStart;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _requestedEnd = end;
        EndValue = end;
        Duration = duration;
    }

    public T StartValue { get; private set; } = default!;

    public T EndValue { get; private set; }

    /// <summary>Works out the real end once the start is known (the short way round for angles).</summary>
    internal Func<T, T, T>? ResolveEnd { get; init; }

    /// <summary>Starts from <paramref name="start"/> instead of the current value, and shows it at once.</summary>
    public ValueTween<T> From(T start)
    {
        if (HasStarted) return this;
        _hasStart = true;
        StartValue = start;
        if (ResolveEnd != null) EndValue = ResolveEnd(start, _requestedEnd);
        _set(start);
        return this;
    }

    protected override void Startup()
    {
        if (_hasStart) return;
        StartValue = _get();
        if (ResolveEnd != null) EndValue = ResolveEnd(StartValue, _requestedEnd);
    }

    internal override void Render(double from, double to, bool fire)
    {
        Split(to, out var loop, out var local);
        var t = Duration <= 0f ? 1f : (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        _set(_lerp(StartValue, EndValue, Easing.Evaluate(Ease, t)));
    }
}
