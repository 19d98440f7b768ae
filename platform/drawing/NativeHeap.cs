using System.Runtime.InteropServices;

namespace Caldrom.Platform;

/// <summary>
/// The C allocator keeps what the drawing library frees, in an arena for each thread that ever drew, so pictures long dropped
/// would go on counting towards the memory that the game holds. This keeps the arenas few and hands their free pages back,
/// and gives every large block, such as the pixels of a picture, pages of its own, which go back to the system when it is freed.
/// </summary>
public sealed class NativeHeap
{
    private const int ArenaLimitOption = -8;
    private const int ArenaLimit = 2;
    private const int OwnPagesOption = -3;
    private const int KeptTopOption = -1;

    // Left to itself the allocator raises this after each large free, until freed pictures stay behind in the arenas.
    private const int OwnPagesFrom = 256 << 10;

    // Fixing the threshold above also fixes this one at its smallest, and then every block that the renderer frees at the top of
    // the heap while it draws is handed back to the system and faulted in again at once: a sixth of the frame thread's time.
    private const int KeptTop = 32 << 20;

    private int _isBusy;
    private bool _isUnavailable = !OperatingSystem.IsLinux();

    /// <summary>For the first lines of a program: it holds back only the arenas and blocks that are yet to be made.</summary>
    public static void KeepArenasFew()
    {
        var heap = new NativeHeap();
        heap.Call(() => MallOpt(ArenaLimitOption, ArenaLimit));
        heap.Call(() => MallOpt(OwnPagesOption, OwnPagesFrom));
        heap.Call(() => MallOpt(KeptTopOption, KeptTop));
    }

    /// <summary>
    /// What the C allocator holds: the bytes in blocks in use, the bytes free within its arenas, the bytes of the large blocks
    /// that have pages of their own, and of the free bytes those at the top of the main arena, which only a trim hands back
    /// while they are fewer than the threshold kept. Null where the C library cannot say.
    /// </summary>
    public static (long InUse, long Free, long OwnPages, long Top)? Statistics()
    {
        if (!OperatingSystem.IsLinux())
            return null;

        try
        {
            var info = MallInfo2();
            return ((long)info.InUse, (long)info.Free, (long)info.OwnPagesBytes, (long)info.KeepCost);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The C allocator's arenas, the main one first: what each has taken from the system and how much of that lies free in it,
    /// its top among it. The limit of <see cref="KeepArenasFew"/> holds only for arenas yet to be made: the threads that allocated
    /// before it each made one. Empty where the C library cannot say. It walks every arena, holding each as it goes.
    /// </summary>
    public static IReadOnlyList<(long FromSystem, long Free)> Arenas()
    {
        if (!OperatingSystem.IsLinux())
            return [];

        nint text = 0;
        try
        {
            var file = OpenMemoryStream(out text, out _);
            if (file == 0)
                return [];

            _ = MallocInfo(0, file);
            _ = CloseFile(file);
            return ArenasIn(Marshal.PtrToStringUTF8(text) ?? "");
        }
        catch (EntryPointNotFoundException)
        {
            return [];
        }
        finally
        {
            if (text != 0)
                Free(text);
        }
    }

    /// <summary>Reads the arenas out of the C library's own account of them, in its markup.</summary>
    internal static List<(long FromSystem, long Free)> ArenasIn(string account)
    {
        var arenas = new List<(long, long)>();
        foreach (var heap in account.Split("<heap nr=", StringSplitOptions.None).Skip(1))
        {
            var body = heap[..Math.Max(0, heap.IndexOf("</heap>", StringComparison.Ordinal))];
            arenas.Add((Size(body, "<system type=\"current\""), Size(body, "<total type=\"fast\"") + Size(body, "<total type=\"rest\"")));
        }

        return arenas;

        static long Size(string body, string element)
        {
            var at = body.IndexOf(element, StringComparison.Ordinal);
            if (at < 0)
                return 0;

            var start = body.IndexOf("size=\"", at, StringComparison.Ordinal) + 6;
            var end = body.IndexOf('"', start);
            return start < 6 || end < 0 ? 0 : long.Parse(body.AsSpan(start, end - start), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>On a worker, since it walks the whole heap, and once at a time, since pictures are dropped in bursts.</summary>
    public void ReturnFreePages()
    {
        if (_isUnavailable || Interlocked.Exchange(ref _isBusy, 1) == 1)
            return;

        Task.Run(() =>
        {
            var since = WallClock.Timestamp;
            Call(() => MallocTrim(0));
            Trimmed.Add(WallClock.Since(since));
            Volatile.Write(ref _isBusy, 0);
        });
    }

    /// <summary>
    /// How often a worker has handed the free pages back, and how long it took at most and in all: it holds each arena as it goes,
    /// so a thread that allocates in it meanwhile waits.
    /// </summary>
    public static TrimTimes Trimmed { get; } = new();

    /// <inheritdoc cref="Trimmed"/>
    public sealed class TrimTimes
    {
        private readonly Lock _lock = new();

        public int Count { get; private set; }

        public TimeSpan Longest { get; private set; }

        public TimeSpan Total { get; private set; }

        internal void Add(TimeSpan took)
        {
            lock (_lock)
            {
                Count++;
                Total += took;
                Longest = took > Longest ? took : Longest;
            }
        }
    }

    /// <summary>Hands the free pages back at once, on this thread.</summary>
    public static void TrimNow() => new NativeHeap().Call(() => MallocTrim(0));

    private void Call(Func<int> tuning)
    {
        if (_isUnavailable)
            return;

        try
        {
            _ = tuning();
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without these, such as musl, gives memory back by itself.
            _isUnavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MallOpt(int option, int value);

    [DllImport("libc", EntryPoint = "mallinfo2")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern AllocatorInfo MallInfo2();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "malloc_info")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MallocInfo(int options, nint file);

    [DllImport("libc", EntryPoint = "open_memstream")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint OpenMemoryStream(out nint text, out nuint size);

    [DllImport("libc", EntryPoint = "fclose")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int CloseFile(nint file);

    [DllImport("libc", EntryPoint = "free")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void Free(nint block);

    // The C library's own record, field for field; only four of them are read.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct AllocatorInfo
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint OwnPagesBlocks;
        public readonly nuint OwnPagesBytes;
        public readonly nuint Unused;
        public readonly nuint FastFree;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint KeepCost;
    }
}
