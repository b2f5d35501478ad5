namespace Koropote.Engine.Routines;

/// <summary>Something a routine can yield to wait on. Yield null to wait one frame.</summary>
public abstract class WaitInstruction
{
    // Summing a fixed frame time in floats drifts; without this, 15 frames of 1/30 s would not make 0.5 s.
    internal const float Epsilon = 1e-4f;

    /// <summary>Called once per frame while waiting; true when the routine may go on.</summary>
    internal abstract bool Tick(float scaledDelta, float unscaledDelta);

    /// <summary>Called once when the routine starts waiting on it.</summary>
    internal virtual void Begin() { }
}

/// <summary>Waits a number of scaled seconds; a tenth of a millisecond of rounding counts as reached.</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    readonly float _seconds;
    float _left;

    public WaitForSeconds(float seconds) => _seconds = seconds;

    internal override void Begin() => _left = _seconds;

    internal override bool Tick(float scaledDelta, float unscaledDelta)
    {
        _left -= scaledDelta;
        return _left <= Epsilon;
    }
}

public sealed class WaitForSecondsRealtime : WaitInstruction
{
    readonly float _seconds;
    float _left;

    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;

    internal override void Begin() => _left = _seconds;

    internal override bool Tick(float scaledDelta, float unscaledDelta)
    {
        _left -= unscaledDelta;
        return _left <= Epsilon;
    }
}

/// <summary>Waits until the condition holds; checked once a frame, the first time on the next frame.</summary>
public sealed class WaitUntil : WaitInstruction
{
    readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    internal override bool Tick(float scaledDelta, float unscaledDelta) => _condition();
}

public sealed class WaitWhile : WaitInstruction
{
    readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    internal override bool Tick(float scaledDelta, float unscaledDelta) => !_condition();
}
