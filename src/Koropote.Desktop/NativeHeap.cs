using System.Runtime.InteropServices;

namespace Koropote.Desktop;

/// <summary>
/// The C heap's handling of large blocks. Textures, pictures read back and font rasters are large and short-lived;
/// glibc by default raises its threshold for mapping a block on its own each time such a block is freed, after
/// which large blocks come from the shared heap and their memory stays with the process when they are freed.
/// </summary>
public static partial class NativeHeap
{
    const int MmapThreshold = -3;
    const int TrimThreshold = -1;
    const int LargeBlock = 128 * 1024;

    /// <summary>Keeps large blocks mapped on their own, so freeing one gives its memory back at once. Linux (glibc) only.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // a fixed threshold also turns off glibc's raising of it
            mallopt(MmapThreshold, LargeBlock);
            mallopt(TrimThreshold, 2 * LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Hands the C heap's free pages back to the system. Linux (glibc) only.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
