using System.Numerics;

namespace Koropote.Engine.Rendering;

/// <summary>
/// What the engine asks of whatever draws a frame. Coordinates are stage units (origin at the stage centre, y up);
/// <c>world</c> maps a quad's local frame to the stage. A quad of <c>size</c> is placed so that <c>pivot</c>
/// (0..1 from its bottom-left corner) lies at the local origin.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws a registered sprite; <paramref name="fill"/> crops it (1 = whole).</summary>
    void DrawSprite(string sprite, in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color, in SpriteFill fill);

    void DrawRect(in Matrix3x2 world, Vector2 size, Vector2 pivot, Color color);

    /// <summary>One run of text whose top-left corner sits at <paramref name="topLeft"/> in local units (y up).</summary>
    void DrawTextRun(string text, int start, int length, in Matrix3x2 world, Vector2 topLeft, float fontSize, bool bold, Color color);

    /// <summary>Clips later draws to a local rectangle (nested clips intersect) until <see cref="PopClip"/>.</summary>
    void PushClip(in Matrix3x2 world, Vector2 size, Vector2 pivot);

    void PopClip();
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>How much of a sprite shows, for gauges.</summary>
public readonly record struct SpriteFill(FillMethod Method, float Amount, bool FromEnd = false)
{
    public static readonly SpriteFill Whole = new(FillMethod.Horizontal, 1f);
}

/// <summary>Text metrics; the host measures with the real font, tests with a fixed width per character.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in stage units of text[start..start+length) at a font size (stage units of line height).</summary>
    float Measure(string text, int start, int length, float fontSize, bool bold);
}

/// <summary>ASCII is half the font size wide, everything else a full square; good enough for layout tests.</summary>
public sealed class MonospaceMeasurer : ITextMeasurer
{
    public float Measure(string text, int start, int length, float fontSize, bool bold)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++) w += text[i] < 0x80 ? fontSize * 0.5f : fontSize;
        return w;
    }
}
