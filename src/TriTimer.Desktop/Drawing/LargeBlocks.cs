using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Keeps the C library from moving large blocks into its heap. Mesa's software renderer allocates and frees a block
/// of 200–280 KB at each triangle draw, its size following the shapes drawn. glibc maps such a block on its own at
/// first, but raises that threshold to the size of each one freed; from then on they come from the heap, where their
/// changing sizes leave holes the heap keeps growing past, several MiB an hour in a long training. With the threshold
/// held at glibc's starting value they are mapped and unmapped whole.
/// <para>
/// Each frame the renderer also takes some megabytes of 64 KB blocks for its scene and frees them at the frame's end.
/// At glibc's trim threshold (128 KB) the heap's top was handed back and taken again every frame, 20 times a frame,
/// each new page a fault: a third of a drawn frame's cost. The threshold is raised above a frame's use, so the top
/// stays for the next frame; <see cref="MemoryTrim"/> still hands it back when a screen settles.
/// </para>
/// </summary>
public static partial class LargeBlocks
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    public const int Threshold = 128 * 1024;
    public const int TrimThreshold = 16 * 1024 * 1024;

    /// <summary>Before the window opens, so that no block of the renderer's is ever placed in the heap.</summary>
    public static void MapApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThresholdOption, Threshold);
            mallopt(TrimThresholdOption, TrimThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it has no such threshold to move.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
