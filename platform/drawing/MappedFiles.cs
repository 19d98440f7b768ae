using System.Buffers.Text;
using System.Runtime.InteropServices;

namespace Caldrom.Platform;

/// <summary>
/// The pages of the libraries and assemblies that the process maps, its code and that of the graphics driver among them, stay in
/// its resident set once touched, however long ago: the start runs much code that play never runs again, and a software renderer's
/// compiler runs only while it compiles a shader. This hands back those pages, a mapping at a time, where the process cannot write
/// to it and every page resident in it is still the file's own: the system's file cache keeps them, and a page that runs again is
/// mapped back in at its next touch, without reading the disk. Pages written to, and the memory of no file, are never touched.
/// </summary>
public sealed class MappedFiles
{
    private const int DontNeed = 4;

    /// <summary>The process's own, as the mappings are.</summary>
    public static MappedFiles Process { get; } = new();

    // A mapping is handed back only once it has been seen clean in two passes: a library or an assembly is written to as it
    // is loaded, as its addresses are fixed up, and by the next pass that is long over.
    private HashSet<Mapping> _seenClean = [];
    private HashSet<Mapping> _clean = [];

    private int _isBusy;
    private bool _isUnavailable = !OperatingSystem.IsLinux();

    /// <summary>The bytes handed back by the passes so far, as they were resident at each.</summary>
    public long GivenBack { get; private set; }

    /// <summary>How many passes have been made.</summary>
    public int Passes { get; private set; }

    /// <summary>On a worker, since it reads the resident pages of every mapping, and once at a time.</summary>
    public void GiveBackSoon()
    {
        if (_isUnavailable || Interlocked.Exchange(ref _isBusy, 1) == 1)
            return;

        Task.Run(() =>
        {
            try
            {
                GiveBack();
            }
            finally
            {
                Volatile.Write(ref _isBusy, 0);
            }
        });
    }

    /// <summary>
    /// Hands back the pages of every mapping seen clean in the pass before, and notes those clean now for the next; answers the
    /// bytes handed back. Nothing where the system cannot say what is mapped.
    /// </summary>
    public long GiveBack()
    {
        if (_isUnavailable)
            return 0;

        _found.Clear();
        _reader.Reset();
        try
        {
            using var file = File.OpenHandle("/proc/self/smaps");
            var (kept, at, isSkipping) = (0, 0L, false);
            for (int read; (read = RandomAccess.Read(file, _account.AsSpan(kept), at)) > 0;)
            {
                at += read;
                var filled = _account.AsSpan(0, kept + read);
                var whole = filled.LastIndexOf((byte)'\n') + 1;
                if (whole == 0 && filled.Length == _account.Length)
                {
                    // A line longer than all these bytes is no mapping's that could be handed back: it is passed over whole.
                    (kept, isSkipping) = (0, true);
                    _reader.Reset();
                    continue;
                }

                var lines = filled[..whole];
                if (isSkipping)
                {
                    lines = lines[(lines.IndexOf((byte)'\n') + 1)..];
                    isSkipping = false;
                }

                _reader.Read(lines, _found);
                kept = filled.Length - whole;
                filled[whole..].CopyTo(_account);
            }

            if (!isSkipping)
                _reader.Read(_account.AsSpan(0, kept), _found);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _isUnavailable = true;
            return 0;
        }

        var given = 0L;
        foreach (var (mapping, resident) in _found)
        {
            _clean.Add(mapping);
            if (resident > 0 && _seenClean.Contains(mapping) && Advise(mapping.Start, mapping.End - mapping.Start, DontNeed) == 0)
                given += resident;
        }

        (_seenClean, _clean) = (_clean, _seenClean);
        _clean.Clear();
        Passes++;
        GivenBack += given;
        return given;
    }

    // The system's account of the mappings is read a few pages at a time, and the clean mappings found in it.
    private readonly byte[] _account = new byte[64 << 10];
    private readonly Reader _reader = new();
    private readonly List<(Mapping Mapping, long Resident)> _found = [];

    /// <summary>
    /// Adds the mappings of the system's account of them that may be handed back, each with its resident bytes: those of a library
    /// or an assembly still present, that the process may not write to, that hold no page of their own, and that the system
    /// lets go of.
    /// </summary>
    internal static void Clean(ReadOnlySpan<byte> account, List<(Mapping Mapping, long Resident)> found) => new Reader().Read(account, found);

    // Reads the account in whole lines, a part at a time: what it has found of a mapping is carried from one part to the next.
    private sealed class Reader
    {
        private Mapping? _current;
        private long _resident;
        private bool _isOwn;

        public void Reset() => (_current, _resident, _isOwn) = (null, 0, false);

