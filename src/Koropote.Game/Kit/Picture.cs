namespace Koropote.Game.Kit;

/// <summary>A readable picture in memory: RGBA, 8 bits a channel, rows from the bottom row up.</summary>
public sealed class Picture
{
    public const int BytesPerPixel = 4;

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A of pixel (x, y) at index (y × Width + x) × 4, y counted from the bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>A fully transparent picture.</summary>
    public Picture(int width, int height)
        : this(width, height, new byte[checked(Math.Max(width, 0) * Math.Max(height, 0) * BytesPerPixel)]) { }

    public Picture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (pixels.Length != width * height * BytesPerPixel)
            throw new ArgumentException($"{width} × {height} needs {width * height * BytesPerPixel} bytes, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public bool Contains(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = Index(x, y);
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Every pixel set to one colour.</summary>
    public void Fill(byte r, byte g, byte b, byte a)
    {
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    public Picture Clone() => new(Width, Height, (byte[])Pixels.Clone());

    int Index(int x, int y)
    {
        if (!Contains(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}");
        return (y * Width + x) * BytesPerPixel;
    }
}
