using Koropote.Engine.Core;

namespace Koropote.Engine.Audio;

/// <summary>
/// Clip banks by name, like sound bundles on disk: ready-made, or built on a worker thread the first time they are
/// loaded. Clip names are unique across all banks, because players address clips by name alone.
/// </summary>
public sealed class ClipLibrary
{
    readonly Dictionary<string, (Func<ClipBank> Build, bool Background)> _builders = new();
    readonly Dictionary<string, Task<ClipBank?>> _loads = new();
    readonly Dictionary<string, string> _bankOfClip = new();
    readonly object _lock = new();

    /// <summary>Adds a bank that is already built; it loads on the next frame.</summary>
    public void Add(ClipBank bank) => Add(bank.Name, () => bank, background: false);

    /// <summary>Adds a bank that is built on a worker thread when it is first loaded.</summary>
    public void Add(string name, Func<ClipBank> build) => Add(name, build, background: true);

    void Add(string name, Func<ClipBank> build, bool background)
    {
        if (!_builders.TryAdd(name, (build, background)))
            throw new InvalidOperationException($"Clip library already holds a bank \"{name}\".");
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>The banks whose load has finished, for memory reports.</summary>
    public IEnumerable<ClipBank> LoadedBanks
    {
        get
        {
            foreach (var task in _loads.Values)
                if (task.IsCompletedSuccessfully && task.Result is { } bank) yield return bank;
        }
    }

    /// <summary>Starts loading a bank. An unknown name gives a load that completes without a bank.</summary>
    public ClipBankLoad Load(string name)
    {
        if (_loads.TryGetValue(name, out var task)) return new ClipBankLoad(name, task);
        if (!_builders.TryGetValue(name, out var entry))
        {
            Log.Warning($"Sound bundle \"{name}\" does not exist.");
            return new ClipBankLoad(name, Task.FromResult<ClipBank?>(null));
        }
        task = entry.Background
            ? Task.Run(() => Build(name, entry.Build))
            : Task.FromResult(Build(name, entry.Build));
        _loads[name] = task;
        return new ClipBankLoad(name, task);
    }

    /// <summary>
    /// Blocks until every load started so far has finished, or the time is up; false when one is still building.
    /// For fixed-step worlds, whose frames would otherwise race the worker threads. Main thread only.
    /// </summary>
    public bool WaitForLoads(TimeSpan timeout)
    {
        // nothing pending is the usual case: answer it without allocating
        var anyPending = false;
        foreach (var load in _loads.Values) anyPending |= !load.IsCompleted;
        if (!anyPending) return true;
        var pending = _loads.Values.Where(t => !t.IsCompleted).ToArray();
        return Task.WaitAll(pending, timeout);
    }

    ClipBank? Build(string name, Func<ClipBank> build)
    {
        ClipBank bank;
        try { bank = build(); }
        catch (Exception e)
        {
            Log.Error($"Sound bundle \"{name}\" failed to build: {e}");
            return null;
        }
        lock (_lock)
        {
            foreach (var clip in bank.Clips)
            {
                if (_bankOfClip.TryGetValue(clip.Name, out var other) && other != name)
                    Log.Error($"Clip \"{clip.Name}\" is in both sound bundles \"{other}\" and \"{name}\".");
                else _bankOfClip[clip.Name] = name;
            }
        }
        return bank;
    }
}
