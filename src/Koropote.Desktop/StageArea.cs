using System.Numerics;

namespace Koropote.Desktop;

/// <summary>Where the stage sits in the window: the largest rectangle of the stage's aspect, centred, in whole pixels.</summary>
public readonly record struct StageArea(int X, int Y, int Width, int Height)
{
    public static StageArea Fit(int windowWidth, int windowHeight, Vector2 stageSize)
    {
        var scale = MathF.Min(windowWidth / stageSize.X, windowHeight / stageSize.Y);
        var w = Math.Max(1, (int)MathF.Round(stageSize.X * scale));
        var h = Math.Max(1, (int)MathF.Round(stageSize.Y * scale));
        return new StageArea((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window pixel (top-left origin) as the game reads the pointer: area pixels from its bottom-left.</summary>
    public Vector2 ToPointer(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
