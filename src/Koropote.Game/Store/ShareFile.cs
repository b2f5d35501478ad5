using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;

namespace Koropote.Game.Store;

/// <summary>
/// Shares a picture with a text: writes the picture as a PNG into the data folder and, once the file is there,
/// hands the text, an empty link and the file's path to the share sheet.
/// </summary>
public static class ShareFile
{
    public const string FILE_NAME = "myImage.png";

    // A file that never shows up must not keep a routine alive for the rest of the run.
    const float WAIT_FOR_FILE_SECONDS = 5f;

    /// <summary>The folder shared pictures go to: the run's data folder, else the app's files folder.</summary>
    public static string DataDir(GameWorld? world) =>
        world?.TryGetService<GameOptions>()?.DataDir ?? AndroidUtils.GetFileDir();

    /// <summary>Writes the picture as a PNG under the file name, replacing an earlier file; returns the path.</summary>
    /// <exception cref="IOException">the file cannot be written.</exception>
    public static string Write(Picture tex, string fileName, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, fileName);
        File.WriteAllBytes(path, ShareFilePng.Encode(tex));
        return path;
    }

    /// <summary>Starts the share routine for the run (it belongs to no scene) and returns at once.</summary>
    public static Routine Share(GameWorld world, string shareStr, Picture tex, string fileName) =>
        world.Routines.Start(null, ShareRoutine(world, shareStr, tex, fileName));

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

    static IEnumerator ShareRoutine(GameWorld world, string shareStr, Picture tex, string fileName)
    {
        string path;
        try
        {
            path = Write(tex, fileName, DataDir(world));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Share @ the picture could not be written: " + e.Message);
            yield break;
        }

        var waited = 0f;
        while (!File.Exists(path))
        {
            waited += world.Time.UnscaledDeltaTime;
            if (waited > WAIT_FOR_FILE_SECONDS)
            {
                Log.Error("Share @ " + path + " never appeared; nothing is shared");
                yield break;
            }
            yield return null;
        }
        KitOutlets.Of(world).ShareSheet(shareStr, "", path);
    }
}
