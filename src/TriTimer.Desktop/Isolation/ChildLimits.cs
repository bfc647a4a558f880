using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// What a child run of the program may use, set by the child on itself before it touches the untrusted input:
/// a decoder that runs away in memory fails its allocation, one that spins is stopped by the kernel.
/// </summary>
public static partial class ChildLimits
{
    private const int CpuTime = 0, AddressSpace = 9; // RLIMIT_CPU, RLIMIT_AS

    /// <param name="extraBytes">Address space beyond what the runtime has mapped already.</param>
    /// <param name="cpuSeconds">Processor time in all.</param>
    public static void Apply(long extraBytes, int cpuSeconds)
    {
        Set(CpuTime, (ulong)cpuSeconds);
        Set(AddressSpace, (ulong)(MappedBytes() + extraBytes));
    }

    private static long MappedBytes()
    {
        // The first field of statm is the whole virtual size in pages.
        string statm = File.ReadAllText("/proc/self/statm");
        return long.Parse(statm.AsSpan(0, statm.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }

    private static void Set(int resource, ulong value)
    {
        Span<ulong> limit = [value, value];
        if (setrlimit(resource, ref limit[0]) != 0) throw new IOException($"cannot limit the child (error {Marshal.GetLastPInvokeError()})");
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, ref ulong limit);
}
