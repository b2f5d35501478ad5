using Koropote.Engine.Core;

namespace Koropote.Engine.Tweening;

/// <summary>
/// Steps every live top-level tween once a frame, in creation order, so completions within a frame come in that
/// order. Tweens made during the step (by a callback) first step on the next frame; killed ones are dropped after it.
/// </summary>
public sealed class TweenManager
{
    readonly List<Tween> _tweens = new();

    /// <summary>Live top-level tweens (those inside sequences count as part of their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Manager = this;
        _tweens.Add(tween);
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null) continue;
            try { t.Step(scaledDelta, unscaledDelta); }
            catch (Exception e)
            {
                // A callback that throws ends its own tween, not the frame.
                Log.Error($"Tween on {t.Target ?? "nothing"} failed: {e}");
                t.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> or belongs to the same game object (the target
    /// may be the object, its transform or one of its components); tweens inside sequences stop too, while the
    /// sequence plays on. Returns how many top-level tweens were killed.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        var targetObject = Tween.ObjectOf(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (Matches(t, target, targetObject)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) s.KillNested(target, targetObject);
        }
        return killed;
    }

    /// <summary>Whether a live top-level tween works on this target (or its game object).</summary>
    public bool IsTweening(object target)
    {
        var targetObject = Tween.ObjectOf(target);
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && Matches(t, target, targetObject)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null) t.Kill(complete);
        }
    }

    internal static bool Matches(Tween t, object target, GameObject? targetObject) =>
        t.Target != null && (ReferenceEquals(t.Target, target) || (targetObject != null && t.TargetObject == targetObject));
}
