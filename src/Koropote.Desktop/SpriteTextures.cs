using Koropote.Engine.Assets;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// One texture per sprite name, painted from its recipe the first time it is drawn, at twice the native size and
/// mip-mapped, so it stays crisp when the window scales the stage either way.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    public const float Supersample = 2f;
    const int MaxSide = 4096;

    readonly SpriteRegistry _registry;
    readonly RaylibSpritePainter _painter;
    readonly Dictionary<string, Texture2D> _textures = new();
    readonly HashSet<string> _unknown = new();

    public SpriteTextures(SpriteRegistry registry, RaylibSpritePainter painter)
    {
        _registry = registry;
        _painter = painter;
    }

    public int Count => _textures.Count;

    /// <summary>Bytes the textures hold on the GPU, mip levels included.</summary>
    public long GpuBytes { get; private set; }

    /// <summary>The texture of a sprite; false for a name the registry does not know (it logs that once).</summary>
    /// <param name="painted">True when the texture was painted just now: the caller's render state is gone.</param>
    public bool TryGet(string name, out Texture2D texture, out bool painted)
    {
        painted = false;
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_unknown.Contains(name)) return false;
        var def = _registry.Get(name);
        if (def == null)
        {
            _unknown.Add(name);
            return false;
        }
        texture = Paint(def);
        _textures[name] = texture;
        GpuBytes += MemoryReport.TextureBytes(texture.Width, texture.Height, 4, texture.Mipmaps);
        painted = true;
        return true;
    }

    Texture2D Paint(Engine.Rendering.SpriteDef def)
    {
        var w = Math.Clamp((int)MathF.Ceiling(def.Width * Supersample), 1, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(def.Height * Supersample), 1, MaxSide);
        // The frame's scissor box would clip the painting too.
        Raylib.EndScissorMode();
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        _painter.Target(def.Width, def.Height, Math.Min((float)w / Math.Max(1, def.Width), (float)h / Math.Max(1, def.Height)));
        try { def.Paint(_painter); }
        catch (Exception e) { Log.Error($"Sprite \"{def.Name}\" failed to paint: {e.Message}"); }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Read back and upload as a plain texture: upright, no depth buffer kept, mip-mapped.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
