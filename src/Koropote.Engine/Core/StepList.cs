namespace Koropote.Engine.Core;

/// <summary>
/// The components of one per-frame step (Update or LateUpdate) that are enabled on an active object, in creation
/// order. A scene holds hundreds of components with a step behind closed popups; walking only the live ones keeps a
/// frame from reading every one of them. The list may change while it runs: one enabled later in the order still runs
/// this frame, one enabled earlier waits for the next, one disabled is skipped, as when every component was walked.
/// </summary>
sealed class StepList
{
    readonly List<Component> _items = new();
    int _cursor = -1;

    public void Add(Component c)
    {
        var index = IndexOf(c.Order);
        if (index >= 0) return;
        index = ~index;
        _items.Insert(index, c);
        if (index <= _cursor) _cursor++;
    }

    public void Remove(Component c)
    {
        var index = IndexOf(c.Order);
        if (index < 0) return;
        _items.RemoveAt(index);
        if (index <= _cursor) _cursor--;
    }

    /// <summary>Calls <paramref name="step"/> on each component that has had its Start.</summary>
    public void Run(Action<Component> step)
    {
        try
        {
            for (_cursor = 0; _cursor < _items.Count; _cursor++)
            {
                var c = _items[_cursor];
                if (c.Started) step(c);
            }
        }
        finally { _cursor = -1; }
    }

    // Binary search by creation order; the complement of the insertion point when absent.
    int IndexOf(long order)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var at = _items[mid].Order;
            if (at == order) return mid;
            if (at < order) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
