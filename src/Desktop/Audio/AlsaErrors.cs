using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaneRunner.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its probe failures on stderr while the audio device
/// opens: on a machine without a sound card they are a screenful of noise, and the game
/// already says in one line that it runs silent.
/// </summary>
public static unsafe class AlsaErrors
{
    public static void Silence()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print.
        }
    }

    // The C handler is variadic; the fixed arguments arrive in registers the same way, and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
