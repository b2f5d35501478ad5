using System.Drawing;

namespace Koropote.Game.Kit;

public static class SpriteExtension
{
    /// <summary>
    /// The sprite's own area of its atlas: the texture itself (not a copy) when the sprite spans the texture's
    /// height, else a new picture of the rectangle (bottom-left origin, truncated to whole pixels).
    /// </summary>
    public static Picture GetTextureSameSizeAsSprite(this Picture texture, RectangleF textureRect)
    {
        if (MathF.Abs(textureRect.Height - texture.Height) < 1e-5f) return texture;

        int left = (int)textureRect.X, bottom = (int)textureRect.Y;
        var cut = new Picture((int)textureRect.Width, (int)textureRect.Height);
        for (int y = 0; y < cut.Height; y++)
        {
            for (int x = 0; x < cut.Width; x++)
            {
                // a rectangle reaching past the atlas gives transparent pixels there
                if (!texture.Contains(left + x, bottom + y)) continue;
                Array.Copy(texture.Pixels, ((bottom + y) * texture.Width + left + x) * Picture.BytesPerPixel,
                           cut.Pixels, (y * cut.Width + x) * Picture.BytesPerPixel, Picture.BytesPerPixel);
            }
        }
        return cut;
    }
}
