using System.Runtime.InteropServices;

namespace TriTimer.Desktop.Tests;

public sealed unsafe class LargeBlocksTests
{
    // glibc marks a block mapped on its own in the size word before it.
    private const nuint IsMapped = 2;

    [Fact]
    public void A_large_block_the_heap_has_no_room_for_is_mapped_on_its_own_even_after_a_larger_one_was_freed()
    {
        if (!OperatingSystem.IsLinux()) return;
        LargeBlocks.MapApart();
        // Freed, this would have lifted glibc's own threshold above the next block's size. The sizes are large
        // enough that the heaps of a test run shared with other tests have no free room for them.
        NativeMemory.Free(NativeMemory.Alloc(16 << 20));

        void* block = NativeMemory.Alloc(12 << 20);
        nuint size = ((nuint*)block)[-1];
        NativeMemory.Free(block);

        Assert.True((size & IsMapped) != 0, $"the block's size word is 0x{size:x}");
    }

    [Fact]
    public void A_frames_worth_of_small_blocks_freed_stays_with_the_heap_for_the_next_frame()
    {
        if (!OperatingSystem.IsLinux()) return;
        LargeBlocks.MapApart();
        // The renderer's scene blocks: some megabytes of 64 KB blocks, all freed at the frame's end.
        var blocks = new nint[64];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = (nint)NativeMemory.Alloc(64 << 10);
        nuint held = mallinfo2().arena;
        for (int i = blocks.Length - 1; i >= 0; i--) NativeMemory.Free((void*)blocks[i]);

        nuint kept = mallinfo2().arena;

        Assert.True(kept + (1 << 20) > held, $"the heaps held {held} bytes with the blocks and {kept} after they were freed");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")]
    private static extern MallInfo2 mallinfo2();
}
