namespace Koropote.Game.Kit;

public static class Texture2DExtensions
{
    /// <summary>
    /// <paramref name="texture"/> scaled to width × height with bilinear filtering, as a draw into a render target would,
    /// read back into <paramref name="ret"/> (made when absent; an existing one of another size receives the part that fits).
    /// </summary>
    public static void GetResized(this Picture texture, int width, int height, ref Picture? ret)
    {
        ret ??= new Picture(width, height);
        int w = Math.Min(width, ret.Width), h = Math.Min(height, ret.Height);
        if (texture.Width == 0 || texture.Height == 0) return;

        float scaleX = (float)texture.Width / width, scaleY = (float)texture.Height / height;
        for (int y = 0; y < h; y++)
        {
            float sy = Math.Clamp((y + 0.5f) * scaleY - 0.5f, 0f, texture.Height - 1);
            int y0 = (int)sy, y1 = Math.Min(y0 + 1, texture.Height - 1);
            float fy = sy - y0;
            for (int x = 0; x < w; x++)
            {
                float sx = Math.Clamp((x + 0.5f) * scaleX - 0.5f, 0f, texture.Width - 1);
                int x0 = (int)sx, x1 = Math.Min(x0 + 1, texture.Width - 1);
                float fx = sx - x0;
                int di = (y * ret.Width + x) * Picture.BytesPerPixel;
                for (int k = 0; k < Picture.BytesPerPixel; k++)
                {
                    float top = Lerp(Channel(texture, x0, y1, k), Channel(texture, x1, y1, k), fx);
                    float bottom = Lerp(Channel(texture, x0, y0, k), Channel(texture, x1, y0, k), fx);
                    ret.Pixels[di + k] = (byte)MathF.Round(Lerp(bottom, top, fy));
                }
            }
        }
    }

    static float Channel(Picture p, int x, int y, int k) => p.Pixels[(y * p.Width + x) * Picture.BytesPerPixel + k];

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
