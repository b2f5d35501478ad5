using System.Numerics;
using Koropote.Engine.Core;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>Saves the stage as a PNG at its native size (640 × 1120 by default), whatever the window's size.</summary>
public sealed class ShotWriter : IDisposable
{
    RenderTexture2D? _target;
    Vector2 _size;

    /// <summary>Draws the stage offscreen with <paramref name="draw"/> and writes it; false (logged) when it cannot.</summary>
    public bool Save(string path, Vector2 stageSize, RaylibRenderer renderer, Action<RaylibRenderer, StageArea, float> draw)
    {
        var w = Math.Max(1, (int)MathF.Round(stageSize.X));
        var h = Math.Max(1, (int)MathF.Round(stageSize.Y));
        if (_target is not RenderTexture2D target || _size != stageSize)
        {
            if (_target is RenderTexture2D old) Raylib.UnloadRenderTexture(old);
            target = Raylib.LoadRenderTexture(w, h);
            _target = target;
            _size = stageSize;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(HostColors.Stage);
        var area = new StageArea(0, 0, w, h);
        renderer.Begin(area, w / stageSize.X, target);
        draw(renderer, area, w / stageSize.X);
        renderer.End();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) return true;
            Log.Error($"Could not write the screenshot {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_target is RenderTexture2D t) Raylib.UnloadRenderTexture(t);
        _target = null;
    }
}
