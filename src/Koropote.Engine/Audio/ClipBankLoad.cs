namespace Koropote.Engine.Audio;

/// <summary>A clip bank being loaded; read it on the main thread once <see cref="IsDone"/>.</summary>
public sealed class ClipBankLoad
{
    readonly Task<ClipBank?> _task;

    internal ClipBankLoad(string name, Task<ClipBank?> task)
    {
        Name = name;
        _task = task;
    }

    public string Name { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>The loaded bank; null while loading and when the bank is missing or failed to build.</summary>
    public ClipBank? Bank => _task.IsCompletedSuccessfully ? _task.Result : null;
}
