using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Copies what the commits have stored in the database's log into the database file itself, on a thread and a connection of its
/// own, so that no commit ever waits for that copy and its write to the disk.
/// </summary>
/// <remarks>
/// Every commit is already durable in the log before it is answered; the copy only keeps the log short. It never waits for the
/// writer: it copies as far as the log is complete when it begins. The writer starts the log afresh only when all of it is copied,
/// which under a steady stream of commits a copy beside them never reaches; so once the log is long, the writer copies the little
/// that came since the last copy itself, once the commits pause or the log is very long (<see cref="FinishOn"/>). A copy that a kill
/// cuts short leaves the log whole, and the next start finishes it.
/// <para>
/// The writer knows the log's length from SQLite after each of its commits, not from this thread's last copy, which under a slow
/// disk or a machine short of cores may lag far behind. Two copies cannot run at once: the writer's waits for the one in hand
/// here, rather than failing beside it and leaving the log to grow for as long as these copies follow each other.
/// </para>
/// </remarks>
internal sealed class Checkpoints : IDisposable
{
    /// <summary>
    /// A copy starts once the commits have written so many pages to the log since the last, as often as the database would copy them
    /// itself; so the log of a quiet server is copied seldom, and its write to the disk seldom meets a commit's.
    /// </summary>
    public const int PagesPerCopy = 1_000;

    /// <summary>A log of so many pages is started afresh by the writer once the commits have paused.</summary>
    /// <remarks>
    /// The writer's copy waits for the disk twice between two batches, which every request then waiting waits for too; so it is
    /// left until the log has grown past a few copies' worth rather than made after each, and the log stays a few megabytes long.
    /// </remarks>
    public const int LongLog = 3 * PagesPerCopy;

    /// <summary>A log of so many pages, about 100 MB, is started afresh by the writer at once, even while requests wait.</summary>
    /// <remarks>
    /// Under a steady stream of commits the writer's copy never finds them paused: it then comes only this seldom, as a few moments
    /// in which every request waits, rather than every few thousand pages. The log's file keeps the length it once reached.
    /// </remarks>
    public const int LongestLog = 25 * PagesPerCopy;

    private readonly object _gate = new();
    private readonly object _copyGate = new();
    private readonly SqliteConnection _connection;
    private readonly Action<string> _reportError;
    private readonly Thread _thread;
    private readonly sqlite3 _writer;
    private readonly WalHook _logged;
    private int _pages;
    private bool _isStopping;
    private volatile int _logPages;

    /// <param name="file">The database's file.</param>
    /// <param name="writer">The writer's connection, whose commits tell how long the log has grown.</param>
    /// <param name="reportError">Where a failed copy is told.</param>
    public Checkpoints(string file, sqlite3 writer, Action<string> reportError)
    {
        _reportError = reportError;
        _writer = writer;

        // Takes the place of SQLite's own copying after a commit, which the writer has turned off: this copies nothing.
        _logged = (_, _, _, pages) =>
        {
            _logPages = pages;
            if (!FailsNextCommit)
                return raw.SQLITE_OK;

            FailsNextCommit = false;
            return raw.SQLITE_IOERR;
        };
        SetWalHook(writer, _logged, IntPtr.Zero);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        _connection.Open();
        using (var command = _connection.CreateCommand())
        {
            // The copy reaches the disk before the log may be started afresh over what it copied.
            command.CommandText = "PRAGMA synchronous = FULL";
            command.ExecuteNonQuery();
        }

        _thread = new Thread(CopyAll) { IsBackground = true, Name = "Checkpoints" };
        _thread.Start();
    }

    /// <summary>
    /// For tests: the writer's next commit fails once the log has it, as one does whose disk fails then. SQLite keeps the commit,
    /// and its statement reports the failure.
    /// </summary>
    internal bool FailsNextCommit { get; set; }

    /// <summary>How many copies have run beside the commits, for tests.</summary>
    public int Copies { get; private set; }

    /// <summary>How many pages the log holds, as the writer's last commit left it.</summary>
    public int LogPages => _logPages;

    /// <summary>Called after each commit, with the number of pages that it wrote to the log.</summary>
    public void Committed(int pages)
    {
        lock (_gate)
        {
            var before = _pages;
            _pages += pages;
            if (before < PagesPerCopy && _pages >= PagesPerCopy)
                Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Called by the writer, with its own connection and no transaction: if the log is long, copies the pages that came since the
    /// last copy, so that the next commit starts the log afresh.
    /// </summary>
    /// <param name="isPaused">Whether the commits have paused, so that the copy holds nobody up; otherwise only a log of
    /// <see cref="LongestLog"/> pages is copied.</param>
    /// <returns>Whether it copied.</returns>
    public bool FinishOn(sqlite3 writer, bool isPaused)
    {
        if (_logPages < (isPaused ? LongLog : LongestLog))
            return false;

        // A copy beside it would make this one fail at once; once that has ended, this copies what came since.
        lock (_copyGate)
        {
            if (Copy(writer, out _))
                _logPages = 0;
        }

        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isStopping = true;
            Monitor.Pulse(_gate);
        }

        _thread.Join();
        _connection.Dispose();
        SetWalHook(_writer, null, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WalHook(IntPtr state, IntPtr connection, IntPtr database, int pages);

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_wal_hook")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr SetWalHook(sqlite3 connection, WalHook? hook, IntPtr state);

    private void CopyAll()
    {
        while (WaitForCommits())
        {
            lock (_copyGate)
                Copy(_connection.Handle!, out _);

            Copies++;
        }
    }

    private bool Copy(sqlite3 connection, out int pages)
    {
        var result = raw.sqlite3_wal_checkpoint_v2(connection, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out pages, out _);

        // Busy only while another connection copies, which then does the work.
        if (result is not (raw.SQLITE_OK or raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
            _reportError($"Copying the database's log into its file failed: {raw.sqlite3_errstr(result).utf8_to_string()}");

        return result == raw.SQLITE_OK;
    }

    // Waits for enough pages to copy, and says false once the database closes.
    private bool WaitForCommits()
    {
        lock (_gate)
        {
            while (_pages < PagesPerCopy && !_isStopping)
                Monitor.Wait(_gate);

            _pages = 0;
            return !_isStopping;
        }
    }
}
