using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Window;

/// <summary>What draws for us: asked of OpenGL once a window, and so a context, exists.</summary>
public static partial class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>True for Mesa's CPU rasterisers, where every sample drawn costs processor time.</summary>
    public static bool IsSoftware()
    {
        string renderer = Renderer();
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
