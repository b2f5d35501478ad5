using System.Numerics;
using Koropote.Engine.Rendering;

namespace Koropote.Engine.Tweening;

/// <summary>Unclamped interpolation per value type, so that overshooting eases overshoot.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Rendering.Color.Lerp(a, b, t);
}
