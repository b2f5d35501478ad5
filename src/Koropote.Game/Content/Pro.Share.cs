using Koropote.Game.Kit;
using Koropote.Engine.Core;

namespace Koropote.Game.Content;

/// <summary>Writes a shared picture into the data folder and hands it with its text to the share sheet.</summary>
public interface IShareFileWriter
{
    void Share(string shareStr, Picture tex, string fileName);
}

public partial class Pro
{
    /// <summary>
    /// Starts sharing the picture with the text in the running world and returns at once; the writer is the
    /// world's <see cref="IShareFileWriter"/>. Without one (a world booted without its store) nothing is shared.
    /// </summary>
    public static void Share(string shareStr, Picture tex, string fileName)
    {
        var writer = GameWorld.Current?.TryGetService<IShareFileWriter>();
        if (writer == null) { Log.Error("Share @ no share-file writer in this world; nothing is shared"); return; }
        writer.Share(shareStr, tex, fileName);
    }

    /// <summary>
    /// Makes <paramref name="clipTex"/> the largest centred part of <paramref name="texture"/> with the stage's
    /// 640 : 1120 shape, judged by the screen's shape. A screen of exactly that shape gives the texture itself;
    /// a <paramref name="clipTex"/> given in keeps its own size.
    /// </summary>
    public static void GetClippedTexture(Picture texture, ref Picture? clipTex, float screenWidth, float screenHeight)
    {
        var ratio = screenHeight / screenWidth;
        if (ratio == STAGE_RATIO)
        {
            clipTex = texture;
            return;
        }
        int x = 0, y = 0;
        if (ratio > STAGE_RATIO)
        {
            clipTex ??= new Picture(texture.Width, (int)((long)texture.Width * 1120 / 640));
            y = (texture.Height - clipTex.Height) / 2;
        }
        else
        {
            clipTex ??= new Picture((int)((long)texture.Height * 640 / 1120), texture.Height);
            x = (texture.Width - clipTex.Width) / 2;
        }
        CopyBlock(texture, x, y, clipTex);
    }

    const float STAGE_RATIO = 1120f / 640f;

    // A clip given in may be larger than the texture: only the part that lies inside it is copied.
    static void CopyBlock(Picture from, int x, int y, Picture into)
    {
        var sx = Math.Max(x, 0);
        var sy = Math.Max(y, 0);
        var width = Math.Min(into.Width, from.Width - sx);
        var height = Math.Min(into.Height, from.Height - sy);
        if (width <= 0 || height <= 0) return;
        var bytes = width * Picture.BytesPerPixel;
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(from.Pixels, ((sy + row) * from.Width + sx) * Picture.BytesPerPixel,
                into.Pixels, row * into.Width * Picture.BytesPerPixel, bytes);
    }
}
