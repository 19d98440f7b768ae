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
    private const int Arenas = 2;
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
        heap.Call(() => MallOpt(ArenaLimitOption, Arenas));
        heap.Call(() => MallOpt(OwnPagesOption, OwnPagesFrom));
        heap.Call(() => MallOpt(KeptTopOption, KeptTop));
    }

    /// <summary>
    /// What the C allocator holds: the bytes in blocks in use, the bytes free within its arenas, and the bytes of the large
    /// blocks that have pages of their own. Null where the C library cannot say.
    /// </summary>
    public static (long InUse, long Free, long OwnPages)? Statistics()
    {
        if (!OperatingSystem.IsLinux())
            return null;

        try
        {
            var info = MallInfo2();
            return ((long)info.InUse, (long)info.Free, (long)info.OwnPagesBytes);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>On a worker, since it walks the whole heap, and once at a time, since pictures are dropped in bursts.</summary>
    public void ReturnFreePages()
    {
        if (_isUnavailable || Interlocked.Exchange(ref _isBusy, 1) == 1)
            return;

        Task.Run(() =>
        {
            Call(() => MallocTrim(0));
            Volatile.Write(ref _isBusy, 0);
        });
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

    // The C library's own record, field for field; only three of them are read.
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
