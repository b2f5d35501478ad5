/*
 * Plays the state side of a short pre-video animation: _start brings the object to the origin and
 * marks it running, _stop clears the mark and parks it. Callers can poll IsCompleted, which is
 * also true before the first _start.
 */
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Ads;

/// <summary>The short animation shown right before a video interstitial; parked off-screen between uses.</summary>
public class BasePreInter : Component
{
    protected bool isAnimationNow;
    bool destroyed;

    public bool IsCompleted => !isAnimationNow;

    public virtual void _start()
    {
        Log.Debug("BasePreInter._start!");
        isAnimationNow = true;
        Transform.Position = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = Vector3.Zero;
        GameObject.SetActive(true);
    }

    public virtual void _stop()
    {
        Log.Debug("BasePreInter._stop!");
        isAnimationNow = false;
        // OnDestroy sets this flag before calling _stop, so a stop during destruction ends the
        // animation state without moving a transform that is going away.
        if (destroyed) return;
        Park(Transform);
    }

    protected override void OnDestroy()
    {
        Log.Debug("BasePreInter.OnDestroy()");
        destroyed = true;
        if (isAnimationNow) _stop();
    }

    /// <summary>Off-screen, detached from any scene, kept across scene changes.</summary>
    internal static void Park(Transform t)
    {
        t.SetParent(null);
        t.Position = new Vector3(-10000, -10000, -10000);
        t.GameObject.DontDestroyOnLoad();
    }
}
