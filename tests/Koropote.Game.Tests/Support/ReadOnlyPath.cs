using System.Diagnostics;

namespace Koropote.Game.Tests.Support;

/// <summary>
/// Makes a file or folder read-only for the test's length. Write bits stop an ordinary user; root ignores them,
/// so as root the file is marked immutable instead.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    readonly string _path;
    readonly UnixFileMode _mode;
    readonly bool _immutable = Environment.UserName == "root";

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made the Unix way");
        _path = path;
        _mode = File.GetUnixFileMode(path);
        if (_immutable) Chattr("+i");
        else File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    void Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0) throw new InvalidOperationException("chattr " + flag + " failed: " + chattr.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (_immutable) Chattr("-i");
        else File.SetUnixFileMode(_path, _mode);
    }
}
