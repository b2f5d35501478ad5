namespace Koropote.Game.Store;

/// <summary>Keeps a save file that could not be read under the name "&lt;file&gt;.damaged-&lt;n&gt;", never overwriting an earlier one.</summary>
public static class DamagedSaveFile
{
    static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };

    /// <summary>Copies (or moves) the file to the first free name; a kept file with the same bytes is reused. Returns the kept file's path.</summary>
    public static string KeepAside(string path, bool move)
    {
        var bytes = File.ReadAllBytes(path);
        for (int n = 1; ; n++)
        {
            var candidate = path + ".damaged-" + n;
            if (File.Exists(candidate))
            {
                if (!SameBytes(candidate, bytes)) continue;
                if (move) { File.Delete(path); MoveSideFiles(path, candidate); }
                return candidate;
            }
            try
            {
                if (move) File.Move(path, candidate, overwrite: false);
                else File.Copy(path, candidate, overwrite: false);
            }
            catch (IOException) when (File.Exists(candidate))
            {
                n--;    // someone took the name in between: look at it again
                continue;
            }
            if (move) MoveSideFiles(path, candidate);
            return candidate;
        }
    }

    // A journal left beside the old name would be played back into the next database made there.
    static void MoveSideFiles(string path, string keptPath)
    {
        foreach (var suffix in SideFiles)
        {
            if (!File.Exists(path + suffix)) continue;
            var target = keptPath + suffix;
            for (int k = 2; File.Exists(target); k++) target = keptPath + suffix + "-" + k;
            File.Move(path + suffix, target, overwrite: false);
        }
    }

    static bool SameBytes(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }
}
