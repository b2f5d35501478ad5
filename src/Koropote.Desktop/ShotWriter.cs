using System.Numerics;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>Saves the stage as a PNG at its native size (640 × 1120 by default), whatever the window's size.</summary>
public sealed class ShotWriter : IDisposable
{
    RenderTexture2D? _target;
    Vector2 _size;

    /// <summary>Draws the stage offscreen with <paramref name="draw"/> and writes it; null when written, else why not.</summary>
    public string? Save(string path, Vector2 stageSize, RaylibRenderer renderer, Action<RaylibRenderer, StageArea, float> draw)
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
        try { return Write(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes an image as a PNG; null when written, else why not, in one line.</summary>
    public static string? Write(Image image, string path)
    {
        try
        {
            if (Directory.Exists(path)) return "a folder has that name";
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Opened here first, so a place that cannot be written says why in our words and not raylib's.
            using (File.Create(path)) { }
            return Raylib.ExportImage(image, path) ? null : "the picture could not be encoded";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e switch
            {
                UnauthorizedAccessException => "there is no permission to write there",
                // the system's "not found" for a place that takes no new files (/proc, a path through a device) misleads
                FileNotFoundException or DirectoryNotFoundException => "that place does not take new files",
                _ => e.Message,
            };
        }
    }

    public void Dispose()
    {
        if (_target is RenderTexture2D t) Raylib.UnloadRenderTexture(t);
        _target = null;
    }
}
