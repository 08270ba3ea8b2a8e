using System.Runtime.InteropServices;

namespace Vesk.UI.Raylib;

/// <summary>
/// The C heap under the window (glibc's malloc): a software renderer keeps its textures there, and pages freed in
/// the middle of the heap stay with the process until trimmed. Elsewhere (another libc, another system) it does nothing.
/// </summary>
internal static partial class CHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    private static int _trimming;
    private const int M_MMAP_THRESHOLD = -3;
    // Above the software renderer's 64 KB scene blocks, which it takes and frees every drawn frame: mapped on their
    // own, each came as fresh zeroed pages and left with a TLB flush on every core (a third of an idle frame's cost).
    private const int MAPPED_FROM_BYTES = 256 * 1024;

    /// <summary>
    /// From now on every block of 256 KB or more (a texture, a shader build's buffers) is mapped on its own and goes
    /// straight back to the system when freed, instead of the heap growing past it for good. Called before the window opens.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (_unavailable) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, MAPPED_FROM_BYTES);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>
    /// Gives the heap's free pages back to the system, on a pool thread (it walks every arena, a few milliseconds):
    /// textures freed, and what the renderer's shader compiler leaves behind, would otherwise stay with the process.
    /// </summary>
    public static void TrimSoon()
    {
        if (_unavailable || Interlocked.Exchange(ref _trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
            }
            finally
            {
                Volatile.Write(ref _trimming, 0);
            }
        }, null);
    }

    /// <summary>In use, free (kept), and mapped on their own, in megabytes; none without glibc.</summary>
    public static string? Describe()
    {
        if (_unavailable) return null;
        try
        {
            var m = mallinfo2();
            return $"C heap {(m.uordblks + m.hblkhd) / 1e6:F1} MB in use ({m.hblkhd / 1e6:F1} MB mapped on their own), {m.fordblks / 1e6:F1} MB free";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6")]
    private static partial MallInfo2 mallinfo2();
}
