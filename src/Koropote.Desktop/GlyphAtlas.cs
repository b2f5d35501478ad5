using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>
/// One face of the game's font, rasterised from its file a glyph at a time, the first time a text measures or
/// draws it, into an atlas that grows as it fills. Only the characters it is allowed (printable ASCII and
/// glyphs.txt) are ever added; any other shows as '?', as a full atlas of those characters would.
/// The atlas is white coverage kept as gray-and-alpha with gray equal to alpha: premultiplied white, at two
/// bytes a pixel.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    // raylib's own padding for TTF atlases, which its text drawing reads from the font
    const int Padding = 4;
    const int AtlasWidth = 1024;
    const int FirstHeight = 256;

    // mapped, not read: the rasteriser touches only the tables and the outlines of the glyphs it is asked for
    readonly MemoryMappedFile _map;
    readonly MemoryMappedViewAccessor _view;
    readonly byte* _file;
    readonly int _fileSize;
    readonly HashSet<int> _allowed;
    readonly Dictionary<int, int> _index = new();
    readonly GlyphInfo* _glyphs;
    readonly Rectangle* _recs;
    readonly int _capacity;
    Font _font;
    int _x = Padding, _y = Padding, _rowHeight;
    bool _mipsStale;

    GlyphAtlas(string path, HashSet<int> allowed, int baseSize)
    {
        _fileSize = (int)new FileInfo(path).Length;
        _map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        _view = _map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* p = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        _file = p + _view.PointerOffset;
        _allowed = allowed;
        // every allowed glyph has its slot from the start: the font's arrays never move
        _capacity = allowed.Count + 1;
        _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(_capacity * sizeof(GlyphInfo)));
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(_capacity * sizeof(Rectangle)));
        _font = new Font { BaseSize = baseSize, GlyphPadding = Padding, Glyphs = _glyphs, Recs = _recs, Texture = Blank(AtlasWidth, FirstHeight) };
    }

    /// <summary>The face as raylib draws it: read it again after adding glyphs, the count and texture change.</summary>
    public Font Font => _font;

    public int BaseSize => _font.BaseSize;

    public int GlyphCount => _font.GlyphCount;

    public long FileBytes => _fileSize;

    public long TextureBytes => MemoryReport.TextureBytes(_font.Texture.Width, _font.Texture.Height, 2, _font.Texture.Mipmaps);

    /// <summary>The face from its file, or null when the file cannot be read as a font.</summary>
    public static GlyphAtlas? Load(string path, HashSet<int> allowed, int baseSize)
    {
        var atlas = new GlyphAtlas(path, allowed, baseSize);
        if (atlas.Add('?') < 0)
        {
            atlas.Dispose();
            return null;
        }
        return atlas;
    }

    /// <summary>The glyph's advance in atlas pixels, adding it first if it is new.</summary>
    public float Advance(int codepoint)
    {
        var i = IndexOf(codepoint);
        var advance = _glyphs[i].AdvanceX;
        return advance != 0 ? advance : _recs[i].Width;
    }

    /// <summary>
    /// Adds the glyphs of a run that are new, and brings the atlas's mip levels up to date before it draws. True
    /// when it drew them just now: the caller's render state (target, blend mode, clip) is gone.
    /// </summary>
    public bool Prepare(ReadOnlySpan<int> codepoints)
    {
        foreach (var cp in codepoints) IndexOf(cp);
        if (!_mipsStale) return false;
        _mipsStale = false;
        MipMaps.Regenerate(_font.Texture);
        return true;
    }

    /// <summary>
    /// A glyph's coverage on the CPU, for pictures painted without the GPU. The atlas keeps no CPU copy, so the glyph
    /// is rasterised again from the file; a character the face may not hold answers as '?', as on screen.
    /// </summary>
    public GlyphCoverage Coverage(int codepoint)
    {
        var i = IndexOf(codepoint);
        var info = _glyphs[i];
        var cp = info.Value;
        var made = Raylib.LoadFontData(_file, _fileSize, _font.BaseSize, &cp, 1, FontType.Default);
        var alpha = Array.Empty<byte>();
        int w = 0, h = 0;
        if (made != null)
        {
            var image = made[0].Image;
            if (image.Data != null)
            {
                w = image.Width;
                h = image.Height;
                alpha = new byte[w * h];
                new ReadOnlySpan<byte>(image.Data, w * h).CopyTo(alpha);
            }
            Raylib.UnloadFontData(made, 1);
        }
        return new GlyphCoverage(w, h, alpha, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : _recs[i].Width);
    }

    int IndexOf(int codepoint)
    {
        if (_index.TryGetValue(codepoint, out var i)) return i;
        if (codepoint < 0x20 || !_allowed.Contains(codepoint)) return _index['?'];
        i = Add(codepoint);
        return i < 0 ? _index['?'] : i;
    }

    int Add(int codepoint)
    {
        if (_font.GlyphCount == _capacity) return -1;
        var made = Raylib.LoadFontData(_file, _fileSize, _font.BaseSize, &codepoint, 1, FontType.Default);
        if (made == null) return -1;
        var glyph = made[0];
        var image = glyph.Image;
        int w = image.Data == null ? 0 : image.Width, h = image.Data == null ? 0 : image.Height;
        var at = Place(w, h);
        if (w > 0 && h > 0) Upload(at, (byte*)image.Data, w, h);
        Raylib.UnloadFontData(made, 1);

        var i = _font.GlyphCount;
        glyph.Image = default;
        _glyphs[i] = glyph;
        _recs[i] = new Rectangle(at.X, at.Y, w, h);
        _font.GlyphCount = i + 1;
        _index[codepoint] = i;
        return i;
    }

    // Rows left to right, as raylib packs its atlases; the atlas doubles in height when it is full.
    (int X, int Y) Place(int w, int h)
    {
        if (_x + w + Padding > AtlasWidth)
        {
            _x = Padding;
            _y += _rowHeight + 2 * Padding;
            _rowHeight = 0;
        }
        while (_y + h + Padding > _font.Texture.Height) Grow();
        var at = (_x, _y);
        _x += w + 2 * Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return at;
    }

    void Upload((int X, int Y) at, byte* coverage, int w, int h)
    {
        var pixels = (byte*)NativeMemory.Alloc((nuint)(w * h * 2));
        for (var p = 0; p < w * h; p++) pixels[2 * p] = pixels[2 * p + 1] = coverage[p];
        // draws already batched with this atlas go out before it changes
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(_font.Texture, new Rectangle(at.X, at.Y, w, h), pixels);
        NativeMemory.Free(pixels);
        _mipsStale = true;
    }

    void Grow()
    {
        var old = _font.Texture;
        var bigger = Blank(old.Width, old.Height * 2);
        var image = Raylib.LoadImageFromTexture(old);
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(bigger, new Rectangle(0, 0, old.Width, old.Height), image.Data);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(old);
        _font.Texture = bigger;
        _mipsStale = true;
    }

    // With room for its mip levels, drawn before it is first drawn with.
    static Texture2D Blank(int w, int h)
    {
        var levels = MipMaps.LevelCount(w, h);
        var zeros = NativeMemory.AllocZeroed((nuint)MemoryReport.TextureBytes(w, h, 2, levels));
        var id = Rlgl.LoadTexture(zeros, w, h, PixelFormat.UncompressedGrayAlpha, levels);
        NativeMemory.Free(zeros);
        var texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_font.Texture);
        NativeMemory.Free(_glyphs);
        NativeMemory.Free(_recs);
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}

/// <summary>One glyph as coverage bytes (one a pixel) with the metrics its text drawing places it by.</summary>
public sealed record GlyphCoverage(int Width, int Height, byte[] Alpha, float OffsetX, float OffsetY, float Advance);
