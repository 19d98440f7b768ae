/*
 * Checks how NativeHeap reads the C library's XML account of its allocator, first from a fixed
 * text with known numbers and then from the running process. Each arena yields a pair: the bytes
 * it took from the system and the bytes lying free in it.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class NativeHeapTests
{
    // The C library's account as it writes it, cut to what is read: two arenas, then the totals of all of them.
    private const string Account = """
        <malloc version="1">
        <heap nr="0">
        <sizes>
          <size from="33" to="48" total="96" count="2"/>
        </sizes>
        <total type="fast" count="2" size="96"/>
        <total type="rest" count="5" size="4194304"/>
        <system type="current" size="146800640"/>
        <system type="max" size="150000000"/>
        </heap>
        <heap nr="1">
        <sizes>
        </sizes>
        <total type="fast" count="0" size="0"/>
        <total type="rest" count="1" size="1048576"/>
        <system type="current" size="12582912"/>
        <system type="max" size="12582912"/>
        </heap>
        <total type="fast" count="2" size="96"/>
        <total type="rest" count="6" size="5242880"/>
        <total type="mmap" count="40" size="125829120"/>
        <system type="current" size="159383552"/>
        </malloc>
        """;

    [Fact]
    public void Each_arena_is_read_with_what_it_took_and_what_lies_free_in_it_not_the_totals()
    {
        var arenas = NativeHeap.ArenasIn(Account);

        // Free is the fast and rest sizes added up, and the amount taken is the current one, not
        // the max. The closing totals, such as 159383552 for both arenas together, must not appear
        // as a third.
        Assert.Equal([(146800640L, 4194304L + 96), (12582912L, 1048576L)], arenas);
        Assert.Empty(NativeHeap.ArenasIn(""));
    }

    [Fact]
    public void The_allocator_of_this_process_names_its_main_arena_first()
    {
        // Elsewhere than on Linux the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;

        var arenas = NativeHeap.Arenas();

        Assert.NotEmpty(arenas);
        // Free bytes are part of what an arena took, so they can't exceed it.
        Assert.All(arenas, arena => Assert.InRange(arena.Free, 0, arena.FromSystem));
        Assert.True(arenas[0].FromSystem > 0);
    }
}
