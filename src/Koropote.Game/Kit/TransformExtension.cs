/*
 * Edits a `Transform` through its world position, local position, local scale, world Euler angles
 * and local Euler angles, as whole vectors or one axis at a time. The methods hold no state and
 * check nothing: each builds a `Vector3` and assigns it to the property, so every call takes
 * effect at once. Setters replace the value, while adders read the current one first, so repeating
 * an adder accumulates. Nothing is scaled by frame time, so a caller that runs per frame must pass
 * the step for that frame.
 */
using System.Numerics;
using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>Setters and adders of one or all components of a transform's vectors, as the animations use them.</summary>
public static class TransformExtension
{
    /// <summary>
    /// Replaces all three components in one assignment without reading the old position.
    /// </summary>
    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);
    /// <summary>
    /// `Vector3` is a struct, so `with` makes a changed copy and the assignment stores it; Y and Z
    /// go back as the getter returned them.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };
    /// <summary>
    /// Reads once and writes once. Three single-axis adders would assign the property three times,
    /// passing through two intermediate positions.
    /// </summary>
    public static void AddPosition(this Transform t, float x, float y, float z) => t.Position += new Vector3(x, y, z);
    /// <summary>
    /// From (1, 2, 3), adding 5 writes (6, 2, 3); a negative amount moves the other way.
    /// </summary>
    public static void AddPositionX(this Transform t, float x) => t.Position = t.Position with { X = t.Position.X + x };
    public static void AddPositionY(this Transform t, float y) => t.Position = t.Position with { Y = t.Position.Y + y };
    public static void AddPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = t.Position.Z + z };

    /// <summary>
    /// Works on `LocalPosition`, the offset relative to the parent, so the same numbers can land
    /// elsewhere than with `SetPosition` when the parent is moved, turned or scaled.
    /// </summary>
    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
    public static void AddLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition += new Vector3(x, y, z);
    /// <summary>
    /// The amount is added in the parent's space, along the parent's X axis rather than the
    /// world's.
    /// </summary>
    public static void AddLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = t.LocalPosition.X + x };
    public static void AddLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + y };
    public static void AddLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = t.LocalPosition.Z + z };

    /// <summary>
    /// Takes one factor per axis, so unequal arguments stretch the object; 1 on an axis leaves its
    /// size unchanged.
    /// </summary>
    public static void SetLocalScale(this Transform t, float x, float y, float z) => t.LocalScale = new Vector3(x, y, z);
    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };
    /// <summary>
    /// Adds to the factors and does not multiply them: adding 0.5 turns 1 into 1.5 but 2 into 2.5.
    /// A large enough negative amount brings a factor to zero or below, as there is no clamp here.
    /// </summary>
    public static void AddLocalScale(this Transform t, float x, float y, float z) => t.LocalScale += new Vector3(x, y, z);
    public static void AddLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = t.LocalScale.X + x };
    public static void AddLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = t.LocalScale.Y + y };
    public static void AddLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = t.LocalScale.Z + z };

    /// <summary>
    /// Angles are handed over unchanged, in the unit and axis order that the property itself uses.
    /// </summary>
    public static void SetEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles = new Vector3(x, y, z);
    /// <summary>
    /// The other two angles are read back from the property and written again, so the result
    /// depends on what the getter reports at that moment.
    /// </summary>
    public static void SetEulerAnglesX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };
    public static void SetEulerAnglesY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };
    public static void SetEulerAnglesZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };
    /// <summary>
    /// Sums the angles component by component, which is not the same as composing two rotations. No
    /// wrapping is done here: 350 plus 20 is passed on as 370.
    /// </summary>
    public static void AddEulerAngles(this Transform t, float x, float y, float z) => t.EulerAngles += new Vector3(x, y, z);
    public static void AddEulerAnglesX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = t.EulerAngles.X + x };
    public static void AddEulerAnglesY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = t.EulerAngles.Y + y };
    public static void AddEulerAnglesZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = t.EulerAngles.Z + z };

    /// <summary>
    /// Sets the rotation relative to the parent, so a turning parent still carries the object with
    /// it.
    /// </summary>
    public static void SetLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles = new Vector3(x, y, z);
    public static void SetLocalEulerAnglesX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAnglesY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAnglesZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };
    public static void AddLocalEulerAngles(this Transform t, float x, float y, float z) => t.LocalEulerAngles += new Vector3(x, y, z);
    public static void AddLocalEulerAnglesX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = t.LocalEulerAngles.X + x };
    public static void AddLocalEulerAnglesY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = t.LocalEulerAngles.Y + y };
    /// <summary>
    /// Only the Z angle gets the amount; X and Y are written back as read.
    /// </summary>
    public static void AddLocalEulerAnglesZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = t.LocalEulerAngles.Z + z };
}
