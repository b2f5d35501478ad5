using System.Numerics;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>Untextured triangles with a colour per vertex, straight to rlgl; for fans and strips raylib lacks.</summary>
public static class Shapes
{
    /// <summary>Segments for a quarter circle of this radius in pixels, keeping the edge within half a pixel.</summary>
    public static int QuarterSegments(float radiusPx)
    {
        if (radiusPx < 1f) return 1;
        var th = MathF.Acos(2f * MathF.Pow(1f - 0.5f / MathF.Max(radiusPx, 0.51f), 2f) - 1f);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / th), 1, 64);
    }

    public static void Begin()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
