using System.Diagnostics;
using System.Runtime.InteropServices;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Hands back to the system the memory glibc keeps after frees: the software renderer's shader compiles and the atlas
/// build free megabytes that would otherwise stay with the process for the rest of the run. Done off the frame thread,
/// a moment after the last request, when a new screen's first frames (its textures, its shader variants) are drawn.
/// </summary>
public static partial class MemoryTrim
{
    private const int SettleMilliseconds = 500;
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(15);
    private static readonly Timer Timer = new(_ => Trim(), null, Timeout.Infinite, Timeout.Infinite);
    private static readonly Timer Periodic = new(_ => Trim(), null, Timeout.Infinite, Timeout.Infinite);
    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Trims once things settle; each request puts it off again.</summary>
    public static void Soon()
    {
        if (_available) Timer.Change(SettleMilliseconds, Timeout.Infinite);
    }

    /// <summary>
    /// Trims every little while from now on. The heap keeps a frame's worth of freed blocks for the next frame
    /// (<see cref="LargeBlocks"/>); left alone, the holes between them and what lives on grew a long training by some
    /// 10 MiB an hour.
    /// </summary>
    public static void Regularly()
    {
        if (_available) Periodic.Change(Period, Period);
    }

    private static void Trim()
    {
        try
        {
            long start = Stopwatch.GetTimestamp();
            malloc_trim(0);
            if (DebugLog.Enabled) DebugLog.Log($"memory trimmed in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl) returns freed memory on its own.
            _available = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
