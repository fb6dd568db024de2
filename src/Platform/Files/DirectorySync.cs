using System.Runtime.InteropServices;

namespace LaneRunner.Platform;

/// <summary>
/// Makes a rename inside a folder durable. Only Linux lets a program fsync a folder, and .NET
/// refuses to open one, so this asks the C library directly; elsewhere it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Flush(string folder)
    {
        if (unavailable)
        {
            return;
        }
        try
        {
            int descriptor = open(folder, ReadOnly);
            if (descriptor < 0)
            {
                return;
            }
            _ = fsync(descriptor);
            _ = close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls: the rename is still atomic, only less durable.
            unavailable = true;
        }
    }

    [DllImport("libc")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int fsync(int descriptor);

    [DllImport("libc")]
    private static extern int close(int descriptor);
}
