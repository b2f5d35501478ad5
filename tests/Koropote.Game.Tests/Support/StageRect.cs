using System.Numerics;
using Koropote.Engine.UI;

namespace Koropote.Game.Tests.Support;

/// <summary>An axis-aligned rectangle in stage units (y up), for layout checks.</summary>
internal readonly record struct StageRect(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The graphic's box as it lies on the stage, through every parent's move and scale.</summary>
    public static StageRect Of(Graphic g) => Around(g.Transform.LocalToWorld, g.LocalMin, g.LocalMax);

    /// <summary>The box a text's laid-out characters fill, centred in its label as the game aligns labels.</summary>
    public static StageRect OfInk(Text t)
    {
        var half = new Vector2(t.PreferredWidth, t.PreferredHeight) / 2;
        var centre = (t.LocalMin + t.LocalMax) / 2;
        return Around(t.Transform.LocalToWorld, centre - half, centre + half);
    }

    static StageRect Around(Matrix3x2 m, Vector2 min, Vector2 max)
    {
        Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            l = MathF.Min(l, p.X); b = MathF.Min(b, p.Y); r = MathF.Max(r, p.X); t = MathF.Max(t, p.Y);
        }
        return new StageRect(l, b, r, t);
    }

    public bool Overlaps(StageRect o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    public bool Inside(StageRect o) => Left >= o.Left && Right <= o.Right && Bottom >= o.Bottom && Top <= o.Top;

    public override string ToString() => $"[{Left:0.#}, {Bottom:0.#} .. {Right:0.#}, {Top:0.#}]";
}
