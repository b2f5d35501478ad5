using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// One texture per sprite name, painted from its recipe the first time it is drawn, at twice the native size (its
/// edges smoothed by the halving) and mip-mapped, so it stays crisp when the window scales the stage either way.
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

    /// <summary>Frames a full-size texture is drawn no larger than native before it may be painted at native size.</summary>
    const int FullFrames = 90;

    sealed class Entry(Texture2D texture, bool full)
    {
        public Texture2D Texture = texture;
        public readonly bool Full = full;
        public int LastDrawn;
        public int LastLarger;
    }

    readonly SpriteRegistry _registry;
    readonly RaylibSpritePainter _painter;
    readonly Dictionary<string, Entry> _textures = new();
    readonly HashSet<string> _unknown = new();
    int _frame;

    public SpriteTextures(SpriteRegistry registry, RaylibSpritePainter painter)
    {
        _registry = registry;
        _painter = painter;
    }

    public int Count => _textures.Count;

    /// <summary>Bytes the textures hold on the GPU, mip levels included.</summary>
    public long GpuBytes { get; private set; }

    /// <summary>
    /// The texture of a sprite drawn <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/> pixels; false for a
    /// name the registry does not know (it logs that once). A texture keeps its painting at native size while the
    /// sprite is drawn no larger than that, the level a full-size texture's mip chain would be sampled at anyway.
    /// </summary>
    /// <param name="painted">True when the texture was painted just now: the caller's render state is gone.</param>
    public bool TryGet(string name, float drawnWidth, float drawnHeight, out Texture2D texture, out bool painted)
    {
        painted = false;
        var known = _textures.TryGetValue(name, out var entry);
        if (known)
        {
            entry!.LastDrawn = _frame;
            var larger = Larger(drawnWidth, drawnHeight, entry.Texture.Width, entry.Texture.Height);
            if (entry.Full || !larger)
            {
                if (entry.Full && Larger(drawnWidth, drawnHeight, entry.Texture.Width / 2, entry.Texture.Height / 2)) entry.LastLarger = _frame;
                texture = entry.Texture;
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
        var full = Larger(drawnWidth, drawnHeight, def.Width, def.Height);
        texture = Paint(def, full);
        // painting flushed the frame's batch, so nothing still waits to draw with the old texture
        if (known) Unload(name);
        _textures[name] = new Entry(texture, full) { LastDrawn = _frame, LastLarger = _frame };
        GpuBytes += Bytes(texture);
        painted = true;
        return true;
    }

    /// <summary>
    /// Starts a frame's drawing. Over the budget, lets go of the textures undrawn the longest (and those painted
    /// at full size for a sprite no longer drawn larger than native), until it is under again.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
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

    void Unload(string name)
    {
        var texture = _textures[name].Texture;
        GpuBytes -= Bytes(texture);
        Raylib.UnloadTexture(texture);
        _textures.Remove(name);
    }

    static bool Larger(float drawnWidth, float drawnHeight, int width, int height) =>
        drawnWidth > width * 1.001f || drawnHeight > height * 1.001f;

    static long Bytes(Texture2D t) => MemoryReport.TextureBytes(t.Width, t.Height, 4, t.Mipmaps);

    Texture2D Paint(Engine.Rendering.SpriteDef def, bool full)
    {
        var w = Math.Clamp((int)MathF.Ceiling(def.Width * Supersample), 1, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(def.Height * Supersample), 1, MaxSide);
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
        // size is the box filter a mip level is made with) unless the sprite is shown larger than native.
        var half = !full;
        int kw = half ? Math.Max(1, (w + 1) / 2) : w, kh = half ? Math.Max(1, (h + 1) / 2) : h;
        var texture = MipMaps.FromSource(painted, new Rectangle(0, 0, w, -h), kw, kh, PixelFormat.UncompressedR8G8B8A8, half);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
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
