using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// The game's two faces of M PLUS Rounded 1c as atlases of every character the game can show (printable ASCII plus
/// glyphs.txt). A missing file is logged with its path and raylib's built-in font stands in.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>Atlas glyph height in pixels: big enough for titles, small enough that both atlases stay near 16 MB.</summary>
    public const int AtlasSize = 48;

    public const string BoldFile = "MPLUSRounded1c_700Bold.ttf";
    public const string RegularFile = "MPLUSRounded1c_400Regular.ttf";
    public const string GlyphsFile = "glyphs.txt";

    readonly List<Font> _owned = new();

    GameFonts() { }

    public Font Bold { get; private set; }

    public Font Regular { get; private set; }

    public int CodepointCount { get; private set; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Glyphs held, over both faces.</summary>
    public int GlyphCount => _owned.Sum(f => f.GlyphCount);

    /// <summary>Bytes of the atlas textures, mip levels included.</summary>
    public long GpuBytes => _owned.Sum(f => MemoryReport.TextureBytes(f.Texture.Width, f.Texture.Height, 4, f.Texture.Mipmaps));

    /// <summary>Bytes of the glyph pictures kept on the CPU side.</summary>
    public unsafe long CpuBytes => _owned.Sum(f =>
    {
        long bytes = 0;
        for (var i = 0; i < f.GlyphCount; i++)
            if (f.Glyphs[i].Image.Data != null) bytes += f.Glyphs[i].Image.Width * f.Glyphs[i].Image.Height;
        return bytes;
    });

    /// <summary>Needs the window (the atlases are textures).</summary>
    public static GameFonts Load(string folder)
    {
        var fonts = new GameFonts();
        var codepoints = Codepoints(Path.Combine(folder, GlyphsFile));
        fonts.CodepointCount = codepoints.Length;
        var regular = fonts.LoadFace(Path.Combine(folder, RegularFile), codepoints);
        var bold = fonts.LoadFace(Path.Combine(folder, BoldFile), codepoints);
        var fallback = Premultiply(Raylib.GetFontDefault(), unloadOld: false);
        fonts.Regular = regular ?? bold ?? fallback;
        fonts.Bold = bold ?? fonts.Regular;
        return fonts;
    }

    Font? LoadFace(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font file missing: {path}; text falls back to the built-in font.");
            return null;
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Error($"Font file unreadable: {path}; text falls back to the built-in font.");
            return null;
        }
        font = Premultiply(font, unloadOld: true);
        _owned.Add(font);
        return font;
    }

    static int[] Codepoints(string glyphsPath)
    {
        var set = new SortedSet<int>();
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
        return set.ToArray();
    }

    // The atlas is white with coverage in alpha; premultiplied it blends like every other texture of the host.
    static Font Premultiply(Font font, bool unloadOld)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (unloadOld) Raylib.UnloadTexture(font.Texture);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
    }
}
