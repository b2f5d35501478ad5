using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// Mip levels made by drawing, each level a bilinear draw of the one before at half its size (the box filter a
/// mip level is made with). The driver's own mip generation costs a shader build for each kind of texture under
/// software GL, tenths of a second at start-up; these draws use the shader everything else is drawn with.
/// </summary>
public static unsafe class MipMaps
{
    /// <summary>Levels of a full chain, down to one pixel.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>
    /// Trilinear where the texture has levels to blend; a one-pixel sprite of a tiny window has none, and raylib
    /// would warn on each one.
    /// </summary>
    public static TextureFilter Filter(Texture2D texture) => texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    /// <summary>
    /// A new mip-mapped texture of <paramref name="width"/> × <paramref name="height"/>, level 0 drawn from the
    /// <paramref name="from"/> part of <paramref name="source"/> (a negative height turns it upside down),
    /// filtered when <paramref name="filterFirst"/>. Unloads the source. Leaves the window's framebuffer bound, with
    /// raylib's own blend mode; the caller has ended any clip.
    /// </summary>
    public static Texture2D FromSource(Texture2D source, Rectangle from, int width, int height, PixelFormat format, bool filterFirst)
    {
        var levels = LevelCount(width, height);
        var chain = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, levels), Width = width, Height = height, Mipmaps = levels, Format = format };
        DrawLevels(chain, 0, source, from, filterFirst ? TextureFilter.Bilinear : TextureFilter.Point, ownsSource: true);
        return chain;
    }

    /// <summary>
    /// Draws levels 1 and on of a mip-mapped texture again from its level 0, and filters it trilinear. Leaves the
    /// window's framebuffer bound, with raylib's own blend mode and no clip.
    /// </summary>
    public static void Regenerate(Texture2D texture)
    {
        Raylib.EndScissorMode();
        var whole = new Rectangle(0, 0, texture.Width, texture.Height);
        var copy = Blank(texture.Width, texture.Height, texture.Format);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        DrawLevel(copy, 0, texture.Width, texture.Height, texture, whole);
        DrawLevels(texture, 1, copy, whole, TextureFilter.Bilinear, ownsSource: true);
        Raylib.SetTextureFilter(texture, Filter(texture));
    }

    static void DrawLevels(Texture2D chain, int firstLevel, Texture2D source, Rectangle from, TextureFilter filter, bool ownsSource)
    {
        int lw = Math.Max(1, chain.Width >> firstLevel), lh = Math.Max(1, chain.Height >> firstLevel);
        for (var level = firstLevel; level < chain.Mipmaps; level++)
        {
            Raylib.SetTextureFilter(source, filter);
            DrawLevel(chain, level, lw, lh, source, from);
            if (level + 1 < chain.Mipmaps)
            {
                // the next level's source: this level again, as a texture of its own (a level of the chain
                // cannot be read while another of its levels is drawn)
                var next = Blank(lw, lh, chain.Format);
                DrawLevel(next, 0, lw, lh, source, from);
                if (ownsSource) Raylib.UnloadTexture(source);
                source = next;
                ownsSource = true;
                from = new Rectangle(0, 0, lw, lh);
                filter = TextureFilter.Bilinear;
            }
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
        }
        if (ownsSource) Raylib.UnloadTexture(source);
    }

    static Texture2D Blank(int width, int height, PixelFormat format) =>
        new() { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };

    // Draws the source over the whole of one level of a texture, keeping its row order.
    static void DrawLevel(Texture2D into, int level, int width, int height, Texture2D source, Rectangle from)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, into.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
        Raylib.BeginTextureMode(new RenderTexture2D { Id = fbo, Texture = new Texture2D { Width = width, Height = height } });
        // y up, so the source's first row lands in the level's first row
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(source, from, new Rectangle(0, 0, width, height), default, 0, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // leaves the texture: only a depth attachment goes with the framebuffer
        Rlgl.UnloadFramebuffer(fbo);
    }
}
