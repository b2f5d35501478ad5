using System.Numerics;

namespace Koropote.Engine.Rendering;

/// <summary>
/// How the stage sits in the window: the displayed stage area (in stage units, centred on the origin) is scaled
/// uniformly to fit the window and centred, with bars where the aspect differs. One function each way.
/// </summary>
public sealed class StageView
{
    public int ScreenWidth { get; private set; } = 640;
    public int ScreenHeight { get; private set; } = 1120;

    /// <summary>The stage area the game shows, in stage units; 640 × 1120 unless the game widens it.</summary>
    public Vector2 DisplaySize { get; set; } = new(640, 1120);

    public void SetScreen(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Window pixels per stage unit.</summary>
    public float Scale => MathF.Min(ScreenWidth / DisplaySize.X, ScreenHeight / DisplaySize.Y);

    /// <summary>Window pixel (top-left origin, y down) to stage units (centre origin, y up).</summary>
    public Vector2 PixelToStage(Vector2 pixel)
    {
        var s = Scale;
        return new Vector2((pixel.X - ScreenWidth * 0.5f) / s, (ScreenHeight * 0.5f - pixel.Y) / s);
    }

    public Vector2 StageToPixel(Vector2 stage)
    {
        var s = Scale;
        return new Vector2(ScreenWidth * 0.5f + stage.X * s, ScreenHeight * 0.5f - stage.Y * s);
    }
}
