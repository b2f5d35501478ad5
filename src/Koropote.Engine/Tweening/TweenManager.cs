namespace Koropote.Engine.Tweening;

/// <summary>Steps every live tween once a frame.</summary>
public sealed class TweenManager
{
    internal void Step(float scaledDelta, float unscaledDelta) { }

    /// <summary>Kills every tween whose target is this object (or a component or transform of it).</summary>
    public void KillTarget(object target) { }
}
