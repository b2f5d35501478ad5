using System.Runtime.CompilerServices;

namespace Koropote.Game.Kit;

/// <summary>
/// A service held once per world whose <c>Current</c> reads defaults between worlds. Those defaults are one shared,
/// read-only copy: a write there would be lost with the copy, so it throws instead.
/// </summary>
public abstract class PerWorld
{
    bool _detached;

    /// <summary>The read-only copy of the defaults that <c>Current</c> hands out while no world runs.</summary>
    protected static T Detached<T>() where T : PerWorld, new() => new T { _detached = true };

    /// <summary>Lets <paramref name="value"/> through to a setter, unless this is the read-only copy.</summary>
    protected T Settable<T>(T value, [CallerMemberName] string member = "") => !_detached ? value
        : throw new InvalidOperationException(GetType().Name + "." + member
            + " was set with no running world; set it on a world's own (" + GetType().Name + ".Of(world)).");
}
