using System.Runtime.InteropServices;

namespace Koropote.Desktop;

/// <summary>
/// Runs a native call with the process's error stream pointed at /dev/null: the sound libraries print dozens of
/// lines while they look for a device that a headless box does not have, and the host says it once in its own words.
/// </summary>
static partial class QuietNativeErrors
{
    const int StandardError = 2;
    const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux()) { call(); return; }
        var saved = -1;
        var sink = -1;
        try
        {
            saved = dup(StandardError);
            sink = open("/dev/null", WriteOnly);
            if (saved >= 0 && sink >= 0) dup2(sink, StandardError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        try { call(); }
        finally
        {
            if (saved >= 0) { dup2(saved, StandardError); close(saved); }
            if (sink >= 0) close(sink);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
