using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// One texture per sprite name, painted from its recipe the first time it is drawn, at twice the size the window
/// shows it at (its edges smoothed by the halving) and mip-mapped for the times it is drawn smaller. A sprite drawn
/// larger than that gets a texture of twice the size until it has been drawn no larger for a while. When the window
/// is resized, textures are painted again at the new size once it has held for a few frames.
/// Past a budget, textures not drawn for a while are let go and painted again when they come back.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    public const float Supersample = 2f;
    const int MaxSide = 4096;

    /// <summary>Bytes of textures kept beyond those in use: about a main scene and a popup or two.</summary>
    public const long Budget = 24L << 20;

    /// <summary>Frames a texture stays undrawn before it may be let go (a second at 30 frames a second).</summary>
    const int IdleFrames = 30;

    /// <summary>
    /// Frames a full-size texture is drawn no larger than a painting at the window's size could show before it is
    /// painted at that size (ten seconds: a squash of the racers every few seconds keeps its texture).
    /// </summary>
    const int FullFrames = 300;

    /// <summary>How far past its texture's size a sprite is drawn before it gets the full-size texture.</summary>
    const float MaxStretch = 1.25f;

    /// <summary>Frames a new window scale must hold before textures are painted again for it (a drag changes it every frame).</summary>
    const int SettleFrames = 10;

    sealed class Entry(Texture2D texture, bool full, float scale, float paintedAt, float width, float height)
    {
        public Texture2D Texture = texture;
        public readonly bool Full = full;
        /// <summary>The window scale it was painted for.</summary>
        public readonly float Scale = scale;
        /// <summary>Its pixels per stage unit.</summary>
        public readonly float PaintedAt = paintedAt;
        /// <summary>The sprite's size in stage units.</summary>
        public readonly float Width = width, Height = height;
        public int LastDrawn;
        public int LastLarger;
        /// <summary>Sampled from its first level only, as a draw at its own size or larger needs.</summary>
        public bool FirstLevelOnly;
    }

    readonly SpriteRegistry _registry;
    readonly RaylibSpritePainter _painter;
    readonly Dictionary<string, Entry> _textures = new();
    readonly HashSet<string> _unknown = new();
    int _frame;

    // pixels per stage unit the textures are painted for (native size until the window has drawn), and a new one
    // waiting to hold
    float _scale;
    float _offscreenScale;
    float _pendingScale;
    int _pendingFrames;

    public SpriteTextures(SpriteRegistry registry, RaylibSpritePainter painter)
    {
        _registry = registry;
        _painter = painter;
    }

    public int Count => _textures.Count;

    float PaintScale => _offscreenScale > 0 ? _offscreenScale : _scale > 0 ? _scale : 1f;

    /// <summary>Paintings made so far, each texture's first and every one again (a resize, a zoom, a texture let go).</summary>
    public int Paints { get; private set; }

    /// <summary>Bytes the textures hold on the GPU, mip levels included.</summary>
    public long GpuBytes { get; private set; }

    /// <summary>
    /// The texture of a sprite drawn <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/> pixels, set to
    /// sample as that draw needs; false for a name the registry does not know (it logs that once).
    /// </summary>
    /// <param name="painted">True when the texture was painted just now: the caller's render state is gone.</param>
    public bool TryGet(string name, float drawnWidth, float drawnHeight, out Texture2D texture, out bool painted)
    {
        painted = false;
        var known = _textures.TryGetValue(name, out var entry);
        var grow = false;
        if (known)
        {
            entry!.LastDrawn = _frame;
            var (least, most) = Stretch(drawnWidth, drawnHeight, entry.Width, entry.Height);
            bool current;
            if (entry.Full)
            {
                if (!Adequate(Target(least), most)) entry.LastLarger = _frame;
                // one drawn no larger for a while is painted again at the size it is drawn: a fraction of the
                // memory, read from one level
                current = _frame - entry.LastLarger <= FullFrames;
            }
            else
            {
                // growing past its texture, it goes to full size at once rather than a painting for each step of the way
                current = entry.Scale == PaintScale && Adequate(entry.PaintedAt, most);
                grow = entry.Scale == PaintScale && !current;
            }
            if (current)
            {
                texture = entry.Texture;
                SampleFor(entry, drawnWidth, drawnHeight);
                return true;
            }
        }
        texture = default;
        if (_unknown.Contains(name)) return false;
        var def = _registry.Get(name);
        if (def == null)
        {
            _unknown.Add(name);
            return false;
        }
        var (drawnLeast, drawnMost) = Stretch(drawnWidth, drawnHeight, def.Width, def.Height);
        var scale = Target(drawnLeast);
        var full = grow || !Adequate(scale, drawnMost);
        if (full) scale = Supersample * PaintScale;
        texture = Paint(def, scale, full);
        Paints++;
        // painting flushed the frame's batch, so nothing still waits to draw with the old texture
        if (known) Unload(name);
        var painting = new Entry(texture, full, PaintScale, scale, def.Width, def.Height) { LastDrawn = _frame, LastLarger = _frame };
        _textures[name] = painting;
        GpuBytes += Bytes(texture);
        SampleFor(painting, drawnWidth, drawnHeight);
        painted = true;
        return true;
    }

    // Pixels per stage unit of a draw along its less and its more stretched axis.
    static (float Least, float Most) Stretch(float drawnWidth, float drawnHeight, float width, float height)
    {
        float x = drawnWidth / MathF.Max(1, width), y = drawnHeight / MathF.Max(1, height);
        return (MathF.Min(x, y), MathF.Max(x, y));
    }

    // A sprite is painted at the window's size, or at its less stretched side's when it is drawn larger (up to the
    // full size), so the common draw never shrinks its texture.
    float Target(float least) => Math.Clamp(least, PaintScale, Supersample * PaintScale);

    // Its more stretched side may be drawn up to a quarter larger than its texture; past the full size, larger still.
    bool Adequate(float paintedAt, float most) => most <= paintedAt * MaxStretch * 1.001f || paintedAt >= Supersample * PaintScale * 0.999f;

    /// <summary>
    /// Starts a frame's drawing at <paramref name="scale"/> pixels per stage unit. Textures are painted for the
    /// window's scale; an offscreen picture (a screenshot at the stage's own size) has its textures painted for its
    /// scale while it draws, so it shows what a window of that size would.
    /// Over the budget, lets go of the textures undrawn the longest (and those painted at full size for a sprite no
    /// longer drawn larger than the window shows it), until it is under again.
    /// </summary>
    public void BeginFrame(float scale, bool offscreen)
    {
        _frame++;
        _offscreenScale = offscreen && scale > 0 ? scale : 0;
        if (!offscreen && scale > 0) Settle(scale);
        while (GpuBytes > Budget)
        {
            string? oldest = null;
            var oldestFrame = int.MaxValue;
            foreach (var (name, e) in _textures)
            {
                var since = e.Full && _frame - e.LastLarger > FullFrames ? e.LastLarger : e.LastDrawn;
                if (_frame - since > IdleFrames && since < oldestFrame)
                {
                    oldest = name;
                    oldestFrame = since;
                }
            }
            if (oldest == null) return;
            Rlgl.DrawRenderBatchActive();
            Unload(oldest);
        }
    }

    void Settle(float scale)
    {
        // the first scale is taken at once: nothing is painted yet
        if (_scale == 0) _scale = _pendingScale = scale;
        if (scale != _pendingScale)
        {
            _pendingScale = scale;
            _pendingFrames = 0;
        }
        else if (scale != _scale && ++_pendingFrames >= SettleFrames) _scale = scale;
    }

    // Trilinear filtering costs software GL a level-of-detail sum per pixel and often a second level's samples; a
    // draw at the texture's own size or larger reads the first level alone, which is what trilinear filtering
    // would read there too (within a hundredth of a level). The batch is flushed before the texture's filter changes.
    static void SampleFor(Entry entry, float drawnWidth, float drawnHeight)
    {
        var firstLevel = drawnWidth >= entry.Texture.Width * 0.995f && drawnHeight >= entry.Texture.Height * 0.995f;
        if (firstLevel == entry.FirstLevelOnly) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.TextureParameters(entry.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, firstLevel ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        entry.FirstLevelOnly = firstLevel;
    }

    void Unload(string name)
    {
        var texture = _textures[name].Texture;
        GpuBytes -= Bytes(texture);
        Raylib.UnloadTexture(texture);
        _textures.Remove(name);
    }

    static long Bytes(Texture2D t) => MemoryReport.TextureBytes(t.Width, t.Height, 4, t.Mipmaps);

    // A side of the texture painted for a window scale: never more pixels than the window shows, so a draw at that
    // scale never shrinks it.
    static int Side(float stageSide, float scale) => Math.Clamp((int)MathF.Floor(stageSide * scale + 1e-3f), 1, MaxSide);

    /// <summary>A texture <paramref name="scale"/> pixels per stage unit; a full-size one is drawn straight from the painting, another from its halving.</summary>
    Texture2D Paint(Engine.Rendering.SpriteDef def, float scale, bool full)
    {
        var tw = Side(def.Width, scale);
        var th = Side(def.Height, scale);
        var w = full ? tw : Math.Min(MaxSide, tw * 2);
        var h = full ? th : Math.Min(MaxSide, th * 2);
        // The frame's scissor box would clip the painting too.
        Raylib.EndScissorMode();
        var painted = Begin(w, h, out var fbo);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        _painter.Target(new RenderTexture2D { Id = fbo, Texture = painted }, def.Width, def.Height, Math.Min((float)w / Math.Max(1, def.Width), (float)h / Math.Max(1, def.Height)));
        try { def.Paint(_painter); }
        catch (Exception e) { Log.Error($"Sprite \"{def.Name}\" failed to paint: {e.Message}"); }
        Raylib.EndBlendMode();
        End(fbo);

        // Turned upright by one more draw instead of a read-back, at half size (a bilinear draw at exactly half
        // size is the box filter a mip level is made with) unless the sprite is shown larger than the window's size.
        int kw = full ? w : Math.Max(1, w / 2), kh = full ? h : Math.Max(1, h / 2);
        var texture = MipMaps.FromSource(painted, new Rectangle(0, 0, w, -h), kw, kh, PixelFormat.UncompressedR8G8B8A8, !full);
        Raylib.SetTextureFilter(texture, MipMaps.Filter(texture));
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // A colour-only target, drawn in raylib's own y-down frame (so the painting lands upside down).
    static Texture2D Begin(int w, int h, out uint fbo)
    {
        var id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.BeginTextureMode(new RenderTexture2D { Id = fbo, Texture = texture });
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        return texture;
    }

    static void End(uint fbo)
    {
        Raylib.EndTextureMode();
        // Leaves the colour texture: only a depth attachment goes with the framebuffer.
        Rlgl.UnloadFramebuffer(fbo);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
