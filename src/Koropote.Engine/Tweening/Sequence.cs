namespace Koropote.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, each placed at a time; the sequence drives them (they are not stepped on
/// their own) and its length is the end of the last one. A nested tween takes its start values when the timeline
/// first reaches it, so steps that follow one another on the same value chain up. On a Restart loop the children
/// are rewound to their start values, latest first; callbacks are not undone. A sequence cannot be changed once it
/// has started playing.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Item> _items = new();
    float _lastInsertAt;

    internal Sequence() => Ease = Ease.Linear;

    public int ChildCount => _items.Count;

    /// <summary>Places <paramref name="tween"/> (its own delay added) at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.Loops < 0)
        {
            Core.Log.Warning("A tween that loops without end plays once inside a sequence.");
            tween.ApplyLoops(1, tween.LoopType);
        }
        tween.Parent = this;
        var start = Math.Max(0f, at) + tween.Delay;
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > start) index--;
        _items.Insert(index, new Item(start, tween));
        _lastInsertAt = Math.Max(0f, at);
        Duration = Math.Max(Duration, (float)(start + tween.TotalLength));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the same time as the last thing inserted or appended.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsertAt, tween);

    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _lastInsertAt = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence InsertCallback(float at, Action action) => Insert(at, new CallbackTween(action));

    public Sequence AppendCallback(Action action) => Insert(Duration, new CallbackTween(action));

    bool CanChange()
    {
        if (!HasStarted && IsActive) return true;
        Core.Log.Warning("A sequence cannot change once it has started playing.");
        return false;
    }

    bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        if (tween == this || tween.Parent != null || !tween.IsActive || tween.HasStarted)
        {
            Core.Log.Warning("Only a fresh tween that is in no other sequence can join a sequence.");
            return false;
        }
        for (var p = Parent; p != null; p = p.Parent)
            if (p == tween) return false;
        return true;
    }

    internal void KillNested(object target, Core.GameObject? targetObject)
    {
        foreach (var item in _items)
        {
            var t = item.Tween;
            if (!t.IsActive) continue;
            if (TweenManager.Matches(t, target, targetObject)) t.MarkKilled();
            else if (t is Sequence s) s.KillNested(target, targetObject);
        }
    }

    internal override void Render(double from, double to, bool fire)
    {
        if (to < from)
        {
            // Moving back (Goto, or a parent's rewind): rewind everything, then replay quietly up to the new time.
            Rewind();
            if (to <= 0 || !IsAlive) return;
            from = 0;
            fire = false;
        }
        Split(from, out var fromLoop, out var fromLocal);
        Split(to, out var toLoop, out var toLocal);
        while (fromLoop < toLoop)
        {
            Pass(fromLoop, fromLocal, Duration, fire);
            if (!IsAlive) return;
            fromLoop++;
            fromLocal = 0;
            if (LoopType == LoopType.Restart) Rewind();
            if (!IsAlive) return;
        }
        Pass(toLoop, fromLocal, toLocal, fire);
    }

    /// <summary>
    /// Plays loop-local time <paramref name="a"/> to <paramref name="b"/>. A callback runs when its time lies in
    /// [a, b), or at b when b is the end of the loop, so each runs once per loop.
    /// </summary>
    void Pass(int loop, double a, double b, bool fire)
    {
        double length = Duration;
        var mirrored = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var seqTime = mirrored ? length - b : b;
        var count = _items.Count;
        for (var n = 0; n < count; n++)
        {
            var item = _items[mirrored ? count - 1 - n : n];
            var tween = item.Tween;
            if (!tween.IsActive) continue;
            if (tween.TargetObject is { IsDestroyed: true }) { tween.MarkKilled(); continue; }
            if (tween is CallbackTween call)
            {
                if (!fire) continue;
                var at = mirrored ? length - item.Start : item.Start;
                if (at >= a - Tween.Epsilon && (at < b - Tween.Epsilon || (b >= length && at <= b + Tween.Epsilon)))
                {
                    call.Invoke();
                    if (!IsAlive) return;
                }
                continue;
            }
            // Going forward, a child not reached yet is left alone; going back past its start, it returns to it.
            if (seqTime < item.Start - Tween.Epsilon && (!mirrored || !tween.HasStarted)) continue;
            var target = Math.Clamp(seqTime - item.Start, 0, tween.TotalLength);
            if (tween.HasStarted && tween.ExactPosition == target) continue;
            tween.MoveTo(target, fire);
            if (!IsAlive) return;
        }
    }

    /// <summary>Puts every child that has played back to its start, latest first.</summary>
    void Rewind()
    {
        for (var n = _items.Count - 1; n >= 0; n--)
        {
            var tween = _items[n].Tween;
            if (!tween.IsActive || !tween.HasStarted || tween is CallbackTween) continue;
            tween.MoveTo(0, fire: false);
            if (!IsAlive) return;
        }
    }

    readonly record struct Item(double Start, Tween Tween);
}
