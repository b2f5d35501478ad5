using Koropote.Game.Ads;
using Koropote.Game.Content;
using Koropote.Game.Store;
using Koropote.Game.Field;
using Koropote.Game.Frame;
using Koropote.Game.Popups;
using Koropote.Game.Kit;
namespace Koropote.Game.Kit;

/// <summary>The phone bridge on the desktop: no vibrator, and a per-user data folder in place of the app's files folder.</summary>
public static class AndroidUtils
{
    static string _dataDir = DefaultDataDir();

    /// <summary>The folder of the save, preferences and share files; the host sets it from --data-dir.</summary>
    public static string DataDir
    {
        get => _dataDir;
        set => _dataDir = Path.GetFullPath(value);
    }

    /// <summary>The data folder's absolute path, created when missing; a file-system error reaches the caller.</summary>
    public static string GetFileDir()
    {
        Directory.CreateDirectory(_dataDir);
        return _dataDir;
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
