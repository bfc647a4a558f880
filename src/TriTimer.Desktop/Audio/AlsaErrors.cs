using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Keeps ALSA's own error lines off stderr: on a machine without a sound card it prints dozens of them
/// before the audio layer gives up, and the app reports that case in one line itself.
/// </summary>
public static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; ignoring every argument makes the extra ones harmless.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    public static void Silence()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library, so nothing will print.
        }
    }
}
