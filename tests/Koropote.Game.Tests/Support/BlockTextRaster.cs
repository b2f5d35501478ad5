using Koropote.Engine.Rendering;

namespace Koropote.Game.Tests.Support;

/// <summary>A text raster for headless worlds: each visible character is a solid square cell (2 px inset), laid out with the monospace widths.</summary>
internal sealed class BlockTextRaster : ITextRaster
{
    readonly MonospaceMeasurer _measurer = new();

    public TextCoverage? Rasterise(string text, float size, bool bold)
    {
        var advance = _measurer.Measure(text, 0, text.Length, size, bold);
        var ink = new TextCoverage((int)MathF.Ceiling(advance), (int)MathF.Ceiling(size), advance);
        var pen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var w = _measurer.Measure(text, i, 1, size, bold);
            if (text[i] != ' ')
                for (var y = 2; y < size - 2; y++)
                    for (var x = (int)pen + 2; x < pen + w - 2; x++) ink.Add(x, y, 1);
            pen += w;
        }
        return ink;
    }
}
