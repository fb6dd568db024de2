using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Window;

/// <summary>
/// Keeps the C heap's freed memory for reuse. A software rasteriser allocates its large scratch
/// blocks (the frame's binned triangles, buffer copies) and frees them every frame; with glibc's
/// defaults those go back to the system and each frame faults the same pages in again, about a
/// tenth of the main thread's time. Held, they serve the next frame; the peak does not change.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // glibc's largest allowed mmap threshold on 64-bit systems.
    private const int LargestBlockFromHeap = 32 * 1024 * 1024;
    private const int KeptFreeBytes = 256 * 1024 * 1024;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            mallopt(MmapThreshold, LargestBlockFromHeap);
            mallopt(TrimThreshold, KeptFreeBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these settings keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
