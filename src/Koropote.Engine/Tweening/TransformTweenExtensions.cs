using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Engine.Tweening;

/// <summary>
/// Shortcuts for tweening a transform and switching an object on a timeline. Each targets the transform's game
/// object, so destroying the object (or killing by it) kills the tween. Start values are read when the tween starts.
/// </summary>
public static class TransformTweenExtensions
{
    public static ValueTween<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.Add(new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, Lerps.Vector3), t.GameObject);

    public static ValueTween<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration, Lerps.Float), t.GameObject);

    public static ValueTween<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration, Lerps.Float), t.GameObject);

    /// <summary>Moves to a stage position, whatever the parent does meanwhile.</summary>
    public static ValueTween<Vector3> DoMove(this Transform t, Vector3 end, float duration) =>
        Tween.Add(new ValueTween<Vector3>(() => t.Position, v => t.Position = v, end, duration, Lerps.Vector3), t.GameObject);

    public static ValueTween<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tween.Add(new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, end, duration, Lerps.Vector3), t.GameObject);

    /// <summary>Scales all three axes to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    public static ValueTween<float> DoScaleX(this Transform t, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration, Lerps.Float), t.GameObject);

    public static ValueTween<float> DoScaleY(this Transform t, float end, float duration) =>
        Tween.Add(new ValueTween<float>(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration, Lerps.Float), t.GameObject);

    /// <summary>
    /// Turns the local z angle to <paramref name="endDegrees"/>: the short way round, or with
    /// <see cref="RotateMode.FullTurn"/> through every degree in between (0 to -360 is one full turn).
    /// </summary>
    public static ValueTween<float> DoLocalRotateZ(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.Add(new ValueTween<float>(() => t.LocalEulerAngles.Z, z => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z },
            endDegrees, duration, Lerps.Float)
        {
            ResolveEnd = mode == RotateMode.FullTurn ? null : static (start, end) => start + ShortestTurn(start, end),
        }, t.GameObject);

    /// <summary>A step that shows or hides the object; on its own it happens once its delay has passed.</summary>
    public static CallbackTween DoSetActive(this GameObject obj, bool active) =>
        Tween.Add(new CallbackTween(() => obj.SetActive(active)), obj);

    public static CallbackTween DoSetActive(this Transform t, bool active) => t.GameObject.DoSetActive(active);

    /// <summary>Kills every tween of the object; returns how many.</summary>
    public static int DoKill(this GameObject obj, bool complete = false) => obj.World.Tweens.KillTarget(obj, complete);

    public static int DoKill(this Transform t, bool complete = false) => t.GameObject.DoKill(complete);

    /// <summary>Signed degrees from <paramref name="from"/> to <paramref name="to"/>, in [-180, 180).</summary>
    internal static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
