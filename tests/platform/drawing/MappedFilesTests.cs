using System.IO.MemoryMappedFiles;

namespace Caldrom.Quenhal.Tests.Platform;

// A pass's own bytes are counted while nothing else maps a file: another test loading an assembly meanwhile gives the pass more
// clean mappings to note than the one before, and the sets that note them grow.
[Collection(nameof(MappedFilesTests))]
public sealed class MappedFilesTests
{
    /// <summary>
    /// Of the system's account of the mappings, only a library's or an assembly's that cannot be written to and holds none of the
    /// process's own pages may be handed back; each mapping's lines are its own, whether it may be handed back or not.
    /// </summary>
    [Fact]
    public void Only_a_file_mapping_that_nothing_wrote_to_may_be_handed_back()
    {
        string[] Account(string header, long resident = 64, long anonymous = 0, long locked = 0, string flags = "rd ex mr mw me sd") =>
        [
            header,
            "Size:                132 kB",
            $"Rss:                 {resident} kB",
            $"Anonymous:           {anonymous} kB",
            $"Locked:              {locked} kB",
            $"VmFlags: {flags}",
        ];

        string[] lines =
        [
            .. Account("7f0000000000-7f0000021000 r-xp 00001000 fd:01 1234    /usr/lib/libcode.so"),
            .. Account("7f0000021000-7f0000030000 r--p 00022000 fd:01 1234    /usr/lib/libcode.so", anonymous: 8),
            .. Account("7f0000030000-7f0000040000 rw-p 00031000 fd:01 1234    /usr/lib/libcode.so", anonymous: 0),
            .. Account("7f0000040000-7f0000050000 r-xs 00000000 00:01 99      /memfd:doublemapper (deleted)"),
            .. Account("7f0000050000-7f0000060000 r--s 00000000 fd:01 777     /opt/quenhal/Game.dll"),
            .. Account("7f0000060000-7f0000070000 r--p 00000000 fd:01 778     /opt/quenhal/Old.dll (deleted)"),
            .. Account("7f0000070000-7f0000080000 r--p 00000000 00:00 0 "),
            .. Account("7f0000080000-7f0000090000 r--s 00000000 00:06 55      /dev/dri/card0"),
            .. Account("7f0000090000-7f00000a0000 r-xp 00000000 fd:01 779     /usr/lib/libheld.so", locked: 64, flags: "rd ex mr mw me lo"),
            .. Account("7f00000a0000-7f00000b0000 r--p 00000000 fd:01 780     /usr/lib/libraw.so", flags: "rd mr pf"),
            .. Account("7f00000b0000-7f00000c0000 r--p 00000000 fd:01 781     /usr/share/fonts/Sans.ttf"),
            .. Account("7f00000c0000-7f00000d0000 r--p 00000000 fd:01 782     /usr/lib/libicudata.so.72.1", resident: 8),
            .. Account("7ffc00000000-7ffc00021000 rw-p 00000000 00:00 0                          [stack]", anonymous: 132),
        ];

        var clean = new List<(MappedFiles.Mapping Mapping, long Resident)>();
        MappedFiles.Clean(System.Text.Encoding.ASCII.GetBytes(string.Join('\n', lines) + "\n"), clean);

        Assert.Equal(
            [(0x7f0000000000UL, 0x7f0000021000UL, 64L << 10), (0x7f0000050000UL, 0x7f0000060000UL, 64L << 10), (0x7f00000c0000UL, 0x7f00000d0000UL, 8L << 10)],
            clean.Select(found => (found.Mapping.Start, found.Mapping.End, found.Resident)));
    }

    /// <summary>
    /// A library mapped for reading and read all through is resident; a mapping is handed back at the second pass that finds it
    /// clean, not the first, and then holds no resident page, while it reads as before; a pass makes almost no garbage.
    /// </summary>
    [Fact]
    public void A_file_read_through_is_handed_back_at_its_second_clean_pass_and_reads_as_before()
    {
        if (!OperatingSystem.IsLinux())
            return;

        var path = Path.Combine(Path.GetTempPath(), $"libmapped-{Guid.NewGuid():N}.so");
        var bytes = new byte[1 << 20];
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        try
        {
            using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = file.CreateViewAccessor(0, bytes.Length, MemoryMappedFileAccess.Read);
            long Sum()
            {
                var sum = 0L;
                for (var i = 0; i < bytes.Length; i += 4096)
                    sum += view.ReadByte(i);
                return sum;
            }

            var expected = Sum();
            var mapped = new MappedFiles();
            Assert.True(ResidentOf(path) >= bytes.Length / 2);

            mapped.GiveBack();
            Assert.True(ResidentOf(path) >= bytes.Length / 2);

            Assert.True(mapped.GiveBack() >= bytes.Length / 2);
            Assert.Equal(0, ResidentOf(path));
            Assert.Equal(expected, Sum());
            Assert.Equal(bytes[12345], view.ReadByte(12345));

            // A pass reads the system's account into bytes of its own: the collector, run by many lines of text, would keep some
            // of them long.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            mapped.GiveBack();
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 16 << 10);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // The resident bytes of the mappings of the file, by the system's account.
    private static long ResidentOf(string path)
    {
        var (resident, isOfFile) = (0L, false);
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (MappedFiles.Mapping.IsHeader(line, out _))
                isOfFile = line.EndsWith(path, StringComparison.Ordinal);
            else if (isOfFile && line.StartsWith("Rss:", StringComparison.Ordinal))
                resident += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) << 10;
        }

        return resident;
    }
}

[CollectionDefinition(nameof(MappedFilesTests), DisableParallelization = true)]
public sealed class MappedFilesCollection;
