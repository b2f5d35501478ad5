using System.Numerics;

namespace Koropote.Engine.Rendering;

/// <summary>
/// How the stage sits in the window: the displayed stage area (in stage units, centred on the origin) is scaled
/// uniformly to fit the window and centred, with bars where the aspect differs. A window point and a stage point
/// convert by one formula, <see cref="ScreenToStage"/>, and its inverse.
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

    /// <summary>The design stage, which every screen shows whole along one side: the pointer's scale is its fit.</summary>
    public Vector2 StageSize { get; set; } = new(640, 1120);

    /// <summary>Window pixels per stage unit, as the shown stage area is drawn.</summary>
    public float Scale => MathF.Min(ScreenWidth / DisplaySize.X, ScreenHeight / DisplaySize.Y);

    /// <summary>Window pixels per stage unit of the pointer: the design stage fitted to the screen.</summary>
    public float StageScale => MathF.Min(ScreenWidth / StageSize.X, ScreenHeight / StageSize.Y);

    /// <summary>
    /// The one conversion of a screen point to the stage: pixels from the bottom-left corner (y up, as the pointer
    /// reports them) to stage units (centre origin, y up), the origin at the middle of the shown stage area.
    /// </summary>
    public Vector2 ScreenToStage(Vector2 screen)
    {
        var s = StageScale;
        return new Vector2(screen.X / s - DisplaySize.X * 0.5f, screen.Y / s - DisplaySize.Y * 0.5f);
    }

    /// <summary>The inverse of <see cref="ScreenToStage"/>.</summary>
    public Vector2 StageToScreen(Vector2 stage)
    {
        var s = StageScale;
        return new Vector2((stage.X + DisplaySize.X * 0.5f) * s, (stage.Y + DisplaySize.Y * 0.5f) * s);
    }

    /// <summary>Window pixel (top-left origin, y down) to stage units (centre origin, y up).</summary>
    public Vector2 PixelToStage(Vector2 pixel) => ScreenToStage(new Vector2(pixel.X, ScreenHeight - pixel.Y));

    /// <summary>Stage units to a window pixel (top-left origin, y down).</summary>
    public Vector2 StageToPixel(Vector2 stage)
    {
        var screen = StageToScreen(stage);
        return new Vector2(screen.X, ScreenHeight - screen.Y);
    }
}
