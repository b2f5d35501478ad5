/*
 * Draws the shapes and text of a sprite recipe, given in native units with y down, into a render
 * texture. Target has to be called first: it sets the size and the scale that the drawing methods
 * multiply by. Simple shapes go to raylib directly, while gradients, rounded outlines, ellipses
 * and polygons are built as triangles through Shapes. The outline lists and the codepoint buffer
 * are reused from call to call, so their contents last only for one shape or text.
 */
using System.Numerics;
using Koropote.Engine.Rendering;
using Raylib_cs;
using EngineColor = Koropote.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Koropote.Desktop;

/// <summary>
/// Paints a sprite recipe with raylib shapes into the current render texture, at <see cref="Scale"/> times the
/// sprite's native size. Colours are premultiplied, like the rest of the host. Polygons are filled as a fan from
/// their first point, so recipes keep them convex.
/// </summary>
public sealed class RaylibSpritePainter : ISpritePainter
{
    readonly GameFonts _fonts;
    readonly FontMeasurer _measurer;
    readonly CodepointBuffer _codepoints = new();
    readonly List<Vector2> _outline = new();
    readonly List<Vector2> _inner = new();
    float _k = 1f;
    /// <summary>
    /// Kept so that Text can return to it after the font atlas has drawn elsewhere.
    /// </summary>
    RenderTexture2D _into;

