using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts a thread per core by default; for a window this size two threads
/// fill the same frames for about half the CPU, the rest being spent handing work around. Only the software
/// rasteriser reads the variable, and only when the window is made, and only where the user has not chosen a count;
/// it is removed again once the window is open, so programs the app starts do not inherit it.
/// </summary>
public static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const string Count = "2";

    /// <summary>Sets the count for the window about to open; false when the user has set it.</summary>
    public static bool Limit()
    {
        if (Environment.GetEnvironmentVariable(Variable) != null) return false;
        return setenv(Variable, Count, 1) == 0;
    }

    public static void Release(bool limited)
    {
        if (limited) unsetenv(Variable);
    }

    /// <summary>The GL renderer's name, for the debug log.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(Glx.glGetString(GlRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
