namespace Koropote.Game.Kit;

public static partial class MyUtil
{
    /// <summary>Degrees to radians as the rotation has always used it, in single precision.</summary>
    const float DegreesToRadians = 0.017453292f;

    /// <summary>The picture turned counter-clockwise by <paramref name="angle"/> degrees into its bounding box; 0 returns the input itself.</summary>
    public static Picture RotateImage(Picture originTexture, float angle)
    {
        if (angle == 0) return originTexture;
        float phi = angle * DegreesToRadians;
        var (width, height) = RotatedSize(originTexture.Width, originTexture.Height, phi);
        var rotated = new Picture(width, height);
        rotateSquare(originTexture.Pixels, phi, originTexture).CopyTo(rotated.Pixels, 0);
        return rotated;
    }

    /// <summary>
    /// The rotated pixels by inverse mapping: each output pixel takes the source pixel its centre-relative
    /// position turns back onto (nearest, no blending), transparent where that falls outside the source.
    /// </summary>
    public static byte[] rotateSquare(byte[] arr, float phi, Picture originTexture)
    {
        float s = (float)Math.Sin(phi), c = (float)Math.Cos(phi);
        int w = originTexture.Width, h = originTexture.Height;
        var (w2, h2) = RotatedSize(w, h, phi);
        int x0 = -((w2 - w) / 2) - w / 2;
        int y0 = -((h2 - h) / 2) - h / 2;

        var result = new byte[w2 * h2 * Picture.BytesPerPixel];
        for (int y = 0; y < h2; y++)
        {
            for (int x = 0; x < w2; x++)
            {
                int X = x0 + x, Y = y0 + y;
                int r = (int)(c * Y - s * X + h / 2);
                int q = (int)(s * Y + c * X + w / 2);
                if (r < 0 || r >= h || q < 0 || q >= w) continue;
                Array.Copy(arr, (r * w + q) * Picture.BytesPerPixel, result, (y * w2 + x) * Picture.BytesPerPixel, Picture.BytesPerPixel);
            }
        }
        return result;
    }

    static (int Width, int Height) RotatedSize(int w, int h, float phi)
    {
        float s = (float)Math.Sin(phi), c = (float)Math.Cos(phi);
        return ((int)(MathF.Abs(c * w) + MathF.Abs(s * h) + 0.5f),
                (int)(MathF.Abs(s * w) + MathF.Abs(c * h) + 0.5f));
    }

    /// <summary>The pictures drawn in order onto a transparent canvas, each at its lower-left point, unrotated and fully opaque.</summary>
    public static Picture CreateTextureBlend((int Width, int Height) size, IList<Picture> textures, IList<(int X, int Y)> points) =>
        CreateTextureBlend(size, textures, points, new float[textures.Count], null);

    /// <summary>
    /// The pictures drawn in order onto a transparent canvas: each turned by its rotation (which is then set to 0
    /// in the caller's list), its alpha scaled by its factor. A fully opaque pixel replaces the canvas pixel; any
    /// other moves the canvas colour toward it and keeps the canvas alpha, so it stays invisible on an empty area.
    /// </summary>
    public static Picture CreateTextureBlend((int Width, int Height) size, IList<Picture> textures, IList<(int X, int Y)> points,
                                             IList<float> rotations, IList<float>? alphas)
    {
        var canvas = new Picture(size.Width, size.Height);
        byte[] dst = canvas.Pixels;
        for (int i = 0; i < textures.Count; i++)
        {
            var p = RotateImage(textures[i], rotations[i]);
            rotations[i] = 0;
            float factor = alphas?[i] ?? 1f;
            byte[] src = p.Pixels;

            for (int j = 0; j < p.Height; j++)
            {
                int cy = points[i].Y + j;
                if (cy < 0 || cy >= canvas.Height) continue;
                for (int a = 0; a < p.Width; a++)
                {
                    int cx = points[i].X + a;
                    if (cx < 0 || cx >= canvas.Width) continue;

                    int si = (j * p.Width + a) * Picture.BytesPerPixel;
                    int di = (cy * canvas.Width + cx) * Picture.BytesPerPixel;
                    float t = src[si + 3] / 255f * factor;
                    if (t == 1f)
                    {
                        dst[di] = src[si];
                        dst[di + 1] = src[si + 1];
                        dst[di + 2] = src[si + 2];
                        dst[di + 3] = 255;
                    }
                    else
                    {
                        for (int k = 0; k < 3; k++)
                        {
                            float back = dst[di + k] / 255f;
                            dst[di + k] = ToChannel(back + (src[si + k] / 255f - back) * t);
                        }
                    }
                }
            }
        }
        return canvas;
    }

    static byte ToChannel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