    public RaylibSpritePainter(GameFonts fonts, FontMeasurer measurer)
    {
        _fonts = fonts;
        _measurer = measurer;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Scale => _k;

    /// <summary>
    /// The target about to be painted into (already begun, premultiplied blending), the sprite's native size and
    /// the pixels per native unit of its texture.
    /// </summary>
    public void Target(RenderTexture2D into, int width, int height, float scale)
    {
        _into = into;
        Width = width;
        Height = height;
        _k = scale;
    }

    Vector2 P(float x, float y) => new(x * _k, y * _k);

    public void FillRect(float x, float y, float w, float h, EngineColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(x * _k, y * _k, w * _k, h * _k), PremultipliedColor.From(color));

    public void FillRoundedRect(float x, float y, float w, float h, float radius, EngineColor color) =>
        FillRoundedRectGradientV(x, y, w, h, radius, color, color);

    public void FillRoundedRectGradientV(float x, float y, float w, float h, float radius, EngineColor top, EngineColor bottom)
    {
        if (w <= 0 || h <= 0) return;
        // A radius above half the shorter side would make the corners overlap; a 20 × 10 box takes
        // at most 5.
        var r = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        RoundedOutline(_outline, x * _k, y * _k, w * _k, h * _k, r * _k, Shapes.QuarterSegments(r * _k));
        var t = PremultipliedColor.From(top);
        var b = PremultipliedColor.From(bottom);
        // Colours per vertex along y: a fan from the centre interpolates a vertical gradient exactly.
        var centre = P(x + w / 2, y + h / 2);
        // The centre lies halfway down, so its colour is the even mix of top and bottom.
        var cc = Mix(t, b, 0.5f);
        var y0 = y * _k;
        var hk = h * _k;
        Shapes.Begin();
        for (var i = 0; i < _outline.Count; i++)
        {
            var p = _outline[i];
            // The modulo joins the last point to the first and closes the rim.
            var q = _outline[(i + 1) % _outline.Count];
            Shapes.Triangle(centre, cc, p, Mix(t, b, (p.Y - y0) / hk), q, Mix(t, b, (q.Y - y0) / hk));
        }
        Shapes.End();
    }

    /// <summary>
    /// The stroke straddles the edge, half outside and half inside: a box from 0 to 10 with
    /// thickness 2 has its outer rim at -1 and 11 and its inner rim at 1 and 9.
    /// </summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, EngineColor color)
    {
        if (w <= 0 || h <= 0 || thickness <= 0) return;
        var half = thickness / 2;
        var r = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        // Taken from the outer radius, the larger one, and used for both rims so that point i of
        // one faces point i of the other.
        var segments = Shapes.QuarterSegments((r + half) * _k);
        RoundedOutline(_outline, (x - half) * _k, (y - half) * _k, (w + thickness) * _k, (h + thickness) * _k, (r + half) * _k, segments);
        // A stroke thicker than the box gives an inner rim of no size instead of a negative one.
        var iw = MathF.Max(0, w - thickness);
        var ih = MathF.Max(0, h - thickness);
        RoundedOutline(_inner, (x + half) * _k, (y + half) * _k, iw * _k, ih * _k, MathF.Max(0, r - half) * _k, segments);
        var c = PremultipliedColor.From(color);
        Shapes.Begin();
        for (var i = 0; i < _outline.Count; i++)
        {
            var j = (i + 1) % _outline.Count;
            // Two triangles fill the strip between neighbouring points of the two rims.
            Shapes.Triangle(_outline[i], c, _outline[j], c, _inner[i], c);
            Shapes.Triangle(_inner[i], c, _outline[j], c, _inner[j], c);
        }
        Shapes.End();
    }

    /// <summary>
    /// A segment count of 0 leaves raylib to choose one from the radius.
    /// </summary>
    public void FillCircle(float cx, float cy, float r, EngineColor color) =>
        Raylib.DrawCircleSector(P(cx, cy), r * _k, 0, 360, 0, PremultipliedColor.From(color));

    public void FillCircleGradient(float cx, float cy, float r, EngineColor inner, EngineColor outer) =>
        FillEllipse(cx, cy, r, r, PremultipliedColor.From(inner), PremultipliedColor.From(outer));

    public void StrokeCircle(float cx, float cy, float r, float thickness, EngineColor color) =>
        Raylib.DrawRing(P(cx, cy), MathF.Max(0, r - thickness / 2) * _k, (r + thickness / 2) * _k, 0, 360, 0, PremultipliedColor.From(color));

    public void FillEllipse(float cx, float cy, float rx, float ry, EngineColor color)
    {
        var c = PremultipliedColor.From(color);
        FillEllipse(cx, cy, rx, ry, c, c);
    }

    void FillEllipse(float cx, float cy, float rx, float ry, RayColor inner, RayColor outer)
    {
        if (rx <= 0 || ry <= 0) return;
        var centre = P(cx, cy);
        // Based on the larger radius, so the longer axis stays smooth; a multiple of four puts
        // points on all four axis ends.
        var n = 4 * Shapes.QuarterSegments(MathF.Max(rx, ry) * _k);
        var prev = centre + new Vector2(rx * _k, 0);
        Shapes.Begin();
        for (var i = 1; i <= n; i++)
        {
            var a = MathF.Tau * i / n;
            var next = centre + new Vector2(MathF.Cos(a) * rx * _k, MathF.Sin(a) * ry * _k);
            Shapes.Triangle(centre, inner, prev, outer, next, outer);
            prev = next;
        }
        Shapes.End();
    }

    public void FillArc(float cx, float cy, float innerR, float outerR, float startDeg, float endDeg, EngineColor color)
    {
        var c = PremultipliedColor.From(color);
        // Without a hole the arc is a pie slice from the centre; otherwise it is a piece of a
        // ring. Angles are in degrees.
        if (innerR <= 0) Raylib.DrawCircleSector(P(cx, cy), outerR * _k, startDeg, endDeg, 0, c);
        else Raylib.DrawRing(P(cx, cy), innerR * _k, outerR * _k, startDeg, endDeg, 0, c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        var col = PremultipliedColor.From(color);
        Shapes.Begin();
        Shapes.Triangle(a * _k, col, b * _k, col, c * _k, col);
        Shapes.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        if (points.Length < 3) return;
        var col = PremultipliedColor.From(color);
        Shapes.Begin();
        // A fan makes two triangles fewer than there are points: five points give three.
        for (var i = 1; i + 1 < points.Length; i++) Shapes.Triangle(points[0] * _k, col, points[i] * _k, col, points[i + 1] * _k, col);
        Shapes.End();
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, EngineColor color) =>
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thickness * _k, PremultipliedColor.From(color));

    public unsafe void Text(string text, float cx, float cy, float size, EngineColor color, bool bold = true)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        // Measured in native units, as cx and size are; P and size * _k apply the scale
        // afterwards.
        var width = _measurer.Measure(text, 0, text.Length, size, bold);
        var n = _codepoints.Fill(text, 0, text.Length);
        if (_fonts.Prepare(bold, _codepoints.Codepoints.AsSpan(0, n)))
        {
            // the atlas drew its mip levels: back to the painting
            Raylib.BeginTextureMode(_into);
            // Rebinding the texture is not enough: premultiplied blending and disabled culling are
            // set again too, before the glyphs are drawn.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.DisableBackfaceCulling();
        }
        var at = P(cx - width / 2, cy - size / 2);
        fixed (int* cps = _codepoints.Codepoints)
            Raylib.DrawTextCodepoints(_fonts.Get(bold), cps, n, at, size * _k, 0, PremultipliedColor.From(color));
    }

    static RayColor Mix(RayColor a, RayColor b, float t)
    {
        // Rim points can fall slightly outside 0..1 through rounding, and the byte casts need a
        // result within 0..255. Adding 0.5 rounds to nearest: halfway from 0 to 255 gives 128.
        t = Math.Clamp(t, 0f, 1f);
        return new RayColor(
            (byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    /// <summary>The rim of a rounded rectangle in pixels, clockwise on screen, the same point count for a given segment count.</summary>
    static void RoundedOutline(List<Vector2> into, float x, float y, float w, float h, float r, int segments)
    {
        into.Clear();
        // With y down, -90° points up, so the rim starts at the top of the right-hand upper corner
        // and each corner continues where the last one ended.
        Corner(into, x + w - r, y + r, r, -90, segments);
        Corner(into, x + w - r, y + h - r, r, 0, segments);
        Corner(into, x + r, y + h - r, r, 90, segments);
        Corner(into, x + r, y + r, r, 180, segments);
    }

    static void Corner(List<Vector2> into, float cx, float cy, float r, float startDeg, int segments)
    {
        // Both ends are included, giving segments + 1 points per corner. A zero radius repeats one
        // point that many times, which keeps the rims paired in StrokeRoundedRect.
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
            into.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
    }
}
