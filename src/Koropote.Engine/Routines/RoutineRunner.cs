using System.Collections;
using Koropote.Engine.Core;

namespace Koropote.Engine.Routines;

/// <summary>Steps every running routine once a frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    /// <summary>Starts a routine and runs its first step at once.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && (owner.IsDestroyed || !owner.Enabled || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {owner.Name} is inactive.");
            r.Stop();
            return r;
        }
        if (r.Advance()) _routines.Add(r);
        return r;
    }

    public void Stop(Routine routine) => routine.Stop();

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        // Routines started during this pass already ran their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
            _routines[i].Step(scaledDelta, unscaledDelta);
        _routines.RemoveAll(static r => r.IsDone);
    }
}
