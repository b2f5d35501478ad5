using System.Collections;
using Koropote.Engine.Core;

namespace Koropote.Engine.Routines;

/// <summary>A running routine: a stack of enumerators, the top one stepping once a frame or waiting on what it yielded.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    WaitInstruction? _wait;
    Routine? _waitingFor;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    internal void Stop() => IsDone = true;

    /// <summary>One frame's step. Returns false when the routine has finished.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (IsDone) return false;
        if (_wait != null)
        {
            if (!_wait.Tick(scaledDelta, unscaledDelta)) return true;
            _wait = null;
        }
        if (_waitingFor != null)
        {
            if (!_waitingFor.IsDone) return true;
            _waitingFor = null;
        }
        return Advance();
    }

    /// <summary>Runs the enumerators until one yields something to wait on.</summary>
    internal bool Advance()
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner?.Name ?? "world"} failed: {e}");
                IsDone = true;
                return false;
            }
            if (IsDone) return false;
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitInstruction w:
                    w.Begin();
                    _wait = w;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    _waitingFor = other;
                    return true;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
