namespace Koropote.Game.Kit;

/// <summary>The folder of the save, the preferences and the shared files.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder when it is missing; null when it is there, else why it cannot be, in plain words.</summary>
    public static string? TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "there is no permission to create a folder there";
        }
        catch (IOException e)
        {
            if (FileInTheWay(dir) is string file) return $"\"{file}\" is a file, not a folder";
            // The system's "not found" for a place that takes no new folders (/proc, a path through a device) misleads.
            if (e is FileNotFoundException or DirectoryNotFoundException) return "that place does not take new folders";
            return e.Message;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    static string? FileInTheWay(string dir)
    {
        for (var d = Path.GetFullPath(dir); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            if (File.Exists(d)) return d;
        return null;
    }
}
