using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// The C library's heap, as the window uses it. The software renderer keeps each texture's pixels in a block
/// of a few hundred kilobytes, made and freed as looks come and go. By default the C library raises its
/// threshold for giving such a block a mapping of its own every time one is freed, so after the first few
/// they are carved from the main heap instead, which fragments and hardly ever shrinks: the window grew by
/// megabytes over ten minutes of levels. A fixed threshold keeps every large block mapped on its own and
/// handed back to the system when freed.
/// Fixing it fixes the threshold for trimming the heap's free top as well, and the renderer frees its
/// frame's command blocks (64 KB each, a megabyte or more on a busy frame) at the top of the heap every
/// frame: at the library's 128 KB those pages went back to the system and were faulted in again frame after
/// frame, a sixth of the puzzle window's time. The top keeps several frames' worth instead.
/// </summary>
public static partial class NativeHeap
{
    const int TrimThresholdParameter = -1, MmapThresholdParameter = -3; // M_TRIM_THRESHOLD, M_MMAP_THRESHOLD
    const int LargeBlock = 128 * 1024;     // the library's own starting threshold
    const int KeptTop = 8 * 1024 * 1024;

    /// <summary>True when both thresholds were set (a Linux system with the GNU C library).</summary>
    public static bool SetThresholds()
        => Call(static () => MallocOption(MmapThresholdParameter, LargeBlock) & MallocOption(TrimThresholdParameter, KeptTop)) == 1;

    /// <summary>
    /// Hands the main heap's free pages back to the system; called after a scene load, when the old scene's
    /// blocks under the threshold (small textures' pixels, a label's bytes) have just been freed.
    /// </summary>
    public static void ReturnFreePages() => Call(static () => MallocTrim(0));

    /// <summary>False once the GNU C library's calls were found missing: another C library's own heap rules stand.</summary>
    static bool available = OperatingSystem.IsLinux();

    static int? Call(Func<int> call)
    {
        if (!available) return null;
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
