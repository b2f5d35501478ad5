using Koropote.Game.Kit;
using System.Collections;
using Koropote.Engine.Core;
using Koropote.Engine.Routines;
using Koropote.Game.Content;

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

    /// <summary>Makes the store's writer the world's, the one <see cref="Pro.Share"/> reaches.</summary>
    public static void Register(GameWorld world) => world.SetService<IShareFileWriter>(new Writer(world));

    /// <summary>Starts the share routine for the run (it belongs to no scene) and returns at once.</summary>
    public static Routine Share(GameWorld world, string shareStr, Picture tex, string fileName) =>
        world.Routines.Start(null, ShareRoutine(world, shareStr, tex, fileName));

    sealed class Writer(GameWorld world) : IShareFileWriter
    {
        public void Share(string shareStr, Picture tex, string fileName) => ShareFile.Share(world, shareStr, tex, fileName);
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