        public void Read(ReadOnlySpan<byte> account, List<(Mapping Mapping, long Resident)> found)
        {
            while (!account.IsEmpty)
            {
                var end = account.IndexOf((byte)'\n');
                var line = end < 0 ? account : account[..end];
                account = end < 0 ? [] : account[(end + 1)..];

                if (Mapping.IsHeader(line, out var mapping))
                {
                    (_current, _resident, _isOwn) = (mapping, 0, false);
                    continue;
                }

                if (_current is null)
                    continue;

                if (line.StartsWith("Rss:"u8))
                    _resident = Kilobytes(line) << 10;
                else if (line.StartsWith("Anonymous:"u8) || line.StartsWith("Locked:"u8))
                    _isOwn |= Kilobytes(line) > 0;
                else if (line.StartsWith("VmFlags:"u8))
                {
                    // The flags close each mapping's account: locked, input and output, and raw pages are never handed back.
                    if (!_isOwn && !HasAnyFlag(line["VmFlags:"u8.Length..]))
                        found.Add((_current.Value, _resident));

                    _current = null;
                }
            }
        }
    }

    private static bool HasAnyFlag(ReadOnlySpan<byte> flags)
    {
        foreach (var range in flags.Split((byte)' '))
        {
            if (flags[range] is var flag && (flag.SequenceEqual("lo"u8) || flag.SequenceEqual("io"u8) || flag.SequenceEqual("pf"u8)
                || flag.SequenceEqual("wr"u8) || flag.SequenceEqual("um"u8) || flag.SequenceEqual("uw"u8)))
                return true;
        }

        return false;
    }

    // "Rss:    64 kB"
    private static long Kilobytes(ReadOnlySpan<byte> line)
    {
        var value = line[(line.IndexOf((byte)':') + 1)..].Trim((byte)' ');
        var space = value.IndexOf((byte)' ');
        return Utf8Parser.TryParse(space < 0 ? value : value[..space], out long kilobytes, out _) ? kilobytes : 0;
    }

    /// <summary>A mapping of a file that the process may only read or run, by its addresses, its file and where in it.</summary>
    internal readonly record struct Mapping(ulong Start, ulong End, long Offset, long Inode)
    {
        /// <summary>
        /// Whether the line begins a mapping's account, "start-end perms offset device inode path", and the mapping where it is one
        /// that may be handed back: of a file still present, not a device's, that cannot be written to. The lines of the fields
        /// that follow begin with a name, which holds no dash.
        /// </summary>
        public static bool IsHeader(ReadOnlySpan<byte> line, out Mapping? mapping)
        {
            mapping = null;
            var (dash, space) = (line.IndexOf((byte)'-'), line.IndexOf((byte)' '));
            if (dash <= 0 || space < dash)
                return false;

            Span<Range> parts = stackalloc Range[6];
            var count = SplitFields(line, parts);
            if (count < 5 || line[parts[1]].Length != 4
                || !Utf8Parser.TryParse(line[..dash], out ulong start, out var used, 'x') || used != dash
                || !Utf8Parser.TryParse(line[(dash + 1)..space], out ulong end, out used, 'x') || used != space - dash - 1
                || !Utf8Parser.TryParse(line[parts[2]], out long offset, out _, 'x')
                || !Utf8Parser.TryParse(line[parts[4]], out long inode, out _))
                return false;

            // Only libraries and assemblies, which stay mapped until the process ends: a mapping let go of between the reading and
            // the handing back could leave its addresses to memory of the process's own, which handing back would clear. A file
            // deleted or replaced since it was mapped may no longer hold the pages that the mapping shows.
            var path = count == 6 ? line[parts[5]].Trim((byte)' ') : [];
            var name = path[(path.LastIndexOf((byte)'/') + 1)..];
            var isCode = name.EndsWith(".so"u8) || name.IndexOf(".so."u8) > 0 || name.EndsWith(".dll"u8);
            var isFile = inode != 0 && path.StartsWith("/"u8) && !path.StartsWith("/dev/"u8) && !path.EndsWith("(deleted)"u8);
            if (isFile && isCode && line[parts[1]][1] != (byte)'w' && end > start)
                mapping = new Mapping(start, end, offset, inode);

            return true;
        }

        /// <summary>As <see cref="IsHeader(ReadOnlySpan{byte}, out Mapping?)"/>, for a line as text.</summary>
        public static bool IsHeader(string line, out Mapping? mapping) => IsHeader(System.Text.Encoding.ASCII.GetBytes(line), out mapping);

        // The first five fields apart, and the path, which may hold spaces, as the rest.
        private static int SplitFields(ReadOnlySpan<byte> line, Span<Range> parts)
        {
            var (count, at) = (0, 0);
            while (count < parts.Length && at < line.Length)
            {
                while (at < line.Length && line[at] == (byte)' ')
                    at++;
                if (at == line.Length)
                    break;

                var endOf = count == parts.Length - 1 ? line.Length : line[at..].IndexOf((byte)' ') is var gap and >= 0 ? at + gap : line.Length;
                parts[count++] = at..endOf;
                at = endOf;
            }

            return count;
        }
    }

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Advise(nuint address, nuint length, int advice);

    private static int Advise(ulong address, ulong length, int advice)
    {
        try
        {
            return Advise((nuint)address, (nuint)length, advice);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }
}
