/*
 * Turns drawing calls in stage units into raylib quads and text, with the origin at the middle of
 * the drawn area and y pointing up. Begin stores the area, scale and target and resets the clip
 * stack; the draw and clip calls that follow read that state, and End flushes what is still
 * batched. Sprites, rectangles and clip boxes reach pixels through ToPixel, while text folds the
 * same mapping into one matrix. Fetching a sprite or preparing glyphs can disturb raylib's drawing
 * state, so both paths call RestoreState before they go on.
 */
using System.Numerics;
using Koropote.Engine.Rendering;
using Raylib_cs;
using EngineColor = Koropote.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Koropote.Desktop;

/// <summary>
/// Draws what the game asks, in stage units, onto the window's stage area or an offscreen target. Sprites are
/// textured quads placed by the full world matrix; text goes through the same matrix; clips are scissor boxes.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    const int MaxClips = 64;

    readonly SpriteTextures _sprites;
    readonly GameFonts _fonts;
    readonly CodepointBuffer _codepoints = new();
    /// <summary>
    /// Entry 0 is the whole stage area, hence one slot more than MaxClips; each later entry is
    /// already cut to the one below it.
    /// </summary>
    readonly Rect[] _clips = new Rect[MaxClips + 1];
    /// <summary>
    /// Column-major 4×4 for rlgl. The constructor sets the two fixed ones on the diagonal, and
    /// DrawTextRun rewrites only the six 2D entries.
    /// </summary>
    readonly float[] _matrix = new float[16];
    readonly Vector2[] _fan = new Vector2[8];
    RenderTexture2D? _target;
    float _cx, _cy, _scale;
    int _clipDepth;
    int _clipOverflow;

    public RaylibRenderer(SpriteTextures sprites, GameFonts fonts)
    {
        _sprites = sprites;
        _fonts = fonts;
        _matrix[10] = 1;
        _matrix[15] = 1;
    }

    readonly record struct Rect(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Boxes that do not meet give zero width or height, not a negative one: 0..100 against
        /// 150..200 gives x0 = 150, x1 = 100, so W = 0.
        /// </summary>
        public Rect Intersect(Rect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>
    /// Starts drawing the stage into an area of the current target (the window, or <paramref name="target"/>,
    /// already begun by the caller) at a number of pixels per stage unit. Nothing draws outside the area.
    /// </summary>
    public void Begin(StageArea area, float scale, RenderTexture2D? target = null)
    {
        _target = target;
        _cx = area.X + area.Width * 0.5f;
        _cy = area.Y + area.Height * 0.5f;
        _scale = scale;
        _sprites.BeginFrame(scale, offscreen: target != null);
        _clipDepth = 0;
        _clipOverflow = 0;
        _clips[0] = new Rect(area.X, area.Y, area.Width, area.Height);
        // The caller has already begun the target, so only blending, culling and the scissor are
        // set here.
        RestoreState(rebindTarget: false);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Reapplies what painting a texture in mid-frame replaces. For the window _target is null and
    /// there is no target to rebind; the scissor comes from the top of the clip stack, so open
    /// clips survive.
    /// </summary>
    void RestoreState(bool rebindTarget)
    {
        if (rebindTarget && _target is RenderTexture2D t) Raylib.BeginTextureMode(t);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        var c = _clips[_clipDepth];
        Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
    }

    /// <summary>
    /// With a 640 × 1120 area at (0, 0) and scale 1 the centre is (320, 560), so stage point (100,
    /// 50) lands on pixel (420, 510): y is subtracted because pixels run downwards.
    /// </summary>
    Vector2 ToPixel(Vector2 local, in Matrix3x2 world)
    {
        var p = Vector2.Transform(local, world);
        return new Vector2(_cx + p.X * _scale, _cy - p.Y * _scale);
    }

    public void DrawSprite(string sprite, in Matrix3x2 world, Vector2 size, Vector2 pivot, EngineColor color, in SpriteFill fill)
    {
        var amount = Math.Clamp(fill.Amount, 0f, 1f);
        if (color.A <= 0 || amount <= 0 || size.X == 0 || size.Y == 0) return;
        // The length of a matrix row is how far one local unit reaches on the stage, whatever the
        // rotation. A width of 50 under a world scale of 2 at 1.5 pixels per unit is drawn 150
        // pixels wide.
        var drawnWidth = MathF.Abs(size.X) * MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12) * _scale;
        var drawnHeight = MathF.Abs(size.Y) * MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22) * _scale;
        // a sprite tweened from nothing covers no pixel yet
        if (drawnWidth < 0.01f || drawnHeight < 0.01f) return;
        if (!_sprites.TryGet(sprite, drawnWidth, drawnHeight, out var texture, out var painted)) return;
        // This must come before any vertex is sent, or the quad would go out under the state left
        // by the painting.
        if (painted) RestoreState(rebindTarget: true);

        float l = -pivot.X * size.X, b = -pivot.Y * size.Y;
        float r = l + size.X, t = b + size.Y;
        var tint = PremultipliedColor.From(color);
        if (fill.Method == FillMethod.Radial360 && amount < 1f)
        {
            DrawRadial(texture.Id, world, l, b, size, amount, fill.FromEnd, tint);
            return;
        }
        // UVs: u left to right, v top (0) to bottom (1) of the picture.
        float u0 = 0, u1 = 1, vTop = 0, vBottom = 1;
        if (amount < 1f && fill.Method == FillMethod.Horizontal)
        {
            // Geometry and UVs are cut by the same share, so the picture is cropped and not
            // squeezed. At width 100, centred, with amount 0.25 from the end, l moves from -50 to
            // 25 and u0 becomes 0.75.
            if (fill.FromEnd) { l = r - size.X * amount; u0 = 1 - amount; }
            else { r = l + size.X * amount; u1 = amount; }
        }
        else if (amount < 1f && fill.Method == FillMethod.Vertical)
        {
            // From the end keeps the top edge and the top share of the picture; otherwise the
            // bottom edge stays and v starts at 1 - amount.
            if (fill.FromEnd) { b = t - size.Y * amount; vBottom = amount; }
            else { t = b + size.Y * amount; vTop = 1 - amount; }
        }
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(ToPixel(new Vector2(l, t), world), u0, vTop);
        Vertex(ToPixel(new Vector2(l, b), world), u0, vBottom);
        Vertex(ToPixel(new Vector2(r, b), world), u1, vBottom);
        Vertex(ToPixel(new Vector2(r, t), world), u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it has to be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A clock-hand sweep from the bottom, clockwise (or anticlockwise from the end), cut out of the quad as a fan.
    void DrawRadial(uint textureId, in Matrix3x2 world, float l, float b, Vector2 size, float amount, bool fromEnd, RayColor tint)
    {
        var half = size * 0.5f;
        var centre = new Vector2(l + half.X, b + half.Y);
        var sweep = amount * MathF.Tau;
        var dir = fromEnd ? 1f : -1f;
        var start = -MathF.PI / 2;
        // Room for the sweep's two ends and at most four corners.
        Span<float> offsets = stackalloc float[6];
        var n = 0;
        offsets[n++] = 0;
        var c0 = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [c0, MathF.PI - c0, MathF.PI + c0, MathF.Tau - c0];
        foreach (var c in corners)
        {
            // Angle from the start to this corner in the sweep's direction, wrapped into 0..Tau.
            // Corners strictly inside the sweep become fan points, so the edge follows the
            // rectangle. On a square with amount 0.25 clockwise the offsets are 0°, 45° and 90°,
            // which makes two triangles.
            var o = ((dir > 0 ? c - start : start - c) % MathF.Tau + MathF.Tau) % MathF.Tau;
            if (o > 0 && o < sweep) offsets[n++] = o;
        }
        offsets[n++] = sweep;
        offsets.Slice(0, n).Sort();
        for (var i = 0; i < n; i++)
        {
            var a = start + dir * offsets[i];
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance from the centre to the nearer of the side and the top or bottom edge along
            // d; the threshold avoids dividing by almost zero when d runs along an axis.
            var reach = MathF.Min(MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
            _fan[i] = centre + d * reach;
        }
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < n; i++)
        {
            // A triangle as a quad with its last corner twice.
            FanVertex(centre, world, l, b, size);
            FanVertex(_fan[i], world, l, b, size);
            FanVertex(_fan[i + 1], world, l, b, size);
            FanVertex(_fan[i + 1], world, l, b, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Derives the UV from the point's place in the full rectangle. DrawSprite has already turned
    /// away zero sizes, which would divide by zero here.
    /// </summary>
    void FanVertex(Vector2 local, in Matrix3x2 world, float l, float b, Vector2 size) =>
        Vertex(ToPixel(local, world), (local.X - l) / size.X, 1 - (local.Y - b) / size.Y);

    public void DrawRect(in Matrix3x2 world, Vector2 size, Vector2 pivot, EngineColor color)
    {
        if (color.A <= 0) return;
        float l = -pivot.X * size.X, b = -pivot.Y * size.Y;
        float r = l + size.X, t = b + size.Y;
        var c = PremultipliedColor.From(color);
        // The default texture is plain white, so the vertex colour shows unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(ToPixel(new Vector2(l, t), world), 0, 0);
        Vertex(ToPixel(new Vector2(l, b), world), 0, 1);
        Vertex(ToPixel(new Vector2(r, b), world), 1, 1);
        Vertex(ToPixel(new Vector2(r, t), world), 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public unsafe void DrawTextRun(string text, int start, int length, in Matrix3x2 world, Vector2 topLeft, float fontSize, bool bold, EngineColor color)
    {
        if (length <= 0 || fontSize <= 0 || color.A <= 0) return;
        // The buffer is reused between runs, so only its first count entries belong to this text.
        var count = _codepoints.Fill(text, start, length);
        if (_fonts.Prepare(bold, _codepoints.Codepoints.AsSpan(0, count))) RestoreState(rebindTarget: true);
        // Text space (x right, y down, from the top-left corner) → local (y up) → stage → pixels.
        var m = new Matrix3x2(1, 0, 0, -1, topLeft.X, topLeft.Y) * world * new Matrix3x2(_scale, 0, 0, -_scale, _cx, _cy);
        // Matrix3x2 treats points as rows, so M11 and M12 fill the first column and the
        // translation goes in entries 12 and 13.
        _matrix[0] = m.M11; _matrix[1] = m.M12;
        _matrix[4] = m.M21; _matrix[5] = m.M22;
        _matrix[12] = m.M31; _matrix[13] = m.M32;
        Rlgl.PushMatrix();
        fixed (float* mat = _matrix) Rlgl.MultMatrixf(mat);
        fixed (int* cps = _codepoints.Codepoints)
            Raylib.DrawTextCodepoints(_fonts.Get(bold), cps, count, Vector2.Zero, fontSize, 0, PremultipliedColor.From(color));
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// A scissor box cannot rotate, so a turned clip becomes the bounding box of its four corners.
    /// Edges round outwards: 10.3 to 20.2 gives x = 10 and width 11.
    /// </summary>
    public void PushClip(in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        float l = -pivot.X * size.X, b = -pivot.Y * size.Y;
        var p0 = ToPixel(new Vector2(l, b), world);
        var p1 = ToPixel(new Vector2(l + size.X, b), world);
        var p2 = ToPixel(new Vector2(l, b + size.Y), world);
        var p3 = ToPixel(new Vector2(l + size.X, b + size.Y), world);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        var box = new Rect(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
        // Clips nested deeper than the stack only count, so pops still balance.
        if (_clipDepth == MaxClips) { _clipOverflow++; return; }
        // Cutting to the parent keeps a nested clip from widening the visible region.
        var clip = _clips[_clipDepth].Intersect(box);
        _clips[++_clipDepth] = clip;
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
    }

    public void PopClip()
    {
        // Overflowed pushes were the last ones made, so they are popped first, without touching
        // the scissor.
        if (_clipOverflow > 0) { _clipOverflow--; return; }
        // An unmatched pop leaves the stage area as the clip.
        if (_clipDepth == 0) return;
        _clipDepth--;
        var c = _clips[_clipDepth];
        Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
    }
}
