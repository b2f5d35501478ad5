using Koropote.Engine.Core;

namespace Koropote.Game.Kit;

/// <summary>The phone bridge on the desktop: no vibrator, and a per-user data folder in place of the app's files folder.</summary>
public static class AndroidUtils
{
    static readonly string DefaultDir = DefaultDataDir();

    /// <summary>The folder of the save, preferences and share files: the running world's (--data-dir), else the user's.</summary>
    public static string DataDir =>
        GameWorld.Current?.TryGetService<GameOptions>()?.DataDir is { } dir ? Path.GetFullPath(dir) : DefaultDir;

    /// <summary>The data folder's absolute path, created when missing; a file-system error reaches the caller.</summary>
    public static string GetFileDir()
    {
        var dir = DataDir;
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Vibrate(long milliseconds) { }

    public static bool isAndroid() => false;

    /// <summary>The XDG data folder on Linux (~/.local/share/koropote), the local application data folder elsewhere.</summary>
    static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "koropote");
    }
}
