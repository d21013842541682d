using System.Runtime.InteropServices;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>The C library's allocator as the game sets it up (Linux, where the game's renderer allocates from it).</summary>
public sealed unsafe class NativeHeapTests
{
    [LinuxFact]
    public void A_picture_sized_block_gets_pages_of_its_own_even_after_a_bigger_one_was_freed()
    {
        NativeHeap.Configure();
        // Left to itself the allocator would take the freed 8 MiB as the new size from which blocks get their
        // own pages, and cut the next picture from the pool between small blocks.
        // The picture is larger than the free space the pool may keep at its top (the trim threshold), so with
        // other tests allocating beside this one it is still not served from what happens to be free there.
        NativeMemory.Free(NativeMemory.Alloc(8 << 20));
        void* picture = NativeMemory.Alloc(2 << 20);
        try
        {
            const nuint IsMmapped = 2;   // the flag in the size word just before the block
            Assert.True((((nuint*)picture)[-1] & IsMmapped) != 0, "a 2 MiB block was cut from the pool");
        }
        finally { NativeMemory.Free(picture); }
    }

    [LinuxFact]
    public void Freed_blocks_between_live_ones_go_back_to_the_system_when_the_heap_gives_back()
    {
        NativeHeap.Configure();
        // Blocks of one size taken in a row, every other one freed: the ones left keep the holes apart.
        const int Count = 256, Size = 64 << 10;
        var blocks = new nint[Count];
        var kept = new nint[Count];
        for (int i = 0; i < Count; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(Size);
            kept[i] = (nint)NativeMemory.Alloc(Size);
            NativeMemory.Fill((void*)blocks[i], Size, 0x5a);
        }
        try
        {
            foreach (var b in blocks) NativeMemory.Free((void*)b);
            var (before, pages) = ResidentPages(blocks, Size);
            NativeHeap.GiveBack();
            var (after, _) = ResidentPages(blocks, Size);
            Assert.True(before > pages / 2, $"only {before} of {pages} pages were resident after the frees");
            Assert.True(after < pages / 4, $"{after} of {pages} freed pages still resident after giving back");
        }
        finally
        {
            foreach (var k in kept) NativeMemory.Free((void*)k);
        }
    }

    /// <summary>Resident whole pages inside the blocks (their first and last page, shared with the allocator's own words, left out).</summary>
    private static (int Resident, int Pages) ResidentPages(nint[] blocks, int size)
    {
        int resident = 0, pages = 0;
        var vec = new byte[size / 4096];
        foreach (var b in blocks)
        {
            nint first = (b + 4095) & ~(nint)4095;
            nint length = (b + size - first) / 4096 * 4096 - 4096;
            if (length <= 0) continue;
            fixed (byte* v = vec)
                if (mincore(first, (nuint)length, v) != 0) throw new InvalidOperationException($"mincore failed ({Marshal.GetLastPInvokeError()})");
            for (int i = 0; i < length / 4096; i++) resident += vec[i] & 1;
            pages += (int)(length / 4096);
        }
        return (resident, pages);
    }

    [DllImport("libc.so.6", SetLastError = true)]
    private static extern int mincore(nint addr, nuint length, byte* vec);
}
