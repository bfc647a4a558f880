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
}
