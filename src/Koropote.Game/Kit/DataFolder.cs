namespace Koropote.Game.Kit;

/// <summary>The folder of the save, the preferences and the shared files.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder when it is missing; null when it is there, else why it cannot be.</summary>
    public static string? TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
