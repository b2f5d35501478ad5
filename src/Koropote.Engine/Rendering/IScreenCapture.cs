namespace Koropote.Engine.Rendering;

/// <summary>
/// Reads back what the screen shows, at the screen's size in pixels: RGBA rows from the bottom row up, alpha 255.
/// The host provides it as a world service; a headless world has none.
/// </summary>
public interface IScreenCapture
{
    byte[] Capture(out int width, out int height);
}
