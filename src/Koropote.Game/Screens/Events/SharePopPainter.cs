/*
 * Turns sprite recipes into pixel pictures on the CPU. PictureOf looks a name up in a per-registry
 * cache and otherwise has Paint run the recipe against a new painter, whose picture is then kept.
 * Recipes draw with y growing downwards, and the drawing calls go through Shape, Box or Text,
 * which clip to the picture and pass single pixels to Blend. Blend alone writes pixels and flips
 * the rows into the lower-left storage order. Later calls draw over earlier ones, so the order
 * within a recipe matters.
 */
using Koropote.Game.Kit;
using System.Numerics;
using System.Runtime.CompilerServices;
using Koropote.Engine.Assets;
using Koropote.Engine.Rendering;

namespace Koropote.Game.Screens.Events;

/// <summary>
/// Paints a sprite recipe into a readable picture on the CPU, so that the share composer can work on pixels.
/// Shapes get a one-pixel soft edge; text comes from the world's text raster (the host's font, laid out as on
/// screen), and is left out where there is none. Each sprite is painted once per registry and kept.
/// </summary>
public sealed class SharePopPainter : ISpritePainter
{
    /// <summary>
    /// The weak keys let a registry be collected together with its pictures; a plain dictionary
    /// would keep both alive.
    /// </summary>
    static readonly ConditionalWeakTable<SpriteRegistry, Dictionary<string, Picture>> Cache = new();

    readonly Picture _picture;
    readonly ITextRaster? _text;

    SharePopPainter(int width, int height, ITextRaster? text)
    {
        _picture = new Picture(width, height);
        _text = text;
    }

    public int Width => _picture.Width;
    public int Height => _picture.Height;

    /// <summary>The sprite's picture (origin lower-left), painted on first use; null for a name the registry lacks.</summary>
    public static Picture? PictureOf(SpriteRegistry sprites, string name, ITextRaster? text)
    {
        // The key is the name alone, so the first paint decides the result: a later call with
        // another text raster gets the same picture. Callers also share one instance, so writing
        // into it changes what the next caller receives.
        var cache = Cache.GetOrCreateValue(sprites);
        if (cache.TryGetValue(name, out var known)) return known;
        // A missing name is not remembered, so a sprite registered later is found by the next
        // call.
        if (!sprites.Contains(name)) return null;
        var def = sprites.Get(name)!;
        var painted = Paint(def, text);
        cache[name] = painted;
        return painted;
    }

    public static Picture Paint(SpriteDef def, ITextRaster? text = null)
    {
        // A size of zero or less becomes 1, so the recipe has at least one pixel to paint into.
        var painter = new SharePopPainter(Math.Max(def.Width, 1), Math.Max(def.Height, 1), text);
        def.Paint(painter);
        return painter._picture;
    }

