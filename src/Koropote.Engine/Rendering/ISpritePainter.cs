using System.Numerics;

namespace Koropote.Engine.Rendering;

/// <summary>
/// Primitives a sprite recipe paints with, in the sprite's own pixels: origin top-left, y down, one unit = one
/// stage unit at native size. The host paints once into a texture; the recipe never runs per frame.
/// </summary>
public interface ISpritePainter
{
    int Width { get; }
    int Height { get; }

    void FillRect(float x, float y, float w, float h, Color color);

    /// <summary><paramref name="roundness"/> is the corner radius in pixels.</summary>
    void FillRoundedRect(float x, float y, float w, float h, float radius, Color color);

    void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color);

    void FillRoundedRectGradientV(float x, float y, float w, float h, float radius, Color top, Color bottom);

    void FillCircle(float cx, float cy, float r, Color color);

    void FillCircleGradient(float cx, float cy, float r, Color inner, Color outer);

    void StrokeCircle(float cx, float cy, float r, float thickness, Color color);

    void FillEllipse(float cx, float cy, float rx, float ry, Color color);

    /// <summary>A ring sector between two angles in degrees (0 = right, clockwise on screen).</summary>
    void FillArc(float cx, float cy, float innerR, float outerR, float startDeg, float endDeg, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void Line(float x1, float y1, float x2, float y2, float thickness, Color color);

    /// <summary>Text centred on (cx, cy) with the game's font.</summary>
    void Text(string text, float cx, float cy, float size, Color color, bool bold = true);
}
