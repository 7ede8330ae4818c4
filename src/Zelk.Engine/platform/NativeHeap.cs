using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>How the C library's allocator, which Skia draws on for pixels, is set up for a game.</summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Blocks from this size on get pages of their own, and free memory at the end of the heap beyond it goes back: the
    /// library's own starting points for both.
    /// </summary>
    public const int Threshold = 128 << 10;

    private const int TrimThreshold = -1, MmapThreshold = -3;

    private static int _tuned;

    /// <summary>
    /// Makes the pixels of a dropped picture go back to the system. By itself, glibc raises the size from which a block gets
    /// pages of their own to that of each such block that is freed, and the free memory that it keeps to twice that, so after
    /// the first picture is dropped later pictures are carved from the heap, and their pixels stay resident, unused, once
    /// they are dropped: megabytes a scene. Setting both keeps them where they started.
    /// </summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _tuned, 1) == 1)
            return;

        try
        {
            mallopt(MmapThreshold, Threshold);
            mallopt(TrimThreshold, Threshold);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own counsel.
        }
    }

    /// <summary>
    /// Hands the free pages inside the heap back to the system. The library gives back only what lies at its end, so what a
    /// scene left behind in the middle, between blocks still in use, would otherwise stay resident for good.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            malloc_trim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own counsel.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
