/*
 * Renders the game into an offscreen target and returns its pixels as RGBA bytes. The target is
 * kept between captures and remade only when the view's size changes; Dispose unloads it.
 */
using Koropote.Engine.Rendering;
using Koropote.Game.Frame;
using Raylib_cs;

namespace Koropote.Desktop;

/// <summary>Draws the game offscreen at the window's stage-area size and reads the pixels back, bottom row first.</summary>
public sealed class RaylibScreenCapture : IScreenCapture, IDisposable
{
    readonly KoropoteGame _game;
    readonly RaylibRenderer _renderer;
    RenderTexture2D? _target;
    int _w, _h;

    public RaylibScreenCapture(KoropoteGame game, RaylibRenderer renderer)
    {
        _game = game;
        _renderer = renderer;
    }

    public unsafe byte[] Capture(out int width, out int height)
    {
        width = _game.View.ScreenWidth;
        height = _game.View.ScreenHeight;
        if (_target is not RenderTexture2D target || _w != width || _h != height)
        {
            if (_target is RenderTexture2D old) Raylib.UnloadRenderTexture(old);
            target = Raylib.LoadRenderTexture(width, height);
            _target = target;
            (_w, _h) = (width, height);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(HostColors.Stage);
        _renderer.Begin(new StageArea(0, 0, width, height), _game.View.Scale, target);
        _game.Draw(_renderer);
        _renderer.End();
        Raylib.EndTextureMode();

        // Read only after EndTextureMode, which flushes the drawing into the texture. The rows are
        // not flipped, so they stay bottom first.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // The span below counts four bytes per pixel, so any other format must be converted
            // before it is read.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Span<byte>(image.Data, width * height * 4).ToArray();
            // Forces every pixel opaque, whatever alpha blending left in the target.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Clearing the field makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_target is RenderTexture2D t) Raylib.UnloadRenderTexture(t);
        _target = null;
    }
}
