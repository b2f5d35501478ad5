namespace Koropote.Engine.Input;

/// <summary>What a script asks of the host beyond the pointer; each defaults to doing nothing.</summary>
public sealed class InputScriptCallbacks
{
    /// <summary>The app's pause notice: true for "pause", false for "resume".</summary>
    public Action<bool> SetPaused { get; init; } = _ => { };

    /// <summary>Moves the local clock on by milliseconds.</summary>
    public Action<long> AdvanceClock { get; init; } = _ => { };

    /// <summary>Saves a screenshot of this frame to a path.</summary>
    public Action<string> Shot { get; init; } = _ => { };
}
