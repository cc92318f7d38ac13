using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// The C library's heap, as the window uses it. The software renderer keeps each texture's pixels in a block
/// of a few hundred kilobytes, made and freed as looks come and go. By default the C library raises its
/// threshold for giving such a block a mapping of its own every time one is freed, so after the first few
/// they are carved from the main heap instead, which fragments and hardly ever shrinks: the window grew by
/// megabytes over ten minutes of levels. A fixed threshold keeps every large block mapped on its own and
/// handed back to the system when freed.
/// </summary>
public static partial class NativeHeap
{
    const int MmapThresholdParameter = -3; // M_MMAP_THRESHOLD
    const int LargeBlock = 128 * 1024;     // the library's own starting threshold

    /// <summary>True when the threshold was set (a Linux system with the GNU C library).</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocOption(MmapThresholdParameter, LargeBlock) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // another C library: its own heap rules stand
        }
    }

    /// <summary>
    /// Hands the main heap's free pages back to the system. Small blocks (a texture's pixels under the
    /// threshold, a label's bytes) come and go between the live ones, so the heap is mostly holes after a few
    /// levels; called after a scene load, when the old scene's have just been freed.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library: its own heap rules stand
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
