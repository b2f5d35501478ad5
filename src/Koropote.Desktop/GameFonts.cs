using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The game's two faces of M PLUS Rounded 1c, each an atlas that holds the characters the game has shown so far
/// (of printable ASCII plus glyphs.txt). A missing file is logged with its path and raylib's built-in font stands in.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>Atlas glyph height in pixels: big enough for titles; smaller sizes draw from its mip levels.</summary>
    public const int AtlasSize = 48;

    public const string BoldFile = "MPLUSRounded1c_700Bold.ttf";
    public const string RegularFile = "MPLUSRounded1c_400Regular.ttf";
    public const string GlyphsFile = "glyphs.txt";

    GlyphAtlas? _bold, _regular;
    Font _fallback;

    GameFonts() { }

    /// <summary>The face as raylib draws it; call <see cref="Prepare"/> for a run's characters first.</summary>
    public Font Get(bool bold) => Face(bold)?.Font ?? _fallback;

    /// <summary>
    /// Adds the run's new characters to the face's atlas before they are drawn. True when that took draws of its
    /// own: the caller's render state (target, blend mode, clip) is gone.
    /// </summary>
    public bool Prepare(bool bold, ReadOnlySpan<int> codepoints) => Face(bold)?.Prepare(codepoints) ?? false;

    /// <summary>A character's advance in atlas pixels (of <see cref="BaseSize"/>).</summary>
    public unsafe float Advance(bool bold, int codepoint)
    {
        if (Face(bold) is { } face) return face.Advance(codepoint);
        var index = Raylib.GetGlyphIndex(_fallback, codepoint);
        var advance = _fallback.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : _fallback.Recs[index].Width;
    }

    /// <summary>A glyph's coverage on the CPU from the face's file; null when the built-in font stands in.</summary>
    public GlyphCoverage? Coverage(bool bold, int codepoint) => Face(bold)?.Coverage(codepoint);

    public int BaseSize(bool bold) => Math.Max(1, Face(bold)?.BaseSize ?? _fallback.BaseSize);

    /// <summary>Glyphs held, over both faces.</summary>
    public int GlyphCount => (_bold?.GlyphCount ?? 0) + (_regular?.GlyphCount ?? 0);

    /// <summary>Bytes of the atlas textures, mip levels included.</summary>
    public long GpuBytes => (_bold?.TextureBytes ?? 0) + (_regular?.TextureBytes ?? 0);

    /// <summary>Bytes of the font files, mapped to rasterise characters as they come (only pages read are resident).</summary>
    public long CpuBytes => (_bold?.FileBytes ?? 0) + (_regular?.FileBytes ?? 0);

    GlyphAtlas? Face(bool bold) => bold ? _bold ?? _regular : _regular ?? _bold;

    /// <summary>Needs the window (the atlases are textures).</summary>
    public static GameFonts Load(string folder)
    {
        var fonts = new GameFonts();
        var allowed = Codepoints(Path.Combine(folder, GlyphsFile));
        fonts._regular = LoadFace(Path.Combine(folder, RegularFile), allowed);
        fonts._bold = LoadFace(Path.Combine(folder, BoldFile), allowed);
        if (fonts._regular == null && fonts._bold == null) fonts._fallback = Premultiply(Raylib.GetFontDefault());
        return fonts;
    }

    static GlyphAtlas? LoadFace(string path, HashSet<int> allowed)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font file missing: {path}; text falls back to the built-in font.");
            return null;
        }
        GlyphAtlas? face = null;
        try { face = GlyphAtlas.Load(path, allowed, AtlasSize); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        if (face == null) Log.Error($"Font file unreadable: {path}; text falls back to the built-in font.");
        return face;
    }

    static HashSet<int> Codepoints(string glyphsPath)
    {
        var set = new HashSet<int>();
        for (var c = 0x20; c < 0x7F; c++) set.Add(c);
        if (File.Exists(glyphsPath))
        {
            var text = File.ReadAllText(glyphsPath);
            for (var i = 0; i < text.Length; i++)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (char.IsSurrogatePair(text, i)) i++;
                if (cp >= 0x20) set.Add(cp);
            }
        }
        else Log.Error($"Glyph list missing: {glyphsPath}; only ASCII will show.");
        return set;
    }

    // The built-in atlas is white with coverage in alpha; premultiplied it blends like every other texture of the host.
    static Font Premultiply(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        _bold?.Dispose();
        _regular?.Dispose();
        _bold = _regular = null;
        if (_fallback.Texture.Id != 0) Raylib.UnloadTexture(_fallback.Texture);
        _fallback = default;
    }
}