    // each primitive walks its bounding box and blends by coverage
    public void FillRect(float x, float y, float w, float h, Color color) => Box(x, y, w, h, color, color);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        if (radius <= 0) { Box(x, y, w, h, color, color); return; }
        // The box is one pixel larger than the shape on each side because the soft edge reaches
        // half a pixel past the outline.
        Shape(x - 1, y - 1, x + w + 1, y + h + 1, (px, py) => RoundBox(px, py, x, y, w, h, radius), (_, _) => color);
    }

    /// <summary>
    /// The absolute distance turns the filled box into a band centred on its outline: with
    /// thickness 4 it reaches 2 pixels inwards and 2 outwards.
    /// </summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        Shape(x - thickness, y - thickness, x + w + thickness, y + h + thickness,
            (px, py) => MathF.Abs(RoundBox(px, py, x, y, w, h, radius)) - thickness / 2, (_, _) => color);

    public void FillRoundedRectGradientV(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        if (radius <= 0) { Box(x, y, w, h, top, bottom); return; }
        Shape(x - 1, y - 1, x + w + 1, y + h + 1, (px, py) => RoundBox(px, py, x, y, w, h, radius),
            (_, py) => Color.Lerp(top, bottom, h <= 0 ? 0 : Math.Clamp((py - y) / h, 0, 1)));
    }

    /// <summary>A plain box, row by row: the backgrounds are mostly these, and they cover the whole picture.</summary>
    void Box(float x, float y, float w, float h, Color top, Color bottom)
    {
        // Both edges are rounded, not the width, so neighbouring boxes meet without a gap or a
        // doubly blended column: 0 to 2.5 ends at column 2, and a box starting at 2.5 begins
        // there. A box whose edges round to the same number paints nothing.
        int x0 = Math.Max(0, (int)MathF.Round(x)), y0 = Math.Max(0, (int)MathF.Round(y));
        int x1 = Math.Min(Width, (int)MathF.Round(x + w)), y1 = Math.Min(Height, (int)MathF.Round(y + h));
        for (var row = y0; row < y1; row++)
        {
            // The gradient is sampled at the row's centre: a box 4 high at y 0 uses 0.125, 0.375,
            // 0.625 and 0.875 of the way to the bottom colour.
            var c = Color.Lerp(top, bottom, h <= 0 ? 0 : Math.Clamp((row + 0.5f - y) / h, 0, 1));
            for (var col = x0; col < x1; col++) Blend(col, row, c, 1);
        }
    }

    public void FillCircle(float cx, float cy, float r, Color color) =>
        Shape(cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1, (px, py) => Vector2.Distance(new(px, py), new(cx, cy)) - r, (_, _) => color);

    /// <summary>
    /// The colour follows the distance from the centre, reaching the outer colour at r; the clamp
    /// keeps the soft rim beyond r at that colour.
    /// </summary>
    public void FillCircleGradient(float cx, float cy, float r, Color inner, Color outer) =>
        Shape(cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1, (px, py) => Vector2.Distance(new(px, py), new(cx, cy)) - r,
            (px, py) => Color.Lerp(inner, outer, r <= 0 ? 1 : Math.Clamp(Vector2.Distance(new(px, py), new(cx, cy)) / r, 0, 1)));

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) =>
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            (px, py) => MathF.Abs(Vector2.Distance(new(px, py), new(cx, cy)) - r) - thickness / 2, (_, _) => color);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color)
    {
        if (rx <= 0 || ry <= 0) return;
        // Scaling by the shorter radius turns the unit-circle distance into approximate pixels.
        // With rx 40 and ry 10, one pixel past the top gives 1, but one pixel past the side only
        // 0.25, so the edge fades more slowly there.
        var k = MathF.Min(rx, ry);
        Shape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1,
            (px, py) => (new Vector2((px - cx) / rx, (py - cy) / ry).Length() - 1) * k, (_, _) => color);
    }

    /// <summary>
    /// Angles start at the positive x axis and, as y grows downwards, run clockwise on screen. The
    /// end must not be below the start, or nothing is drawn; a span of 360 or more gives the whole
    /// ring.
    /// </summary>
    public void FillArc(float cx, float cy, float innerR, float outerR, float startDeg, float endDeg, Color color)
    {
        var span = endDeg - startDeg;
        Shape(cx - outerR - 1, cy - outerR - 1, cx + outerR + 1, cy + outerR + 1, (px, py) =>
        {
            var d = Vector2.Distance(new(px, py), new(cx, cy));
            var radial = MathF.Max(innerR - d, d - outerR);
            if (span >= 360) return radial;
            var a = MathF.Atan2(py - cy, px - cx) * 180 / MathF.PI;
            // The double remainder wraps the angle into 0 to 360 from the start, so arcs may cross
            // zero. From 270 to 450, a point at 0 degrees gives 90 and lies within the span of
            // 180; one at 180 degrees gives 270 and does not.
            var rel = ((a - startDeg) % 360 + 360) % 360;
            // A distance of 1 means no coverage, so the two straight ends are cut hard while the
            // round edges stay soft.
            return rel <= span ? radial : 1;
        }, (_, _) => color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // The lambda below cannot capture a span, hence the array.
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        // Only the pixel's centre is tested and the answer is all or nothing, so polygons and
        // triangles have hard edges.
        Shape(minX - 1, minY - 1, maxX + 1, maxY + 1, (px, py) => Inside(pts, px, py) ? -1 : 1, (_, _) => color);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color color)
    {
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        var t = thickness / 2;
        // Distance to a segment gives round ends; two equal points give a dot as wide as the
        // thickness.
        Shape(MathF.Min(x1, x2) - t - 1, MathF.Min(y1, y2) - t - 1, MathF.Max(x1, x2) + t + 1, MathF.Max(y1, y2) + t + 1,
            (px, py) => Segment(new(px, py), a, b) - t, (_, _) => color);
    }

    /// <summary>Centred on its laid-out width and its line box, whole pixels, as the host places sprite text.</summary>
    public void Text(string text, float cx, float cy, float size, Color color, bool bold = true)
    {
        if (_text == null || string.IsNullOrEmpty(text) || size <= 0) return;
        var ink = _text.Rasterise(text, size, bold);
        if (ink == null) return;
        var left = (int)MathF.Round(cx - ink.Advance / 2);
        var top = (int)MathF.Round(cy - size / 2);
        for (var y = 0; y < ink.Height; y++)
        {
            var row = top + y;
            // The unsigned cast sends negative values above any valid size, so one comparison
            // rejects both sides. Blend has no bounds check and relies on this.
            if ((uint)row >= (uint)Height) continue;
            for (var x = 0; x < ink.Width; x++)
            {
                var col = left + x;
                var a = ink[x, y];
                if (a == 0 || (uint)col >= (uint)Width) continue;
                Blend(col, row, color, a / 255f);
            }
        }
    }

    /// <summary>
    /// Blends <paramref name="colorAt"/> into every pixel of the box by its coverage: a signed distance below
    /// -0.5 covers the pixel fully, above 0.5 not at all.
    /// </summary>
    void Shape(float left, float top, float right, float bottom, Func<float, float, float> distance, Func<float, float, Color> colorAt)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left)), y0 = Math.Max(0, (int)MathF.Floor(top));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(right)), y1 = Math.Min(Height, (int)MathF.Ceiling(bottom));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Distances are taken at pixel centres: -0.2 gives a coverage of 0.7, and exactly
                // on the outline it is 0.5.
                var coverage = Math.Clamp(0.5f - distance(px, py), 0, 1);
                if (coverage <= 0) continue;
                Blend(x, y, colorAt(px, py), coverage);
            }
        }
    }

    /// <summary>
    /// Source-over blending with colours stored unmultiplied by alpha. The caller must pass a
    /// position inside the picture; yDown counts from the top, so row 0 of a picture 100 high lands
    /// in stored row 99.
    /// </summary>
    void Blend(int x, int yDown, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0) return;
        var i = ((Height - 1 - yDown) * Width + x) * Picture.BytesPerPixel;
        var px = _picture.Pixels;
        if (a >= 1)
        {
            px[i] = Channel(c.R);
            px[i + 1] = Channel(c.G);
            px[i + 2] = Channel(c.B);
            px[i + 3] = 255;
            return;
        }
        var da = px[i + 3] / 255f;
        // Dividing by the combined alpha keeps the colour pure: white at 0.5 over an empty pixel
        // gives (1 × 0.5 + 0) / 0.5 = 1 with alpha 0.5, so soft edges do not darken.
        var outA = a + da * (1 - a);
        if (outA <= 0) return;
        px[i] = Channel((c.R * a + px[i] / 255f * da * (1 - a)) / outA);
        px[i + 1] = Channel((c.G * a + px[i + 1] / 255f * da * (1 - a)) / outA);
        px[i + 2] = Channel((c.B * a + px[i + 2] / 255f * da * (1 - a)) / outA);
        px[i + 3] = Channel(outA);
    }

    static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>
    /// Signed distance to a rounded box, negative inside. For a 10 × 10 box at the origin with
    /// radius 2, the point (12, 5) gives qx 4 and qy -3, so 4 + 0 - 2 = 2, and the centre gives -5.
    /// The radius is capped at half the shorter side; a negative width or height makes the clamp
    /// throw.
    /// </summary>
    static float RoundBox(float px, float py, float x, float y, float w, float h, float radius)
    {
        var r = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        var hx = w / 2;
        var hy = h / 2;
        var qx = MathF.Abs(px - (x + hx)) - (hx - r);
        var qy = MathF.Abs(py - (y + hy)) - (hy - r);
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends: from (0, 0) to (10, 0), the point (13,
    /// 4) projects to 1.3, is held at 1 and lies 5 away. A zero length skips the division.
    /// </summary>
    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Even-odd test: each edge crossed to the right of the point flips the answer, so doubly
    /// covered areas of a self-crossing outline stay empty.
    /// </summary>
    static bool Inside(Vector2[] pts, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // The first test passes only edges whose ends lie on different sides of y, so
            // horizontal edges are skipped and the division never meets zero.
            if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }
}
